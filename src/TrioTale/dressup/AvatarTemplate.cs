using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Animation;
using TrioTale.Engine.Rendering;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The heroine's avatar template: one node per slot (named by its SlotID) with its sprite nodes,
/// effects and tool skeletons, and the node "Heroine" carrying the body skeleton. Every layer shares
/// one 512 x 512 canvas drawn at the same origin; the sorting orders stack them back to front.
/// </summary>
public static class AvatarTemplate
{
    public const string NAME = "Heroine";

    public static string DollBundle => Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Constants.BundleName_Avatar_Doll;

    // back to front
    private static readonly string[] s_Stack =
    {
        "Hair_Back", "Body", "Clothes", "Face", "WashFace", "Makeup_Cheeks", "Makeup_Eyes", "Makeup_Lips", "Wink", "Earrings", "Hair_Front", "Accessory",
    };

    public static int OrderOf(string layer) => (Array.IndexOf(s_Stack, layer) + 1) * 10;

    /// <summary>Folder prefix of the heroine's layer pictures (one canvas each, mostly clear).</summary>
    public static string LayerFolder => "Avatar/" + Constants.Atlas_OrnamentSprite;

    public static void Register()
    {
        // the layers are loaded cut to their visible part: a canvas-sized quad per layer filled the
        // screen with clear pixels nine times over
        EngineContext.Current.Resources.CutLayersUnder(LayerFolder);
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
        Effect(hair, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 18, 1.4f);
        Effect(hair, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 26, 1.8f);
        Effect(hair, OrnamentManager.NODE_EFFECT_WASH, engine, "fx_wash", 1.6f, 30, 1.2f, new Vector2(0, -3f), new Vector3(0.6f, 1.6f, 0));
        Tool(hair, OrnamentManager.SPINE_WATERINGPOT, engine, "tool_wateringpot");
        Tool(hair, OrnamentManager.SPINE_HAIR_3_5, engine, "tool_hair_3_5");
        Tool(hair, OrnamentManager.SPINE_HAIRDRYER, engine, "tool_hairdryer");

        Node makeup = Slot(root, "Makeup", null);
        Layer(makeup, "Makeup_Eyes");
        Layer(makeup, "Makeup_Lips");
        Layer(makeup, "Makeup_Cheeks");
        Effect(makeup, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 14, 1.0f, default, new Vector3(0, 0.6f, 0));
        Effect(makeup, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 20, 1.2f, default, new Vector3(0, 0.6f, 0));
        Effect(makeup, OrnamentManager.NODE_EFFECT_FENPU, engine, "fx_powder", 1.2f, 24, 0.6f, default, new Vector3(0.3f, 0.4f, 0));
        Tool(makeup, OrnamentManager.SPINE_FENPU, engine, "tool_fenpu");

        Node wash = Slot(root, "WashFace", "WashFace");
        Effect(wash, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 14, 1.0f, default, new Vector3(0, 0.6f, 0));
        Effect(wash, OrnamentManager.NODE_EFFECT_GET, engine, "fx_wash", 2.2f, 30, 0.8f, new Vector2(0, -1.5f), new Vector3(0, 0.7f, 0));

        Node clothes = Slot(root, "Clothes", "Clothes");
        Effect(clothes, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 18, 1.6f, default, new Vector3(0, -1.6f, 0));
        Effect(clothes, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 28, 2.0f, default, new Vector3(0, -1.6f, 0));

        Node accessory = Slot(root, "Accessory", "Accessory");
        Effect(accessory, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 14, 1.2f);
        Effect(accessory, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 20, 1.6f);
        LoopEffect(accessory, engine);

        Node earrings = Slot(root, "Earrings", "Earrings");
        Effect(earrings, OrnamentManager.NODE_EFFECT_CHOOSE, engine, "fx_select", 0.6f, 12, 0.9f, default, new Vector3(0, 0.2f, 0));
        Effect(earrings, OrnamentManager.NODE_EFFECT_GET, engine, "fx_get", 0.9f, 18, 1.2f, default, new Vector3(0, 0.2f, 0));

        Slot(root, "Wink", "Wink");
        return root;
    }

    /// <summary>A slot node; with a layer name the slot node itself draws that layer.</summary>
    private static Node Slot(Node root, string slotID, string? ownLayer)
    {
        var node = new Node(slotID, root.Engine);
        node.SetParent(root);
        if (ownLayer != null)
        {
            SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
            sr.SortingOrder = OrderOf(ownLayer);
        }
        return node;
    }

    private static void Layer(Node slot, string name)
    {
        var node = new Node(name, slot.Engine);
        node.SetParent(slot);
        node.AddComponent<SpriteRenderer>().SortingOrder = OrderOf(name);
    }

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
        fx.SortingOrder = 200;
        ParticleBurstSettings s = fx.Settings;
        s.Sprite = Picture(engine, "effects", picture);
        s.Count = count;
        s.LifetimeMin = life * 0.6f;
        s.LifetimeMax = life;
        s.SpeedMin = speed * 0.4f;
        s.SpeedMax = speed;
        s.Gravity = gravity;
        s.SpawnRadius = 0.5f;
        s.Size = 0.45f;
        s.StartScale = 1f;
        s.EndScale = 0.2f;
        node.SetActive(false);
    }

    // the loop marker node carries no particle component of its own; its child twinkles
    private static void LoopEffect(Node slot, Engine.Engine engine)
    {
        var node = new Node(OrnamentManager.NODE_EFFECT_LOOP, engine);
        node.SetParent(slot);
        var holder = new Node("Twinkle", engine);
        holder.SetParent(node);
        holder.LocalPosition = new Vector3(0.4f, 1.5f, 0);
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

    private static void Tool(Node slot, string name, Engine.Engine engine, string picture)
    {
        var node = new Node(name, engine);
        node.SetParent(slot);
        SkeletonAnimation skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.SortingOrder = 300;
        SkeletonData? data = engine.Resources.Exists("Skeletons/" + picture + ".json") ? SkeletonDataLoader.Load(engine.Resources, "Skeletons/" + picture + ".json") : null;
        if (data != null)
        {
            skeleton.Initialize(data, n => Picture(engine, "tools", n));
        }
        node.AddComponent<SpineSkeletonController>();
        node.SetActive(false);
    }
}
