using System.Collections;
using TrioTale.Config;
using TrioTale.Dressup.Model;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.Tweening;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

// The equip presentation, the removal, the tool animations and the wink loop.
public sealed partial class OrnamentManager
{
    /// <summary>
    /// The key is the result in seconds and the value its weight. The weights are equal, so 5, 6, 7
    /// and 8 are equally likely.
    /// </summary>
    private static readonly KeyValuePair<float, int>[] s_WinkTriggerInterval = { new(5f, 1), new(6f, 1), new(7f, 1), new(8f, 1) };
    private static readonly KeyValuePair<int, int>[] s_WinkExecuteCount = { new(1, 1), new(2, 1), new(3, 1) };
    private static readonly WaitForSeconds s_WinkHold = new(0.2f);

    /// <summary>Winking allowed.</summary>
    public bool IsWinkable = true;

    private SpriteRenderer? m_WinkRenderer;
    private float m_NextWinkCD;
    private FrameTask? m_WinkTask;
    private readonly List<Node> m_QueuedEffects = new();
    private readonly List<KeyValuePair<SpriteRenderer, Sprite>> m_NewLook = new();

    private bool IsInNewLook(SpriteRenderer r)
    {
        for (int i = 0; i < m_NewLook.Count; i++)
        {
            if (ReferenceEquals(m_NewLook[i].Key, r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Seconds until the next wink is drawn.</summary>
    public float NextWinkCountdown
    {
        get => m_NextWinkCD;
        set => m_NextWinkCD = value;
    }

    /// <summary>The closed-eye overlay.</summary>
    public SpriteRenderer? WinkRenderer => m_WinkRenderer;

    /// <summary>
    /// Shows an ornament with its effect; the change lock is held when it starts and released when
    /// the change is under way (no callback) or after the callback (one second after the end).
    /// </summary>
    public IEnumerator EquipSlotByOrder_Co(SlotData slot, int order, Action? onToChange, Action? onChanged, EffectPlayType effectPlayType)
    {
        switch (OrnamentModel<SlotData>.KindOfChange(slot, order))
        {
            case OrnamentChangeKind.Skin:
                ShowSkin(slot);
                break;
            case OrnamentChangeKind.Pieces:
                onToChange?.Invoke();
                EndRunningChange(effectPlayType);
                List<OrnamentConfig>? pieces = m_Model.PiecesToChange(slot, order);
                if (pieces == null)
                {
                    // the slot keeps the look it had: better than a slot emptied by a broken table row
                    m_Model.EndChange();
                    yield break;
                }
                Sequence seq = ShowPieces_Seq(slot, pieces, effectPlayType);
                if (effectPlayType == EffectPlayType.Get)
                {
                    yield return seq;
                }
                break;
            default:
                // the slot has no ornament of that order: it is emptied
                ClearRenderers(slot);
                slot.ClearSelect();
                yield return Removal_Co(slot, effectPlayType);
                break;
        }
        if (onChanged == null)
        {
            m_Model.EndChange();
            yield break;
        }
        yield return s_Wait1;
        onChanged();
        m_Model.EndChange();
    }

    /// <summary>A skeletal slot: the body takes the slot's skin and its effect roots burst.</summary>
    private void ShowSkin(SlotData slot)
    {
        ClearRenderers(slot);
        m_AvatarSpine?.ChangeSkin(slot.Config.Skin ?? OrnamentSaveData.DEFAULT_SPINE_ID);
        PlayEffectRoots(slot);
    }

    /// <summary>
    /// A change that finds the previous one's sequence still playing completes it at once (which puts its sprites on)
    /// and kills it. A preview's lock goes with it; a confirm keeps its lock through its own presentation (cleared
    /// here, a second confirm could start while this one plays).
    /// </summary>
    private void EndRunningChange(EffectPlayType effectPlayType)
    {
        if (!Tweens.IsTweening(Constants.ChangeOrnamentSeqID))
        {
            return;
        }
        if (effectPlayType != EffectPlayType.Get)
        {
            m_Model.EndChange();
        }
        Tweens.FindById(Constants.ChangeOrnamentSeqID)?.Complete();
        Tweens.Kill(Constants.ChangeOrnamentSeqID);
    }

    /// <summary>Puts the pieces on in one step and returns the sequence of their effects (id "ChangeOrnamentSeqID").</summary>
    private Sequence ShowPieces_Seq(SlotData slot, List<OrnamentConfig> pieces, EffectPlayType effectPlayType)
    {
        m_NewLook.Clear();
        for (int i = 0; i < pieces.Count; i++)
        {
            OrnamentConfig piece = pieces[i];
            string target = OrnamentSlot.TargetName(piece);
            if (!slot.Renderers.TryGetValue(target, out SpriteRenderer? renderer))
            {
                Log.Info("SetSlot_Co ------> not find renderer " + target);
                continue;
            }
            Sprite? sprite = piece.ArtResource != null ? GetDressSprite(piece.ArtResource) : null;
            if (sprite == null)
            {
                Log.Info("SetSlot_Co ------> not find ArtResource " + piece.ArtResource);
                continue;
            }
            m_NewLook.Add(new KeyValuePair<SpriteRenderer, Sprite>(renderer, sprite));
        }
        // the new look is in place before the old one goes, in one step: no frame of the heroine
        // without her hair or her clothes between the two
        foreach (SpriteRenderer r in slot.Renderers.Values)
        {
            if (!IsInNewLook(r))
            {
                r.Sprite = null;
            }
        }
        for (int i = 0; i < m_NewLook.Count; i++)
        {
            m_NewLook[i].Key.Sprite = m_NewLook[i].Value;
        }
        Sequence seq = Tweens.Sequence();
        var queued = new List<Node>();
        Node? loop = slot.LoopEffect;
        for (int i = 0; i < m_NewLook.Count; i++)
        {
            ParticleBurst? fx = null;
            if (effectPlayType == EffectPlayType.Select)
            {
                fx = slot.SelectEffect;
                PlaySound(AudioDefine.ThreeSelectOneClick);
            }
            else if (effectPlayType == EffectPlayType.Get)
            {
                fx = slot.GetEffect;
                PlaySound(AudioDefine.ThreeSelectOneConfirm);
            }
            if (fx == null || fx.Node.ActiveSelf)
            {
                seq.AppendCallback(() => loop?.SetActive(true));
            }
            else
            {
                Node fxNode = fx.Node;
                Sequence sub = Tweens.Sequence();
                sub.AppendCallback(() => fxNode.SetActive(true));
                sub.AppendInterval(fx.Duration);
                sub.AppendCallback(() =>
                {
                    fxNode.SetActive(false);
                    loop?.SetActive(true);
                });
                seq.Join(sub);
                queued.Add(fxNode);
            }
        }
        m_NewLook.Clear();
        seq.OnComplete(() =>
        {
            for (int i = 0; i < queued.Count; i++)
            {
                queued[i].SetActive(false);
            }
        });
        seq.SetId(Constants.ChangeOrnamentSeqID);
        return seq;
    }

    /// <summary>The emptied slot's Get effect played as a removal (washing the mask off takes its own time).</summary>
    private IEnumerator Removal_Co(SlotData slot, EffectPlayType effectPlayType)
    {
        ParticleBurst? fx = slot.GetEffect;
        if (fx != null)
        {
            if (slot.SlotID == SLOT_WASHFACE)
            {
                fx.Node.SetActive(true);
                yield return s_Wait15;
                PlaySound(AudioDefine.ThreeSelectOneConfirm);
                yield return s_Wait07;
                fx.Node.SetActive(false);
            }
            else
            {
                fx.Node.SetActive(true);
                if (effectPlayType == EffectPlayType.Get)
                {
                    PlaySound(AudioDefine.ThreeSelectOneConfirm);
                }
                yield return new WaitForSeconds(fx.Duration);
                fx.Node.SetActive(false);
            }
        }
        slot.LoopEffect?.SetActive(true);
    }

    private void PlayEffectRoots(SlotData slot)
    {
        List<string>? roots = slot.Config.EffectRoot;
        Node? body = m_AvatarSpine != null && m_AvatarSpine.HasNode ? m_AvatarSpine.Node : null;
        if (roots == null || body == null)
        {
            return;
        }
        // The configured names are searched at any depth of the body, but the effect must be a
        // direct child of the node found. Names without a match are skipped.
        for (int i = 0; i < roots.Count; i++)
        {
            Node? root = body.FindDeep(roots[i]);
            Node? get = root?.FindChild(NODE_EFFECT_GET);
            if (get == null)
            {
                continue;
            }
            get.SetActive(true);
            get.GetComponent<ParticleBurst>()?.Play();
        }
    }

    /// <summary>Plays the slot's tool animation for an order (a frame task that ends when the tools are put away).</summary>
    public IEnumerator CheckAndPlaySpine_Co(SlotData slot, int order)
    {
        // The number of tools selects the branch: one tool plays in any slot, two or three play in
        // the makeup slot, and three in the hair slot depend on the order. Other combinations end
        // without playing anything.
        int tools = slot.Spines.Count;
        if (tools == 1)
        {
            foreach (KeyValuePair<string, SpineSkeletonController> pair in slot.Spines)
            {
                if (pair.Key == SPINE_FENPU)
                {
                    yield return PlayToolWithEffect_Co(pair.Value, slot.FenPuEffect);
                }
                else
                {
                    yield return PlayToolWithEffect_Co(pair.Value, null);
                }
            }
            yield break;
        }
        if ((tools == 2 || tools == 3) && slot.SlotID == SLOT_MAKEUP)
        {
            foreach (KeyValuePair<string, SpineSkeletonController> pair in slot.Spines)
            {
                // Waits for one tool before starting the next, so tools of 1 and 2 seconds take
                // about 3 seconds together.
                yield return PlayToolWithEffect_Co(pair.Value, null);
            }
            yield break;
        }
        if (tools != 3 || slot.SlotID != SLOT_HAIR)
        {
            yield break;
        }
        // In the hair slot, order 5 needs the watering pot, and order 6 needs both the strand and
        // the dryer. If a needed tool is not bound, nothing plays.
        if (order == 5 && slot.Spines.TryGetValue(SPINE_WATERINGPOT, out SpineSkeletonController? pot))
        {
            yield return PlayToolWithEffect_Co(pot, slot.WashEffect);
        }
        else if (order == 6 && slot.Spines.TryGetValue(SPINE_HAIR_3_5, out SpineSkeletonController? strand) && slot.Spines.TryGetValue(SPINE_HAIRDRYER, out SpineSkeletonController? dryer))
        {
            strand.Node.SetActive(true);
            dryer.Node.SetActive(true);
            strand.PlayAnimation(ANIM_ANIMATION, false);
            dryer.PlayAnimation(ANIM_HIT, false);
            // Both animations start together, so the wait is the longer one: 1.2 and 2 seconds
            // give 2. Neither tool is put away before it has finished.
            float wait = Math.Max(strand.GetAnimationDuration(ANIM_ANIMATION), dryer.GetAnimationDuration(ANIM_HIT));
            yield return new WaitForSeconds(wait);
            strand.StopAnimations();
            dryer.StopAnimations();
            strand.Node.SetActive(false);
            dryer.Node.SetActive(false);
        }
    }

    /// <summary>
    /// Shows one tool with an optional effect, waits for the longer of the two and hides both. An
    /// animation of 2 seconds with an effect of 3 therefore waits 3.
    /// </summary>
    private static IEnumerator PlayToolWithEffect_Co(SpineSkeletonController tool, ParticleBurst? effect)
    {
        tool.Node.SetActive(true);
        effect?.Node.SetActive(true);
        tool.PlayAnimation(ANIM_HIT, false);
        float wait = tool.GetAnimationDuration(ANIM_HIT);
        if (effect != null)
        {
            wait = Math.Max(wait, effect.Duration);
        }
        yield return new WaitForSeconds(wait);
        tool.StopAnimations();
        tool.Node.SetActive(false);
        effect?.Node.SetActive(false);
    }

    // ---------- wink ----------

    /// <summary>Stops the running wink loop and starts a new one.</summary>
    public void StartWink()
    {
        // Two loops would share the renderer and the countdown, so the old one must end before the
        // new one starts.
        StopWink();
        m_WinkTask = StartTask(Wink_Co());
    }

    private void StopWink()
    {
        if (m_WinkTask != null)
        {
            StopTask(m_WinkTask);
            m_WinkTask = null;
        }
        // a wink cut short must not leave the eyes closed
        if (m_WinkRenderer != null && !m_WinkRenderer.IsDestroyed)
        {
            m_WinkRenderer.Enabled = false;
        }
    }

    private IEnumerator Wink_Co()
    {
        // The loop has no end of its own; StopWink ends it by stopping the task.
        while (true)
        {
            // The countdown does not run while a wink is shown, so the drawn pause starts after
            // the winks and not with the first one.
            while (m_NextWinkCD >= 0f)
            {
                m_NextWinkCD -= Engine.Time.DeltaTime;
                yield return null;
            }
            m_NextWinkCD = DrawOne(s_WinkTriggerInterval, 5f);
            int count = DrawOne(s_WinkExecuteCount, 1);
            // The pause has already been drawn anew, so the loop goes back to waiting at least 5
            // seconds. Without a fresh value of 0 or more, this continue would spin without ever
            // yielding.
            if (!IsWinkable)
            {
                continue;
            }
            while (count > 0)
            {
                if (m_WinkRenderer != null)
                {
                    m_WinkRenderer.Enabled = true;
                }
                yield return s_WinkHold;
                if (m_WinkRenderer != null)
                {
                    m_WinkRenderer.Enabled = false;
                }
                count--;
            }
        }
    }

    private static T DrawOne<T>(KeyValuePair<T, int>[] weights, T fallback) => Util.RandomHelper.GetRandomResultByWeight<T>(weights, fallback);
}
