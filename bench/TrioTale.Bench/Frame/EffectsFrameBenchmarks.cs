/*
 * Times one frame of a scene filled with particle bursts, animated skeletons and a list of text
 * rows. Setup builds it all on a FrameScene, with half of the bursts and the list under its
 * canvas, and runs a few frames first. The benchmark then advances the same scene by one frame per
 * call, so its state carries on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TrioTale.Engine;
using TrioTale.Engine.Animation;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Bench.Frame;

/// <summary>
/// One steady frame of the moving parts added on top of the core: looping particle bursts in the
/// world and the interface, looping skeletons, and a fitted list in a vertical layout group.
/// Target: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmarks
{
    private FrameScene m_Scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Scene = new FrameScene();
        Engine.Engine engine = m_Scene.Engine;
        Sprite spark = m_Scene.MakeSprite("spark", 16);
        // Ten bursts in the world and ten on the canvas share one sprite. Their speeds differ, 1.5
        // against 300, because the two spaces differ in scale.
        for (int i = 0; i < 10; i++)
        {
            var node = new Node("burst" + i, engine) { LocalPosition = new Vector3(i - 5, 0, 0) };
            var burst = node.AddComponent<ParticleBurst>();
            Configure(burst.Settings, spark, 1.5f);
            burst.Play();
            Node uiNode = new Node("uiBurst" + i, engine);
            uiNode.SetParent(m_Scene.Canvas.Node);
            var uiBurst = uiNode.AddComponent<UiParticleBurst>();
            Configure(uiBurst.Settings, spark, 300f);
            uiBurst.Play();
        }
        SkeletonData data = Figure();
        // Makes a new sprite and texture on each call, so any lookup during a measured frame would
        // show up as an allocation.
        Func<string, Sprite?> sprites = name => m_Scene.MakeSprite(name);
        for (int i = 0; i < 20; i++)
        {
            // Five figures to a row: number 7 stands at (2, 1).
            var node = new Node("avatar" + i, engine) { LocalPosition = new Vector3(i % 5, i / 5, 0) };
            var skeleton = node.AddComponent<SkeletonAnimation>();
            skeleton.Initialize(data, sprites);
            skeleton.SetAnimation("idle", true);
        }
        var list = new Node("list", engine);
        list.SetParent(m_Scene.Canvas.Node);
        list.AddComponent<RectTransform>().SizeDelta = new Vector2(600, 10);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        group.Spacing = 8;
        // The starting height of 10 is only a placeholder size: the fitter takes the height from
        // what the rows prefer.
        list.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            var row = new Node("row" + i, engine);
            row.SetParent(list);
            row.AddComponent<RectTransform>();
            row.AddComponent<Text>().Value = "Quest " + i + ": bring three flowers to the garden";
        }
        // Lets first-frame work, such as starting components and laying out the list, happen
        // outside the measurement.
        for (int i = 0; i < 10; i++)
        {
            m_Scene.Frame();
        }
    }

    [Benchmark]
    public void BurstsSkeletonsAndLayout() => m_Scene.Frame();

    private static void Configure(ParticleBurstSettings s, Sprite sprite, float speed)
    {
        s.Sprite = sprite;
        s.Count = 50;
        // Without looping the particles, which live 1.2 at most, would run out and later frames
        // would measure idle bursts.
        s.Loop = true;
        s.LifetimeMin = 0.4f;
        s.LifetimeMax = 1.2f;
        s.SpeedMin = speed * 0.5f;
        s.SpeedMax = speed;
        s.Gravity = new Vector2(0, -speed);
    }

    /// <summary>
    /// Builds a figure of eight parts stacked 0.2 apart, each with its own track in a looping idle.
    /// Skin parts and tracks are joined by the slot name, which also serves as the sprite name, so
    /// the three must stay equal.
    /// </summary>
    private static SkeletonData Figure()
    {
        var data = new SkeletonData();
        var skin = new List<SkinPart>();
        var idle = new SkeletonAnimationData { Duration = 1.2f };
        for (int i = 0; i < 8; i++)
        {
            string slot = "part" + i;
            skin.Add(new SkinPart { Slot = slot, SpriteName = slot, Y = i * 0.2f, Order = i });
            // The first and last keys hold the same default pose, so the loop closes without a
            // jump, and the last key's time must match the duration of 1.2. The middle key turns
            // part 7 by 35 and leaves part 0 unturned.
            idle.Tracks.Add(new SlotTimeline
            {
                Slot = slot,
                Keys = new List<SlotKeyframe>
                {
                    new() { Time = 0f },
                    new() { Time = 0.6f, Y = 0.1f, Rotation = 5f * i, Alpha = 0.8f },
                    new() { Time = 1.2f },
                },
            });
        }
        data.Skins["default"] = skin;
        data.Animations["idle"] = idle;
        return data;
    }
}
