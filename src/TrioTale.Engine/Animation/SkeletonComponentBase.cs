using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Animation;

/// <summary>
/// Plays a <see cref="SkeletonData"/> on child nodes, one per slot (named like the slot). A skin
/// picks each slot's picture and setup pose; one animation plays at a time, with a queue behind it.
/// Call <see cref="Initialize"/> once the component is on its node. Animations advance in the
/// component's update by the game's frame time times <see cref="TimeScale"/>.
/// </summary>
public abstract class SkeletonComponentBase : Component, IColorTarget
{
    private const string DEFAULT_SKIN = "default";
    private const int MAX_COMPLETES_PER_FRAME = 16;

    private readonly List<string> m_SlotNames = new();
    private readonly List<TrackEntry> m_Queue = new();
    private readonly Dictionary<SkeletonAnimationData, SlotTimeline?[]> m_Timelines = new();
    private Node[] m_SlotNodes = Array.Empty<Node>();
    private SkinPart?[] m_Parts = Array.Empty<SkinPart?>();
    private SkeletonData? m_Data;
    private Func<string, Sprite?>? m_Resolver;
    private TrackEntry? m_Current;
    private Color m_Color = Color.White;

    public SkeletonData? Data => m_Data;
    public string? SkinName { get; private set; }

    /// <summary>The entry playing now (a finished single play stays current, holding its last pose).</summary>
    public TrackEntry? Current => m_Current;

    /// <summary>Speed of the animations: 1 normal, 0 frozen.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Advances by real time, unaffected by the game's time scale.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Tint of every slot (times the animation's alpha).</summary>
    public Color Color
    {
        get => m_Color;
        set
        {
            m_Color = value;
            ApplyPose();
        }
    }

    public IReadOnlyList<string> SlotNames => m_SlotNames;

    /// <summary>
    /// Builds the slot nodes for a skeleton and shows a skin (the given one, else "default", else the
    /// first). Pictures are found by name through <paramref name="spriteResolver"/> (by default the
    /// sprites registered with the engine's resources).
    /// </summary>
    public void Initialize(SkeletonData data, Func<string, Sprite?>? spriteResolver = null, string? skin = null)
    {
        for (int i = 0; i < m_SlotNodes.Length; i++)
        {
            m_SlotNodes[i].Destroy();
        }
        m_Data = data;
        m_Resolver = spriteResolver;
        m_Current = null;
        m_Queue.Clear();
        m_Timelines.Clear();
        CollectSlots(data);
        m_SlotNodes = new Node[m_SlotNames.Count];
        m_Parts = new SkinPart?[m_SlotNames.Count];
        for (int i = 0; i < m_SlotNames.Count; i++)
        {
            var node = new Node(m_SlotNames[i], Engine);
            node.SetParent(Node);
            node.SetActive(false);
            m_SlotNodes[i] = node;
            CreateSlot(i, node);
        }
        OnSlotsCreated(m_SlotNames.Count);
        foreach (KeyValuePair<string, SkeletonAnimationData> pair in data.Animations)
        {
            m_Timelines[pair.Value] = MapTimelines(pair.Value);
        }
        SkinName = null;
        string? first = skin;
        if (first == null || !data.Skins.ContainsKey(first))
        {
            first = data.Skins.ContainsKey(DEFAULT_SKIN) ? DEFAULT_SKIN : FirstKey(data.Skins);
        }
        if (skin != null && skin != first)
        {
            Log.Warning("Skin not found: " + skin);
        }
        if (first != null)
        {
            SetSkin(first);
        }
        ApplyPose();
    }

    public bool HasAnimation(string name) => m_Data != null && m_Data.Animations.ContainsKey(name);

    /// <summary>Length of an animation in seconds; 0 when the skeleton has none of that name.</summary>
    public float GetAnimationDuration(string name) => m_Data != null && m_Data.Animations.TryGetValue(name, out SkeletonAnimationData? a) ? a.Duration : 0f;

    public bool HasSkin(string name) => m_Data != null && m_Data.Skins.ContainsKey(name);

    /// <summary>The node of a slot, or null.</summary>
    public Node? GetSlotNode(string slot)
    {
        int i = m_SlotNames.IndexOf(slot);
        return i < 0 ? null : m_SlotNodes[i];
    }

    /// <summary>
    /// Shows a skin: each slot gets the skin's part (or the "default" skin's), slots with neither are
    /// hidden; the current animation is posed again on top. An unknown skin is logged and ignored.
    /// </summary>
    public bool SetSkin(string name)
    {
        if (m_Data == null || !m_Data.Skins.TryGetValue(name, out List<SkinPart>? parts))
        {
            Log.Warning("Skin not found: " + name);
            return false;
        }
        m_Data.Skins.TryGetValue(DEFAULT_SKIN, out List<SkinPart>? defaults);
        for (int i = 0; i < m_SlotNodes.Length; i++)
        {
            string slot = m_SlotNames[i];
            SkinPart? part = FindPart(parts, slot) ?? FindPart(defaults, slot);
            Sprite? sprite = null;
            if (part != null && part.SpriteName.Length > 0)
            {
                sprite = Resolve(part.SpriteName);
                if (sprite == null)
                {
                    Log.Warning("Skeleton picture not found: " + part.SpriteName + " (slot " + slot + ", skin " + name + ")");
                }
            }
            m_Parts[i] = sprite != null ? part : null;
            SetSlotSprite(i, m_SlotNodes[i], sprite);
            m_SlotNodes[i].SetActive(sprite != null);
        }
        SkinName = name;
        ApplyDrawOrder();
        ApplyPose();
        return true;
    }

