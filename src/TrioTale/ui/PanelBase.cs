using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>
/// The base of every pop-up panel: a fixed show and hide sequence with the open and close sounds,
/// and overridable steps for the look of the animation.
/// </summary>
public abstract class PanelBase : BaseUI
{
    public const float UI_SEQ_DURATION = 0.2f;

    public RectTransform? ScaleRoot;
    public List<Graphic>? FadeList;

    public override void InitializeUI()
    {
        ResetUI();
    }

    public virtual void ResetUI()
    {
    }

    public virtual IEnumerator ShowUI_Co()
    {
        AudioManager.Instance?.PlaySound(AudioDefine.OpenUI, false);
        ResetUI();
        ReadyForShow();
        ActiveUI();
        yield return PerformShow_Co();
        UIManager.IsUIClickable = true;
    }

    public virtual IEnumerator HideUI_Co()
    {
        yield return PerformHide_Co();
        AudioManager.Instance?.PlaySound(AudioDefine.CloseUI, false);
        DeactiveUI();
        ResetUI();
        UIManager.IsUIClickable = true;
    }

    public virtual void ReadyForShow()
    {
    }

    public virtual IEnumerator PerformShow_Co()
    {
        yield return null;
    }

    public virtual IEnumerator PerformHide_Co()
    {
        yield return null;
    }

    /// <summary>Scales the scale root to one (show) or zero (hide) over 0.2 s; exact at the end.</summary>
    public Sequence ScaleForShowOrHide_Seq(bool isToShow)
    {
        Sequence seq = Tweens.Sequence();
        RectTransform? root = ScaleRoot;
        if (root == null)
        {
            return seq;
        }
        Vector3 target = isToShow ? Vector3.One : Vector3.Zero;
        seq.Append(Tweens.Scale(root.Node, target, UI_SEQ_DURATION));
        seq.OnComplete(() =>
        {
            if (!root.IsDestroyed)
            {
                root.Node.LocalScale = target;
            }
        });
        return seq;
    }

    /// <summary>Fades every graphic of the fade list to alpha one (show) or zero (hide) over 0.2 s.</summary>
    public Sequence FadeForShowOrHide_Seq(bool isToShow)
    {
        Sequence seq = Tweens.Sequence();
        List<Graphic>? list = FadeList;
        if (list == null || list.Count == 0)
        {
            return seq;
        }
        float a = isToShow ? 1f : 0f;
        for (int i = 0; i < list.Count; i++)
        {
            seq.Join(Tweens.Fade(list[i], a, UI_SEQ_DURATION));
        }
        seq.OnComplete(() =>
        {
            for (int i = 0; i < list.Count; i++)
            {
                list[i].Color = list[i].Color.WithAlpha(a);
            }
        });
        return seq;
    }

    /// <summary>Puts the scale root at zero (the usual preparation for the scale-in).</summary>
    protected void ScaleRootToZero()
    {
        if (ScaleRoot != null)
        {
            ScaleRoot.Node.LocalScale = Vector3.Zero;
        }
    }
}
