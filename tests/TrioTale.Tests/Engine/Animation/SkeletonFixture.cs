/*
 * Supplies the skeleton data and sprite lookup for the animation tests, whose expected numbers are
 * worked out from the values here, so changing a key, order or duration changes those results.
 * Figure builds a new object graph per call, and Sprites returns a delegate that resolves the
 * sprite names used in the skins.
 */
using TrioTale.Engine.Animation;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.EngineAnimation;

/// <summary>A three-slot figure: body and head in the default skin, a hat per colour skin.</summary>
internal static class SkeletonFixture
{
    public static SkeletonData Figure() => new()
    {
        Slots = new List<string> { "body", "head" },
        Skins = new Dictionary<string, List<SkinPart>>
        {
            ["default"] = new()
            {
                new SkinPart { Slot = "body", SpriteName = "body", Order = 0 },
                new SkinPart { Slot = "head", SpriteName = "head", Y = 2f, Order = 1 },
            },
            ["red"] = new() { new SkinPart { Slot = "hat", SpriteName = "hat_red", Y = 3f, Order = 2 } },
            ["blue"] = new()
            {
                new SkinPart { Slot = "hat", SpriteName = "hat_blue", Y = 3.5f, Order = -1 },
                new SkinPart { Slot = "head", SpriteName = "head_blue", Y = 2f, ScaleX = 2f, Order = 1 },
            },
        },
        Animations = new Dictionary<string, SkeletonAnimationData>
        {
            ["idle"] = new()
            {
                Duration = 1f,
                Tracks = new()
                {
                    new SlotTimeline
                    {
                        // The Y offset rises from 0 to 1 at 0.5 s and falls back to 0, so a loop
                        // joins without a jump. At 0.25 s it is 0.5.
                        Slot = "head",
                        Keys = new()
                        {
                            new SlotKeyframe { Time = 0f, Y = 0f },
                            new SlotKeyframe { Time = 0.5f, Y = 1f, ScaleX = 2f },
                            new SlotKeyframe { Time = 1f, Y = 0f },
                        },
                    },
                },
            },
            ["hit"] = new()
            {
                Duration = 0.5f,
                Tracks = new()
                {
                    new SlotTimeline
                    {
                        // The stepped key holds 0 degrees until 0.25 s. No key follows the second
                        // one, so its 90 degrees and half alpha last to the end at 0.5 s and
                        // beyond.
                        Slot = "body",
                        Keys = new()
                        {
                            new SlotKeyframe { Time = 0f, Rotation = 0f, Interpolation = KeyInterpolation.Stepped },
                            new SlotKeyframe { Time = 0.25f, Rotation = 90f, Alpha = 0.5f },
                        },
                    },
                },
            },
            ["blink"] = new() { Duration = 0.25f },
        },
    };

    /// <summary>
    /// The closure keeps one map, so a name gives the same Sprite each time; an unknown name gives
    /// null instead of throwing.
    /// </summary>
    public static Func<string, Sprite?> Sprites()
    {
        var map = new Dictionary<string, Sprite>();
        foreach (string name in new[] { "body", "head", "hat_red", "hat_blue", "head_blue" })
        {
            map[name] = new Sprite(name, new HeadlessTexture(name, 100, 100));
        }
        return name => map.TryGetValue(name, out Sprite? s) ? s : null;
    }
}
