using TrioTale.Engine;
using TrioTale.Engine.Animation;

namespace TrioTale.Ui;

/// <summary>
/// The one way game code drives a skeletal animation: a world skeleton or an interface one, found on
/// its own node. Missing animations are logged and nothing plays.
/// </summary>
public sealed class SpineSkeletonController : Component
{
    public SkeletonAnimation? SkeletonAnimation;
    public UiSkeletonGraphic? SkeletonGraphic;
    private string m_CurrentAnimationName = string.Empty;

    public string CurrentAnimationName => m_CurrentAnimationName;

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (!HasNode)
        {
            return;
        }
        SkeletonAnimation ??= Node.GetComponent<SkeletonAnimation>();
        SkeletonGraphic ??= Node.GetComponent<UiSkeletonGraphic>();
    }

    private SkeletonComponentBase? World
    {
        get
        {
            Bind();
            return SkeletonAnimation;
        }
    }

    /// <summary>Shows a skin, back in its setup pose, with the current animation posed on top.</summary>
    public void ChangeSkin(string skinName)
    {
        Bind();
        SkeletonComponentBase? skeleton = (SkeletonComponentBase?)SkeletonAnimation ?? SkeletonGraphic;
        skeleton?.SetSkin(skinName);
    }

    public void PlayAnimation(string animName, bool isLoop)
    {
        SkeletonComponentBase? skeleton = World;
        if (skeleton == null || !skeleton.HasAnimation(animName))
        {
            Log.Error("Spine animation not found: " + animName + (HasNode ? " (" + Node.Name + ")" : string.Empty));
            return;
        }
        skeleton.SetAnimation(animName, isLoop);
        m_CurrentAnimationName = animName;
    }

    public void PlayAnimationOnUI(string animName, bool isLoop)
    {
        Bind();
        if (SkeletonGraphic == null || !SkeletonGraphic.HasAnimation(animName))
        {
            Log.Error("未能找到名为 " + animName + "的动画 ！");
            return;
        }
        SkeletonGraphic.SetAnimation(animName, isLoop);
        m_CurrentAnimationName = animName;
    }

    public void StopAnimations()
    {
        Bind();
        SkeletonAnimation?.Stop();
        SkeletonGraphic?.Stop();
    }

    /// <summary>Seconds of the named animation (the interface skeleton first); 0 when absent.</summary>
    public float GetAnimationDuration(string animationName)
    {
        Bind();
        if (SkeletonGraphic != null && SkeletonGraphic.HasAnimation(animationName))
        {
            return SkeletonGraphic.GetAnimationDuration(animationName);
        }
        return SkeletonAnimation?.GetAnimationDuration(animationName) ?? 0f;
    }
}
