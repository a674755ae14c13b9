using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>The gift effect of the chapter reward: a clap of confetti, and a flying gift that bursts.</summary>
public sealed class GiftMetor : Component
{
    public static readonly Vector3 OriginalPos = new(10000, 10000, -90);
    public static readonly Vector3 StartGiftScale = new(0.12f, 0.12f, 1f);
    public static readonly Vector3 EndGiftScale = new(0.5f, 0.5f, 1f);
    public const float flyDuration = 0.5f;

    /// <summary>The gift picture (it stands in for a skeletal animation with a "Born" clip).</summary>
    public Image? GiftSpine;
    public UiParticleBurst? BoomEffect;
    public UiParticleBurst? ClapEffect;

    /// <summary>Length of the gift's "Born" clip when it has no skeleton, in seconds.</summary>
    public float BornDuration = 0.6f;

    /// <summary>The gift's skeleton with its "Born" clip (the plain picture stands in without it).</summary>
    public SpineSkeletonController? GiftSkeleton;

    public const string BORN = "Born";

    public Sequence BoomPerform(Vector3 startPos)
    {
        Node.Position = startPos;
        if (GiftSpine != null)
        {
            GiftSpine.Node.LocalScale = StartGiftScale;
            GiftSpine.Node.SetActive(true);
        }
        BoomEffect?.Node.SetActive(false);
        ClapEffect?.Node.SetActive(false);
        Node.SetActive(true);
        float skeletonBorn = GiftSkeleton?.GetAnimationDuration(BORN) ?? 0f;
        float b = skeletonBorn > 0f ? skeletonBorn : BornDuration;
        GiftSkeleton?.StopAnimations();
        Sequence seq = Tweens.Sequence();
        if (GiftSpine != null)
        {
            seq.Append(Tweens.Scale(GiftSpine.Node, EndGiftScale, flyDuration));
        }
        seq.Join(Tweens.Move(Node, new Vector3(0, 0, -90), flyDuration));
        seq.InsertCallback(0.6f, () =>
        {
            GiftSkeleton?.PlayAnimationOnUI(BORN, false);
            if (BoomEffect != null)
            {
                BoomEffect.Node.SetActive(true);
                BoomEffect.Play();
            }
        });
        seq.InsertCallback(b + 0.6f, () =>
        {
            GiftSkeleton?.StopAnimations();
            GiftSpine?.Node.SetActive(false);
        });
        return seq;
    }

    public void ClapToEnd()
    {
        Node.SetActive(true);
        StartTask(ClapToEnd_Co());
    }

    private IEnumerator ClapToEnd_Co()
    {
        float duration = 1f;
        if (ClapEffect != null)
        {
            ClapEffect.Node.SetActive(true);
            ClapEffect.Play();
            duration = ClapEffect.Duration;
        }
        yield return new Engine.Tasks.WaitForSeconds(duration);
        ClapEffect?.Node.SetActive(false);
        Node.Position = OriginalPos;
        Node.SetActive(false);
    }
}
