/*
 * Shows and hides one interface unit by fading the graphics of m_ContentRoot, together with a move
 * of m_PosRoot or a scaling of m_ScaleRoot. MoveTo and ScaleTo record the wanted state in
 * m_IsDisplay, build on Fade and hand a Sequence back to the caller. The roots are optional: a
 * null one drops its own step and the others still run. A duration of zero or less replaces the
 * tweens with direct writes, which MoveTo queues in its sequence and ScaleTo makes before it
 * returns.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>A stand-alone animated unit: fade, move and scale in or out.</summary>
public class UIUnitBase : Component
{
    public RectTransform? m_PosRoot;
    public RectTransform? m_ScaleRoot;
    public RectTransform? m_AxisRoot;
    public Node? m_ContentRoot;
    public string m_UnitName = string.Empty;
    public Vector2 m_ShowPosition;
    public Vector2 m_HidePosition;
    public bool m_IsDisplay;
    public float m_Alpha = 1f;

    /// <summary>
    /// With a positive duration the fades are joined, so all graphics change together. Otherwise
    /// alpha is written during this call and the returned sequence is empty, as it also is without
    /// a content root.
    /// </summary>
    public virtual Sequence Fade(bool isShow, float duration)
    {
        Sequence seq = Tweens.Sequence();
        if (m_ContentRoot == null)
        {
            return seq;
        }
        float a = isShow ? 1f : 0f;
        IReadOnlyList<Component> comps = m_ContentRoot.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g)
            {
                if (duration > 0f)
                {
                    seq.Join(Tweens.Fade(g, a, duration));
                }
                else
                {
                    g.Color = g.Color.WithAlpha(a);
                }
            }
        }
        return seq;
    }

    public virtual Sequence MoveTo(bool isDisplay, float duration, Action? onCompleted) => MoveTo(isDisplay, isDisplay ? m_ShowPosition : m_HidePosition, duration, onCompleted);

    public virtual Sequence MoveTo(bool isDisplay, Vector2 targetPos, float duration, Action? onCompleted)
    {
        m_IsDisplay = isDisplay;
        Sequence seq = Tweens.Sequence();
        if (duration <= 0f)
        {
            // m_IsDisplay is read when the callback runs, so a later show or hide call can change
            // what it applies; targetPos is fixed by this call.
            seq.AppendCallback(() =>
            {
                Fade(m_IsDisplay, 0f);
                if (m_PosRoot != null)
                {
                    m_PosRoot.AnchoredPosition = targetPos;
                }
                m_ContentRoot?.SetActive(m_IsDisplay);
                onCompleted?.Invoke();
            });
            return seq;
        }
        if (isDisplay)
        {
            seq.Append(Fade(true, duration));
            seq.AppendCallback(() => m_ContentRoot?.SetActive(true));
            if (m_PosRoot != null)
            {
                seq.Append(Tweens.AnchorPos(m_PosRoot, targetPos, duration).SetEase(Ease.OutBack));
            }
        }
        else
        {
            seq.Append(Fade(false, duration));
            if (m_PosRoot != null)
            {
                // Joined to the fade, so hiding takes one duration, while showing appends fade and
                // move in turn: at 0.3 s, 0.3 against up to 0.6.
                seq.Join(Tweens.AnchorPos(m_PosRoot, targetPos, duration).SetEase(Ease.InBack));
            }
            seq.AppendCallback(() => m_ContentRoot?.SetActive(false));
        }
        seq.OnComplete(onCompleted);
        return seq;
    }

    public virtual Sequence ScaleTo(bool isDisplay, Vector3 targetScale, float duration, Action? onCompleted)
    {
        m_IsDisplay = isDisplay;
        Sequence seq = Tweens.Sequence();
        // A squared distance under 1e-10 means within 0.00001 of the target. Only m_IsDisplay
        // changes then, and onCompleted runs before the caller receives the sequence.
        if (m_ScaleRoot != null && Vector3.DistanceSquared(m_ScaleRoot.Node.LocalScale, targetScale) < 1e-10f)
        {
            onCompleted?.Invoke();
            return seq;
        }
        if (duration <= 0f)
        {
            Fade(isDisplay, 0f);
            if (m_ScaleRoot != null)
            {
                m_ScaleRoot.Node.LocalScale = targetScale;
            }
            m_ContentRoot?.SetActive(isDisplay);
            onCompleted?.Invoke();
            return seq;
        }
        if (isDisplay)
        {
            // Activated during the call, ahead of the sequence, so the fade and scale act on
            // active content.
            m_ContentRoot?.SetActive(true);
        }
        seq.Append(Fade(isDisplay, duration));
        if (m_ScaleRoot != null)
        {
            seq.Join(Tweens.Scale(m_ScaleRoot.Node, targetScale, duration).SetEase(isDisplay ? Ease.OutBack : Ease.InBack));
        }
        if (!isDisplay)
        {
            // Appended last, so the content stays active until the fade and scale have ended.
            seq.AppendCallback(() => m_ContentRoot?.SetActive(false));
        }
        seq.OnComplete(onCompleted);
        return seq;
    }
}
