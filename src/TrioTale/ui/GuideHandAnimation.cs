using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;

namespace TrioTale.Ui;

/// <summary>The tutorial hand's looping animation: a soft tap ("idle2") repeated until it is hidden.</summary>
public sealed class GuideHandAnimation : Component
{
    public const string IDLE2 = "idle2";
    public Node? Hand;

    /// <summary>The hand's skeleton; when it has the animation it plays instead of the tweened tap.</summary>
    public SpineSkeletonController? Spine;
    private Sequence? m_Loop;

    /// <summary>The name of the animation playing, or null.</summary>
    public string? CurrentAnimation { get; private set; }

    public void Play(string animationName, bool isLoop)
    {
        Stop();
        Node hand = Hand ?? Node;
        hand.LocalScale = Vector3.One;
        CurrentAnimation = animationName;
        if (Spine != null && Spine.GetAnimationDuration(animationName) > 0f)
        {
            Spine.PlayAnimation(animationName, isLoop);
            return;
        }
        m_Loop = Tweens.Sequence();
        m_Loop.Append(Tweens.Scale(hand, 0.84f, 0.35f).SetEase(Ease.InOutSine));
        m_Loop.Append(Tweens.Scale(hand, 1f, 0.35f).SetEase(Ease.OutBack));
        m_Loop.AppendInterval(0.3f);
        m_Loop.SetLoops(isLoop ? -1 : 1);
    }

    public void Stop()
    {
        m_Loop?.Kill();
        m_Loop = null;
        if (CurrentAnimation != null)
        {
            Spine?.StopAnimations();
        }
        CurrentAnimation = null;
    }

    protected override void OnDisable() => Stop();
}
