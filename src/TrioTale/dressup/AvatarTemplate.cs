using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Animation;
using TrioTale.Engine.Rendering;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The heroine's avatar template: one node per slot (named by its SlotID) with its sprite nodes,
/// effects and tool skeletons, and the node "Heroine" carrying the body skeleton (body, arms, head).
/// Every layer shares one 640 x 1080 canvas (her whole figure, head to shoes) drawn at the same
/// origin, the canvas centre; the sorting orders stack them back to front.
/// </summary>
public static class AvatarTemplate
{
    public const string NAME = "Heroine";

    /// <summary>
    /// Path.Combine uses the platform's separator, so backslashes are replaced to keep the
    /// registered name the same on every platform.
    /// </summary>
    public static string DollBundle => Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Constants.BundleName_Avatar_Doll;

    // back to front
    private static readonly string[] s_Stack =
    {
        "Hair_Back", "Body", "Clothes", "Arms", "Clothes_Sleeves", "Face", "WashFace", "Makeup_Cheeks", "Makeup_Eyes", "Makeup_Lips", "Wink", "Earrings", "Hair_Front", "Accessory",
    };

    /// <summary>
    /// The position in the stack, counted from one, times ten: "Hair_Back" gives 10, "Face" 40 and
    /// "Accessory" 120. A name that is not in the stack gives index -1 and so order 0, behind the
    /// listed layers, without an error.
    /// </summary>
    public static int OrderOf(string layer) => (Array.IndexOf(s_Stack, layer) + 1) * 10;

    /// <summary>World units per pixel of a layer at scale 1 (pictures are drawn at 100 pixels a unit).</summary>
    public const float UNITS_PER_PIXEL = 0.01f;

    /// <summary>The layer canvas in pixels.</summary>
    public const int CANVAS_WIDTH = 640;
    public const int CANVAS_HEIGHT = 1080;

    /// <summary>
    /// Where a point of the heroine's drawing space (the 768-unit toon space the art generator draws
    /// in, y downwards) sits on the avatar node, in its local units: the canvas spans 880 x 1485 of
    /// those units from (-56, -70), centred on the node.
    /// </summary>
    public static Vector2 FromArt(float x, float y) => new((x - 384f) * ART_TO_LOCAL, -(y - 672.5f) * ART_TO_LOCAL);

    /// <summary>Local units per unit of the drawing space (640 pixels for 880 units).</summary>
    public const float ART_TO_LOCAL = CANVAS_WIDTH / 880f * UNITS_PER_PIXEL;

    /// <summary>Folder prefix of the heroine's layer pictures (one canvas each, mostly clear).</summary>
    public static string LayerFolder => "Avatar/" + Constants.Atlas_OrnamentSprite;

    public static void Register()
    {
        // the layers are loaded cut to their visible part: a canvas-sized quad per layer filled the
        // screen with clear pixels nine times over
        EngineContext.Current.Resources.CutLayersUnder(LayerFolder);
        // Build is passed as a method, so it uses the engine that is current when it is called.
        AssetBundle.RegisterTemplate(DollBundle, NAME, Build);
        DressPanelTemplates.RegisterAll();
    }

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        var root = new Node(NAME, engine);

        // the body skeleton (body and face; "idle" breathes)
        var body = new Node(NAME, engine);
        body.SetParent(root);
        SkeletonAnimation skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.SortingOrder = 0;
        body.AddComponent<SpineSkeletonController>();

        Node hair = Slot(root, "Hair", null);
        Layer(hair, "Hair_Back");
        Layer(hair, "Hair_Front");
        Vector3 head = At(384, 330), face = At(384, 430), waist = At(384, 960);
        Effect(hair, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 18, 1.4f, default, head);
        Effect(hair, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 26, 1.8f, default, head);
        Effect(hair, OrnamentManager.NODE_EFFECT_WASH, engine, "fx_wash", 1.6f, 30, 1.2f, new Vector2(0, -3f), At(470, 200));
        Tool(hair, OrnamentManager.SPINE_WATERINGPOT, engine, "tool_wateringpot");
        Tool(hair, OrnamentManager.SPINE_HAIR_3_5, engine, "tool_hair_3_5");
        Tool(hair, OrnamentManager.SPINE_HAIRDRYER, engine, "tool_hairdryer");

        Node makeup = Slot(root, "Makeup", null);
        Layer(makeup, "Makeup_Eyes");
        Layer(makeup, "Makeup_Lips");
        Layer(makeup, "Makeup_Cheeks");
        Effect(makeup, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 14, 1.0f, default, face);
        Effect(makeup, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 20, 1.2f, default, face);
        Effect(makeup, OrnamentManager.NODE_EFFECT_FENPU, engine, "fx_powder", 1.2f, 24, 0.6f, default, At(440, 460));
        Tool(makeup, OrnamentManager.SPINE_FENPU, engine, "tool_fenpu");

        Node wash = Slot(root, "WashFace", "WashFace");
        Effect(wash, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 14, 1.0f, default, face);
        Effect(wash, OrnamentManager.NODE_EFFECT_GET, engine, "fx_wash", 2.2f, 30, 0.8f, new Vector2(0, -1.5f), At(384, 380));

        // an outfit: its body (shoes, bottoms, top or dress) under the arms, its sleeves over them
        Node clothes = Slot(root, "Clothes", "Clothes");
        Layer(clothes, "Clothes_Sleeves");
        Effect(clothes, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 22, 2.2f, default, waist);
        Effect(clothes, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 34, 2.8f, default, waist);

