/*
 * Turns the model's slots into what is seen: fills sprite maps by atlas type, places the avatar
 * under PersonRoot, binds its nodes to the slots and puts sprites or skins on them. The dress
 * atlas has to be filled by InitAtlasDic before SetupAvatar_Co runs, because the wink overlay and
 * the skeleton's parts are looked up in it by name. SetupAvatar_Co ends in BindSlots, which
 * records the renderers, effects and tools that ApplyAtOnce and the equip presentation work on.
 * MoveForView only knows the framings that InitWatchViews has read.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Dressup.Model;
using TrioTale.Engine;
using TrioTale.Engine.Animation;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.Tweening;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

// The avatar's drawing: atlases, the avatar template and its nodes, watch views, instant apply,
// the equip presentation and the tool animations.
public sealed partial class OrnamentManager
{
    /// <summary>Render layer of the avatar and everything below it.</summary>
    public const int AVATAR_RENDER_LAYER = 21;

    /// <summary>Render layer of the body skeleton's node (the "Avatar" layer).</summary>
    public const int AVATAR_BODY_LAYER = 22;

    /// <summary>Render layer of the dress scene's background (the photo draws it behind the heroine).</summary>
    public const int DRESS_BACKGROUND_LAYER = 23;

    /// <summary>
    /// Names both the overlay's node and, with the chapter added, its sprite: "Wink_3" in chapter
    /// 3.
    /// </summary>
    public const string NODE_WINK = "Wink";
    /// <summary>
    /// BindSlots matches these effect names exactly against the avatar's nodes; a burst under
    /// another name is hidden but not kept in its slot.
    /// </summary>
    public const string NODE_EFFECT_CHOOSE = "Effect_Choose";
    public const string NODE_EFFECT_GET = "Effect_Get";
    public const string NODE_EFFECT_WASH = "Effect_Wash";
    public const string NODE_EFFECT_FENPU = "EF_FenPu";
    public const string NODE_EFFECT_LOOP = "Effect_Loop";
    public const string SPINE_WATERINGPOT = "Spine_WateringPot";
    public const string SPINE_HAIR_3_5 = "Spine_Hair_3_5";
    public const string SPINE_HAIRDRYER = "Spine_HairDryer";
    public const string SPINE_FENPU = "Spine_FenPu";
    public const string ANIM_IDLE = "idle";
    public const string ANIM_HIT = "Hit";
    public const string ANIM_ANIMATION = "animation";
    public const string SLOT_HAIR = "Hair";
    public const string SLOT_MAKEUP = "Makeup";
    public const string SLOT_WASHFACE = "WashFace";

    /// <summary>
    /// Pause between a finished change and its callback; the change lock is still held during it.
    /// </summary>
    private static readonly WaitForSeconds s_Wait1 = new(1f);
    /// <summary>
    /// Washing the mask off waits this long before its sound and 0.7 s more before its effect goes,
    /// 2.2 s in all.
    /// </summary>
    private static readonly WaitForSeconds s_Wait15 = new(1.5f);
    private static readonly WaitForSeconds s_Wait07 = new(0.7f);

    /// <summary>The sprite behind the avatar.</summary>
    public SpriteRenderer? SceneBackground;

    /// <summary>The node the avatar is placed under (moved and scaled by the watch views).</summary>
    public Node? PersonRoot;

    /// <summary>The light of the reveal (off outside it).</summary>
    public ParticleBurst? RevealLight;

    /// <summary>The photo of the heroine (the dress scene's photo button).</summary>
    public DressPhoto? Photo;

    /// <summary>
    /// Atlas type, then sprite name, to sprite; both keys are case-sensitive. The global map is
    /// kept across chapters, the others are emptied and refilled.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, Sprite>> m_Atlas = new(StringComparer.Ordinal);
    /// <summary>
    /// These three maps are filled together under the same ids, so an id found in the position map
    /// can index the other two without a check.
    /// </summary>
    private readonly Dictionary<string, Vector3> m_WatchView_BackgroundScale = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> m_WatchView_PersonRootScale = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> m_WatchView_PersonRootPos = new(StringComparer.Ordinal);
    private Node? m_ScenePerson;
    /// <summary>
    /// Set only when the avatar has a child bearing its own name, so users have to allow for null
    /// even with an avatar in place.
    /// </summary>
    private SpineSkeletonController? m_AvatarSpine;
    private Node? m_ClosetLights;

    /// <summary>The instantiated avatar (null before the set-up or when it failed).</summary>
    public Node? ScenePerson => m_ScenePerson;

    public SpineSkeletonController? AvatarSpine => m_AvatarSpine;

    // ---------- watch views ----------

    private void InitWatchViews()
    {
        m_WatchView_BackgroundScale.Clear();
        m_WatchView_PersonRootScale.Clear();
        m_WatchView_PersonRootPos.Clear();
        WatchViewConfig[] views = ConfigManager.GetConfigsFromJsonFile<WatchViewConfig>() ?? Array.Empty<WatchViewConfig>();
        for (int i = 0; i < views.Length; i++)
        {
            WatchViewConfig v = views[i];
            // A row without an id could never be asked for, and a null key would throw.
            if (string.IsNullOrEmpty(v.WatchViewID))
            {
                continue;
            }
            // With a repeated id the last row wins, in all three maps alike.
            m_WatchView_BackgroundScale[v.WatchViewID] = new Vector3(v.BackgroundScale_X, v.BackgroundScale_Y, v.BackgroundScale_Z);
            m_WatchView_PersonRootScale[v.WatchViewID] = new Vector3(v.PersonRootScale_X, v.PersonRootScale_Y, v.PersonRootScale_Z);
            m_WatchView_PersonRootPos[v.WatchViewID] = new Vector3(v.PersonRootPos_X, v.PersonRootPos_Y, v.PersonRootPos_Z);
        }
    }

    private bool HasWatchView(string? id) => id != null && m_WatchView_PersonRootPos.ContainsKey(id);

    /// <summary>
    /// Moves the background and the avatar to a framing over <paramref name="duration"/> seconds and
    /// returns a new, empty sequence: what a caller appends to it is timed from this call.
    /// </summary>
    public Sequence MoveForView(string? id, float duration)
    {
        // An unknown framing moves nothing, yet the caller still gets a sequence it can append to.
        if (id == null || !m_WatchView_PersonRootPos.TryGetValue(id, out Vector3 pos))
        {
            Log.Error("WatchView not found: " + id);
            return Tweens.Sequence();
        }
        if (SceneBackground != null)
        {
            // The moves run beside the returned sequence, not inside it: an interval of the same
            // duration appended there ends about when they do, and killing that sequence does not
            // stop them.
            Tweens.Scale(SceneBackground.Node, m_WatchView_BackgroundScale[id], duration);
        }
        if (PersonRoot != null)
        {
            Tweens.LocalMove(PersonRoot, pos, duration);
            Tweens.Scale(PersonRoot, m_WatchView_PersonRootScale[id], duration);
        }
        return Tweens.Sequence();
    }

    // ---------- atlases ----------

    /// <summary>Loads the sprites of an atlas type for a chapter into its map (a frame task).</summary>
    public IEnumerator InitAtlasDic(string type, int chapter)
    {
        bool isGlobal = type == Constants.Atlas_Global;
        if (!m_Atlas.TryGetValue(type, out Dictionary<string, Sprite>? map))
        {
            map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            m_Atlas[type] = map;
        }
        else if (isGlobal)
        {
            // Global icons do not depend on the chapter, so a second request ends here without
            // loading or waiting a frame.
            yield break;
        }
        else
        {
            // Without this, TryAdd in LoadAtlas would keep the previous chapter's sprite wherever
            // both chapters use the same name.
            map.Clear();
        }
        string ch = chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (isGlobal)
        {
            LoadAtlas(map, "AvatarIcon/" + Constants.Atlas_Global);
        }
        else if (type == Constants.Atlas_OrnamentIcon)
        {
            LoadAtlas(map, "AvatarIcon/" + type + ch);
        }
        else
        {
            // Chapter 3 reads the folder ending in "3", then "3_1", "3_2" and "3_3". The order
            // counts: a name found in an earlier folder is not replaced by a later one.
            LoadAtlas(map, "Avatar/" + type + ch);
            LoadAtlas(map, "Avatar/" + type + ch + "_1");
            LoadAtlas(map, "Avatar/" + type + ch + "_2");
            LoadAtlas(map, "Avatar/" + type + ch + "_3");
        }
        // The loading is done by now; this only gives the frame back before the caller goes on.
        yield return null;
    }

    private void LoadAtlas(Dictionary<string, Sprite> map, string folder)
    {
        Engine.Resources.ResourceLibrary res = Engine.Resources;
        List<string> files = res.ListFiles(folder, ".png");
        // the chapter's parts decode side by side on workers, then upload in order
        res.PrefetchTextures(files);
        for (int i = 0; i < files.Count; i++)
        {
            Sprite? s = res.LoadSprite(files[i]);
            if (s == null)
            {
                continue;
            }
            // The cleaned name is the lookup key: "Hair_3(Clone)" is filed as "Hair_3".
            string name = s.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
            // Keeps the first sprite of a name and ignores later ones instead of throwing.
            map.TryAdd(name, s);
        }
    }

    /// <summary>
    /// Returns null without a log line for an unknown type as well as an unknown name; callers do
    /// their own reporting.
    /// </summary>
    private Sprite? FindSprite(string type, string name) =>
        m_Atlas.TryGetValue(type, out Dictionary<string, Sprite>? map) && map.TryGetValue(name, out Sprite? s) ? s : null;

    /// <summary>A sprite of the current chapter's dress atlases, or null.</summary>
    public Sprite? GetDressSprite(string name) => FindSprite(Constants.Atlas_OrnamentSprite, name);

    /// <summary>An icon of the chapter's icon atlas or of the global one; logs when neither has it.</summary>
    public Sprite? GetIconSprite(string? name)
    {
        if (name != null)
        {
            // The chapter's own icon wins over a global one of the same name.
            Sprite? s = FindSprite(Constants.Atlas_OrnamentIcon, name) ?? FindSprite(Constants.Atlas_Global, name);
            if (s != null)
            {
                return s;
            }
        }
        Log.Info("can not find Icon : " + name);
        return null;
    }

    // ---------- the avatar ----------

    private IEnumerator SetupAvatar_Co(string avatarName, Action<bool> onResult)
    {
        // Has to come before the fields are cleared: it opens the eyes through the old overlay,
        // and the loop would otherwise carry on with the new one. Nothing here starts winking
        // again; StartWink does.
        StopWink();
        if (m_ScenePerson != null && !m_ScenePerson.IsDestroyed)
        {
            m_ScenePerson.Destroy();
        }
        // Cleared before the load is waited for, so neither the frames in between nor a failed
        // load leave references to the destroyed avatar.
        m_ScenePerson = null;
        m_AvatarSpine = null;
        m_WinkRenderer = null;
        Node? template = null;
        if (avatarName.Length > 0 && ResourceManager.Instance is { } resources)
        {
            yield return resources.LoadDoll_Co(avatarName, n => template = n);
        }
        if (template == null)
        {
            // The former avatar is already gone at this point, so false also means that none is
            // shown.
            onResult(false);
            yield break;
        }
        template.SetParent(PersonRoot);
        template.Name = avatarName;
        template.LocalPosition = Vector3.Zero;
        template.LocalScale = Vector3.One;
        // The breath rewrites this node's local position and scale on each update, so framing has
        // to go through PersonRoot, not through the avatar itself.
        template.AddComponent<HeroineBreath>();
        m_ScenePerson = template;
        // Comes before the body gets its own layer below; run later, it would overwrite that
        // layer.
        SetLayerRecursive(template, AVATAR_RENDER_LAYER);
        // The body skeleton sits on a child with the same name as the avatar.
        Node? bodyNode = template.FindChild(avatarName);
        if (bodyNode != null)
        {
            m_AvatarSpine = bodyNode.GetComponent<SpineSkeletonController>() ?? bodyNode.AddComponent<SpineSkeletonController>();
            SkeletonAnimation? skeleton = bodyNode.GetComponent<SkeletonAnimation>();
            // A skeleton that already has its data is not initialised again.
            if (skeleton != null && skeleton.Data == null)
            {
                SkeletonData? data = SkeletonDataLoader.Load(Engine.Resources, "Skeletons/" + avatarName.ToLowerInvariant() + ".json");
                if (data != null)
                {
                    string suffix = "_" + m_Model.Chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    // Parts prefer the chapter's version: in chapter 3 "arm" is looked up as
                    // "arm_3" first, then as "arm".
                    skeleton.Initialize(data, n => GetDressSprite(n + suffix) ?? GetDressSprite(n), OrnamentSaveData.DEFAULT_SPINE_ID);
                }
            }
            if (skeleton != null)
            {
                skeleton.Layer = AVATAR_BODY_LAYER;
            }
            m_AvatarSpine.ChangeSkin(OrnamentSaveData.DEFAULT_SPINE_ID);
            m_AvatarSpine.PlayAnimation(ANIM_IDLE, true);
        }
        // Binding precedes the result, so the callback can dress the avatar straight away.
        BindSlots(template);
        onResult(true);
    }

    /// <summary>
    /// Reaches only the nodes present at the call; one added to the avatar later has to be given
    /// its layer separately.
    /// </summary>
    private static void SetLayerRecursive(Node node, int layer)
    {
        foreach (Component c in node.Components)
        {
            switch (c)
            {
                case SpriteRenderer sr:
                    sr.Layer = layer;
                    break;
                case ParticleBurst pb:
                    pb.Layer = layer;
                    break;
                case SkeletonAnimation sa:
                    sa.Layer = layer;
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            SetLayerRecursive(node.GetChild(i), layer);
        }
    }

    private void BindSlots(Node avatar)
    {
        for (int i = 0; i < avatar.ChildCount; i++)
        {
            Node child = avatar.GetChild(i);
            // The node's name is the slot's id. A child that matches no slot is skipped with
            // everything under it.
            SlotData? slot = m_Model.GetSlotData(child.Name);
            if (slot == null)
            {
                continue;
            }
            RegisterRenderer(slot, child);
            if (child.Name == NODE_WINK)
            {
                m_WinkRenderer = child.GetComponent<SpriteRenderer>();
                if (m_WinkRenderer != null)
                {
                    // Set after RegisterRenderer, which has just emptied this renderer.
                    m_WinkRenderer.Sprite = GetDressSprite(NODE_WINK + "_" + m_Model.Chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // Eyes stay open until Wink_Co switches the overlay on.
                    m_WinkRenderer.Enabled = false;
                }
            }
            // Looks one level down only; deeper nodes are not bound.
            for (int j = 0; j < child.ChildCount; j++)
            {
                Node sub = child.GetChild(j);
                RegisterRenderer(slot, sub);
                ParticleBurst? fx = sub.GetComponent<ParticleBurst>();
                if (fx != null)
                {
                    switch (sub.Name)
                    {
                        case NODE_EFFECT_CHOOSE:
                            slot.SelectEffect = fx;
                            break;
                        case NODE_EFFECT_GET:
                            slot.GetEffect = fx;
                            break;
                        case NODE_EFFECT_WASH:
                            slot.WashEffect = fx;
                            break;
                        case NODE_EFFECT_FENPU:
                            slot.FenPuEffect = fx;
                            break;
                    }
                    // Hidden until needed: ShowPieces_Seq takes an active effect node for one
                    // already playing and does not start it.
                    sub.SetActive(false);
                }
                else if (sub.Name == NODE_EFFECT_LOOP)
                {
                    slot.LoopEffect = sub;
                }
                SpineSkeletonController? spine = sub.GetComponent<SpineSkeletonController>();
                if (spine != null)
                {
                    // Kept by node name because CheckAndPlaySpine_Co picks tools by name and by
                    // how many the slot has. The tool is then hidden until it is played.
                    slot.Spines.TryAdd(sub.Name, spine);
                    sub.SetActive(false);
                }
            }
        }
    }

    private static void RegisterRenderer(SlotData slot, Node node)
    {
        SpriteRenderer? sr = node.GetComponent<SpriteRenderer>();
        // Nodes with a skeleton are left out, as their look comes from the skin. The first node of
        // a name wins, and only a registered renderer loses the sprite it came with.
        if (sr != null && node.GetComponent<SkeletonAnimation>() == null && slot.Renderers.TryAdd(node.Name, sr))
        {
            sr.Sprite = null;
        }
    }

    private IEnumerator SetSceneBackground_Co(string? name)
    {
        if (string.IsNullOrEmpty(name) || ResourceManager.Instance is not { } resources)
        {
            yield break;
        }
        Sprite[]? sprites = null;
        // The old background stays up while the new one loads, and remains if the load yields
        // nothing.
        yield return resources.LoadImage_Co(name, false, s => sprites = s);
        if (sprites != null && sprites.Length > 0 && SceneBackground != null)
        {
            SceneBackground.Sprite = sprites[0];
        }
    }

    private Node? FindClosetLights()
    {
        // Searches again once the found node is destroyed, or on the next call if it was not
        // found.
        if (m_ClosetLights == null || m_ClosetLights.IsDestroyed)
        {
            m_ClosetLights = Ui.UIManager.Instance?.GetSceneUIRoot()?.FindDeep("ClosetLights");
        }
        return m_ClosetLights;
    }

    // ---------- instant apply ----------

    /// <summary>Shows a slot's ornament of an order at once (one step); an order it lacks empties the slot.</summary>
    public IEnumerator EquipSlotByOrderAtOnce_Co(SlotData slot, int order)
    {
        // As an iterator, this applies nothing until it is run, and then finishes without waiting
        // a frame.
        ApplyAtOnce(slot, order);
        yield break;
    }

    /// <summary>
    /// Dresses a slot without one-shot effects, sounds or the change lock, unlike
    /// EquipSlotByOrder_Co.
    /// </summary>
    internal void ApplyAtOnce(SlotData slot, int order)
    {
        // Cleared before the lookup, so an order with no pieces leaves the slot empty and no piece
        // of the former look lingers.
        ClearRenderers(slot);
        List<OrnamentConfig>? pieces = OrnamentModel<SlotData>.ShownAtOnce(slot, order);
        if (pieces == null)
        {
            return;
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            OrnamentConfig piece = pieces[i];
            string target = OrnamentSlot.TargetName(piece);
            if (target.Length == 0)
            {
                Log.Info("SetSlot_Co ------> slotTransformName is null " + piece.OrnamentID);
                // Gives up on the remaining pieces; those before it stay on.
                break;
            }
            if (slot.IsSpine)
            {
                m_AvatarSpine?.ChangeSkin(ChooseSkin(slot));
            }
            else
            {
                // The result is not used: a missing sprite leaves that renderer empty, and the
                // loop effect still comes on.
                SetPieceSprite(slot, target, piece);
            }
            slot.LoopEffect?.SetActive(true);
        }
    }

    /// <summary>
    /// Picks the higher-numbered of the saved skin and the slot's own, so applying a lower slot
    /// does not take the body back. Saved "3" with own "2" gives "3"; own "4" gives "4"; if either
    /// is not a number, the slot's own is used.
    /// </summary>
    private string ChooseSkin(SlotData slot)
    {
        string saved = PlayerDataManager.Instance?.GetOrnamentSavaData().CurrentSlotSpineID ?? OrnamentSaveData.DEFAULT_SPINE_ID;
        string own = slot.Config.Skin ?? OrnamentSaveData.DEFAULT_SPINE_ID;
        int a = ParseSkin(saved);
        int b = ParseSkin(own);
        return a >= 0 && b >= 0 && a >= b ? saved : own;
    }

    /// <summary>
    /// Text that is not a whole number gives -1, which ChooseSkin treats as not comparable.
    /// </summary>
    private static int ParseSkin(string s) => int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : -1;

    /// <summary>Sets one piece's sprite; false (and a log line) when its renderer or sprite is missing.</summary>
    private bool SetPieceSprite(SlotData slot, string target, OrnamentConfig piece)
    {
        // On either failure the renderer is left as it was; ApplyAtOnce has emptied it beforehand.
        if (!slot.Renderers.TryGetValue(target, out SpriteRenderer? renderer))
        {
            Log.Info("SetSlot_Co ------> not find renderer " + target);
            return false;
        }
        Sprite? sprite = piece.ArtResource != null ? GetDressSprite(piece.ArtResource) : null;
        if (sprite == null)
        {
            Log.Info("SetSlot_Co ------> not find ArtResource " + piece.ArtResource);
            return false;
        }
        renderer.Sprite = sprite;
        return true;
    }

    /// <summary>
    /// Empties the sprites only; the slot's effects and tools keep their state.
    /// </summary>
    private static void ClearRenderers(SlotData slot)
    {
        foreach (SpriteRenderer r in slot.Renderers.Values)
        {
            r.Sprite = null;
        }
    }
}
