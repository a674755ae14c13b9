using TrioTale.Engine.Json;
using TrioTale.Engine.Resources;

namespace TrioTale.Engine.Animation;

/// <summary>
/// Reads skeleton files (the JSON of <see cref="SkeletonData"/>) and puts their content in order:
/// missing lists become empty, keyframes are sorted by time and clamped into the animation, negative
/// durations become 0. A file that cannot be read gives null and an error line in the log.
/// </summary>
public static class SkeletonDataLoader
{
    /// <summary>Reads a skeleton from the built-in resources (for example "Skeletons/avatar.json").</summary>
    public static SkeletonData? Load(ResourceLibrary resources, string name)
    {
        string? text = resources.ReadText(name);
        if (text == null)
        {
            Log.Error("Skeleton file not found: " + name);
            return null;
        }
        return FromJson(text, name);
    }

    /// <summary>Reads a skeleton from its JSON text; <paramref name="name"/> only labels log lines.</summary>
    public static SkeletonData? FromJson(string? text, string name)
    {
        return Parse(text, name, ParseJson);
    }

    /// <summary>Reads a skeleton with another parser (another file format); the result is put in order the same way.</summary>
    public static SkeletonData? Parse(string? text, string name, Func<string, SkeletonData?> parser)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error("Skeleton file is empty: " + name);
            return null;
        }
        SkeletonData? data;
        try
        {
            data = parser(text);
        }
        catch (Exception ex)
        {
            Log.Error("Skeleton file cannot be read: " + name + " (" + ex.Message + ")");
            return null;
        }
        if (data == null)
        {
            Log.Error("Skeleton file cannot be read: " + name);
            return null;
        }
        Normalize(data);
        return data;
    }

    private static SkeletonData? ParseJson(string text)
    {
        if (JsonCodec.TryDeserialize(text, out SkeletonData? data, out string? error))
        {
            return data;
        }
        throw new FormatException(error ?? "not a skeleton");
    }

    /// <summary>Fills missing lists, sorts keyframes and clamps times and durations.</summary>
    public static void Normalize(SkeletonData data)
    {
        data.Slots ??= new List<string>();
        data.Slots.RemoveAll(s => string.IsNullOrEmpty(s));
        data.Skins ??= new Dictionary<string, List<SkinPart>>();
        data.Animations ??= new Dictionary<string, SkeletonAnimationData>();
        foreach (KeyValuePair<string, List<SkinPart>> skin in data.Skins)
        {
            skin.Value?.RemoveAll(p => p == null || string.IsNullOrEmpty(p.Slot));
        }
        List<string>? emptySkins = null;
        foreach (KeyValuePair<string, List<SkinPart>> skin in data.Skins)
        {
            if (skin.Value == null)
            {
                (emptySkins ??= new List<string>()).Add(skin.Key);
            }
        }
        if (emptySkins != null)
        {
            foreach (string key in emptySkins)
            {
                data.Skins[key] = new List<SkinPart>();
            }
        }
        List<string>? emptyAnimations = null;
        foreach (KeyValuePair<string, SkeletonAnimationData> pair in data.Animations)
        {
            SkeletonAnimationData? anim = pair.Value;
            if (anim == null)
            {
                (emptyAnimations ??= new List<string>()).Add(pair.Key);
                continue;
            }
            if (!(anim.Duration >= 0f) || float.IsInfinity(anim.Duration))
            {
                anim.Duration = 0f;
            }
            anim.Tracks ??= new List<SlotTimeline>();
            anim.Tracks.RemoveAll(t => t == null || string.IsNullOrEmpty(t.Slot));
            foreach (SlotTimeline track in anim.Tracks)
            {
                track.Keys ??= new List<SlotKeyframe>();
                track.Keys.RemoveAll(k => k == null);
                foreach (SlotKeyframe key in track.Keys)
                {
                    key.Time = float.IsNaN(key.Time) ? 0f : Math.Clamp(key.Time, 0f, anim.Duration);
                }
                SortStable(track.Keys);
            }
        }
        if (emptyAnimations != null)
        {
            foreach (string key in emptyAnimations)
            {
                data.Animations[key] = new SkeletonAnimationData();
            }
        }
    }

    // insertion sort: keys at the same time keep their file order
    private static void SortStable(List<SlotKeyframe> keys)
    {
        for (int i = 1; i < keys.Count; i++)
        {
            SlotKeyframe k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > k.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
    }
}