        Node accessory = Slot(root, "Accessory", "Accessory");
        Effect(accessory, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 14, 1.2f, default, head);
        Effect(accessory, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 20, 1.6f, default, head);
        LoopEffect(accessory, engine);

        Node earrings = Slot(root, "Earrings", "Earrings");
        Effect(earrings, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 12, 0.9f, default, At(384, 510));
        Effect(earrings, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 18, 1.2f, default, At(384, 510));

        Slot(root, "Wink", "Wink");
        return root;
    }

    private static Vector3 At(float x, float y)
    {
        Vector2 p = FromArt(x, y);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>A slot node; with a layer name the slot node itself draws that layer.</summary>
    private static Node Slot(Node root, string slotID, string? ownLayer)
    {
        // The node name is the SlotID, which lets a slot be found by its ID.
        var node = new Node(slotID, root.Engine);
        node.SetParent(root);
        if (ownLayer != null)
        {
            SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
            sr.SortingOrder = OrderOf(ownLayer);
        }
        return node;
    }

    /// <summary>
    /// The name serves as both node name and key into the stack, so a new layer has to be added to
    /// s_Stack as well.
    /// </summary>
    private static void Layer(Node slot, string name)
    {
        var node = new Node(name, slot.Engine);
        node.SetParent(slot);
        node.AddComponent<SpriteRenderer>().SortingOrder = OrderOf(name);
    }

    /// <summary>
    /// Returns null when the file is missing, so a tree can be built without its pictures. Folder
    /// "effects" and name "fx_get" give "Avatar/effects/fx_get.png".
    /// </summary>
    private static Sprite? Picture(Engine.Engine engine, string folder, string name)
    {
        string file = "Avatar/" + folder + "/" + name + ".png";
        return engine.Resources.Exists(file) ? engine.Resources.LoadSprite(file) : null;
    }

    private static void Effect(Node slot, string name, Engine.Engine engine, string picture, float life, int count, float speed, Vector2 gravity = default, Vector3 offset = default)
    {
        var node = new Node(name, engine);
        node.SetParent(slot);
        node.LocalPosition = offset;
        ParticleBurst fx = node.AddComponent<ParticleBurst>();
        fx.PlayOnEnable = true;
        // Above the highest layer (120) and below the tools (300).
        fx.SortingOrder = 200;
        ParticleBurstSettings s = fx.Settings;
        s.Sprite = Picture(engine, "effects", picture);
        s.Count = count;
        // Each particle's life and speed lie in a range below the given maximum: life 0.9 gives
        // 0.54 to 0.9, and speed 1.8 gives 0.72 to 1.8.
        s.LifetimeMin = life * 0.6f;
        s.LifetimeMax = life;
        s.SpeedMin = speed * 0.4f;
        s.SpeedMax = speed;
        s.Gravity = gravity;
        s.SpawnRadius = 0.5f;
        s.Size = 0.45f;
        s.StartScale = 1f;
        s.EndScale = 0.2f;
        // Switched off last, once it is set up; with PlayOnEnable set, switching the node on plays
        // the burst.
        node.SetActive(false);
    }

    // the loop marker node carries no particle component of its own; its child twinkles
    private static void LoopEffect(Node slot, Engine.Engine engine)
    {
        var node = new Node(OrnamentManager.NODE_EFFECT_LOOP, engine);
        node.SetParent(slot);
        var holder = new Node("Twinkle", engine);
        holder.SetParent(node);
        holder.LocalPosition = At(440, 260);
        ParticleBurst twinkle = holder.AddComponent<ParticleBurst>();
        twinkle.PlayOnEnable = true;
        twinkle.SortingOrder = 190;
        ParticleBurstSettings s = twinkle.Settings;
        s.Sprite = Picture(engine, "effects", "fx_loop");
        s.Count = 3;
        s.Loop = true;
        s.LifetimeMin = 0.9f;
        s.LifetimeMax = 1.6f;
        s.SpeedMin = 0.05f;
        s.SpeedMax = 0.2f;
        s.SpawnRadius = 0.6f;
        s.Size = 0.22f;
        s.StartScale = 0.4f;
        s.EndScale = 1f;
        node.SetActive(false);
    }

    // The tools' animations are keyed around the head at the size the bust was drawn (888 units on
    // 512 pixels); on the figure's canvas the head is this much larger.
    private const float TOOL_SCALE = 512f / 888f / (CANVAS_WIDTH / 880f);

    private static void Tool(Node slot, string name, Engine.Engine engine, string picture)
    {
        var node = new Node(name, engine);
        node.SetParent(slot);
        node.LocalPosition = At(384, 414);
        node.LocalScale = new Vector3(1f / TOOL_SCALE, 1f / TOOL_SCALE, 1f);
        SkeletonAnimation skeleton = node.AddComponent<SkeletonAnimation>();
        // the blown locks lie over the dryer's nozzle, so its air is seen lifting them
        skeleton.SortingOrder = name == OrnamentManager.SPINE_HAIR_3_5 ? 310 : 300;
        SkeletonData? data = engine.Resources.Exists("Skeletons/" + picture + ".json") ? SkeletonDataLoader.Load(engine.Resources, "Skeletons/" + picture + ".json") : null;
        if (data != null)
        {
            skeleton.Initialize(data, n => Picture(engine, "tools", n));
        }
        node.AddComponent<SpineSkeletonController>();
        node.SetActive(false);
    }
}