    /// <summary>Plays an animation now, replacing the current one and dropping the queue. Null (and a log line) when missing.</summary>
    public TrackEntry? SetAnimation(string name, bool loop)
    {
        TrackEntry? entry = MakeEntry(name, loop, 0f);
        if (entry == null)
        {
            return null;
        }
        TrackEntry? old = m_Current;
        m_Queue.Clear();
        m_Current = entry;
        old?.RaiseEnd();
        ApplyPose();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the current one (or the last queued): it starts <paramref name="delay"/>
    /// seconds after that one's end (its first pass when it loops; a negative delay starts it earlier).
    /// With nothing playing it starts after <paramref name="delay"/> seconds from now.
    /// </summary>
    public TrackEntry? AddAnimation(string name, bool loop, float delay)
    {
        TrackEntry? entry = MakeEntry(name, loop, delay);
        if (entry == null)
        {
            return null;
        }
        if (m_Current == null && m_Queue.Count == 0)
        {
            entry.TrackTime = -Math.Max(0f, delay);
            m_Current = entry;
            ApplyPose();
            return entry;
        }
        m_Queue.Add(entry);
        return entry;
    }

    /// <summary>Clears the current and queued animations and returns the slots to the skin's setup pose.</summary>
    public void Stop()
    {
        TrackEntry? old = m_Current;
        m_Current = null;
        m_Queue.Clear();
        old?.RaiseEnd();
        ApplyPose();
    }

    protected override void Update()
    {
        if (m_Data == null)
        {
            return;
        }
        float dt = (UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime) * TimeScale;
        if (dt > 0f)
        {
            Advance(dt);
        }
        ApplyPose();
    }

    /// <summary>Makes the renderer of a new slot node.</summary>
    private protected abstract void CreateSlot(int index, Node slotNode);

    private protected virtual void OnSlotsCreated(int count)
    {
    }

    private protected abstract void SetSlotSprite(int index, Node slotNode, Sprite? sprite);

    private protected abstract void SetSlotColor(int index, Node slotNode, Color color);

    /// <summary>Places a slot relative to the skeleton's origin.</summary>
    private protected virtual void SetSlotPosition(int index, Node slotNode, Vector2 position)
    {
        Vector3 lp = slotNode.LocalPosition;
        slotNode.LocalPosition = new Vector3(position.X, position.Y, lp.Z);
    }

    /// <summary>Puts the slots in draw order by their parts' <see cref="SkinPart.Order"/>.</summary>
    private protected abstract void ApplyDrawOrder();

    private protected int SlotCount => m_SlotNodes.Length;

    private protected Node SlotNode(int index) => m_SlotNodes[index];

    /// <summary>The draw order of a slot (its part's order; hidden slots 0).</summary>
    private protected int SlotOrder(int index) => m_Parts[index]?.Order ?? 0;

    private void Advance(float dt)
    {
        TrackEntry? entry = m_Current;
        if (entry == null)
        {
            return;
        }
        float previous = entry.TrackTime;
        entry.TrackTime += dt;
        FireCompletes(entry, previous);
        while (m_Current == entry && m_Queue.Count > 0)
        {
            TrackEntry next = m_Queue[0];
            float startAt = Math.Max(0f, entry.Duration + next.Delay);
            if (entry.TrackTime < startAt)
            {
                break;
            }
            float overflow = entry.TrackTime - startAt;
            m_Queue.RemoveAt(0);
            m_Current = next;
            entry.RaiseEnd();
            if (m_Current != next)
            {
                return;
            }
            next.TrackTime = overflow;
            FireCompletes(next, -1f);
            entry = next;
        }
    }

    /// <summary>Fires Complete for each pass ended between <paramref name="previous"/> and the entry's time.</summary>
    private void FireCompletes(TrackEntry entry, float previous)
    {
        float t = entry.TrackTime;
        if (t < 0f || t <= previous)
        {
            return;
        }
        float d = entry.Duration;
        if (!entry.Loop)
        {
            if (entry.CompletedPasses == 0 && t >= d)
            {
                entry.CompletedPasses = 1;
                entry.RaiseComplete();
            }
            return;
        }
        if (d <= 0f)
        {
            entry.CompletedPasses++;
            entry.RaiseComplete();
            return;
        }
        int passes = (int)Math.Min(int.MaxValue, Math.Floor(t / d));
        if (passes - entry.CompletedPasses > MAX_COMPLETES_PER_FRAME)
        {
            entry.CompletedPasses = passes - MAX_COMPLETES_PER_FRAME;
        }
        while (entry.CompletedPasses < passes && m_Current == entry)
        {
            entry.CompletedPasses++;
            entry.RaiseComplete();
        }
    }

    private void ApplyPose()
    {
        if (m_Data == null)
        {
            return;
        }
        TrackEntry? entry = m_Current;
        SlotTimeline?[]? timelines = entry != null && entry.TrackTime >= 0f ? entry.Timelines : null;
        float time = entry?.AnimationTime ?? 0f;
        for (int i = 0; i < m_SlotNodes.Length; i++)
        {
            SkinPart? part = m_Parts[i];
            if (part == null)
            {
                continue;
            }
            float x = part.X, y = part.Y, rotation = part.Rotation, sx = part.ScaleX, sy = part.ScaleY, alpha = 1f;
            SlotTimeline? timeline = timelines != null && i < timelines.Length ? timelines[i] : null;
            if (timeline != null && timeline.Keys.Count > 0)
            {
                Sample(timeline.Keys, time, out float kx, out float ky, out float kr, out float ksx, out float ksy, out float ka);
                x += kx;
                y += ky;
                rotation += kr;
                sx *= ksx;
                sy *= ksy;
                alpha = ka;
            }
            Node node = m_SlotNodes[i];
            SetSlotPosition(i, node, new Vector2(x, y));
            node.LocalRotation = rotation;
            node.LocalScale = new Vector3(sx, sy, 1f);
            SetSlotColor(i, node, m_Color.WithAlpha(m_Color.A * alpha));
        }
    }

    private static void Sample(List<SlotKeyframe> keys, float t, out float x, out float y, out float rotation, out float sx, out float sy, out float alpha)
    {
        SlotKeyframe a = keys[0];
        SlotKeyframe b = a;
        float f = 0f;
        if (t > a.Time)
        {
            int last = keys.Count - 1;
            if (t >= keys[last].Time)
            {
                a = b = keys[last];
            }
            else
            {
                for (int i = 0; i < last; i++)
                {
                    if (t < keys[i + 1].Time)
                    {
                        a = keys[i];
                        b = keys[i + 1];
                        float span = b.Time - a.Time;
                        f = a.Interpolation == KeyInterpolation.Stepped || span <= 0f ? 0f : (t - a.Time) / span;
                        break;
                    }
                }
            }
        }
        x = a.X + (b.X - a.X) * f;
        y = a.Y + (b.Y - a.Y) * f;
        rotation = a.Rotation + (b.Rotation - a.Rotation) * f;
        sx = a.ScaleX + (b.ScaleX - a.ScaleX) * f;
        sy = a.ScaleY + (b.ScaleY - a.ScaleY) * f;
        alpha = a.Alpha + (b.Alpha - a.Alpha) * f;
    }

    private TrackEntry? MakeEntry(string name, bool loop, float delay)
    {
        if (m_Data == null || !m_Data.Animations.TryGetValue(name, out SkeletonAnimationData? anim))
        {
            Log.Warning("Skeleton animation not found: " + name);
            return null;
        }
        if (!m_Timelines.TryGetValue(anim, out SlotTimeline?[]? timelines))
        {
            timelines = MapTimelines(anim);
            m_Timelines[anim] = timelines;
        }
        return new TrackEntry(name, anim, loop, delay, timelines);
    }

    private SlotTimeline?[] MapTimelines(SkeletonAnimationData anim)
    {
        var map = new SlotTimeline?[m_SlotNames.Count];
        foreach (SlotTimeline track in anim.Tracks)
        {
            int i = m_SlotNames.IndexOf(track.Slot);
            if (i >= 0)
            {
                map[i] ??= track;
            }
        }
        return map;
    }

    private Sprite? Resolve(string spriteName)
    {
        try
        {
            return m_Resolver != null ? m_Resolver(spriteName) : Engine.Resources.FindSprite(spriteName);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return null;
        }
    }

    private void CollectSlots(SkeletonData data)
    {
        m_SlotNames.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string slot in data.Slots)
        {
            if (seen.Add(slot))
            {
                m_SlotNames.Add(slot);
            }
        }
        foreach (KeyValuePair<string, List<SkinPart>> skin in data.Skins)
        {
            foreach (SkinPart part in skin.Value)
            {
                if (seen.Add(part.Slot))
                {
                    m_SlotNames.Add(part.Slot);
                }
            }
        }
        foreach (KeyValuePair<string, SkeletonAnimationData> anim in data.Animations)
        {
            foreach (SlotTimeline track in anim.Value.Tracks)
            {
                if (seen.Add(track.Slot))
                {
                    m_SlotNames.Add(track.Slot);
                }
            }
        }
    }

    private static SkinPart? FindPart(List<SkinPart>? parts, string slot)
    {
        if (parts == null)
        {
            return null;
        }
        for (int i = 0; i < parts.Count; i++)
        {
            if (string.Equals(parts[i].Slot, slot, StringComparison.Ordinal))
            {
                return parts[i];
            }
        }
        return null;
    }

    private static string? FirstKey(Dictionary<string, List<SkinPart>> skins)
    {
        foreach (KeyValuePair<string, List<SkinPart>> pair in skins)
        {
            return pair.Key;
        }
        return null;
    }
}
