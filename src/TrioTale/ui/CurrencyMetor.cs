/*
 * Flies one reusable icon node between two points and parks it again afterwards. Perform resets
 * the effects left from the last flight, switches on the trail for the currency and returns the
 * sequence that moves the node, lights it on arrival and ends in HideAtOnce.
 */
using System.Numerics;
using TrioTale.Engine;

using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>Carries a coin, gem or booster icon from one point to another with a trail.</summary>
public sealed class CurrencyMetor : Component
{
    public static readonly Vector3 OriginalPos = new(10000, 10000, -90);
    public const float flyDuration = 0.5f;

    public UiParticleBurst? CoinTrailEffect;
    public UiParticleBurst? DiamondTrailEffect;
    public UiParticleBurst? LightEffect;
    public Image? Icon;

    /// <summary>How long the arrival light shows when the light effect has no duration of its own.</summary>
    public float LightDuration = 0.35f;

    public Sequence Perform(CurrencyType currencyType, Vector3 startPos, Vector3 endPos)
    {
        // Only X and Y come from the caller; Z stays at -90 for the whole flight, the same depth
        // as OriginalPos.
        Node.Position = new Vector3(startPos.X, startPos.Y, -90);
        AudioManager.Instance?.PlaySound(AudioDefine.CostCoin, false);
        SetEffect(CoinTrailEffect, false);
        SetEffect(DiamondTrailEffect, false);
        SetEffect(LightEffect, false);
        float light = LightEffect != null && LightEffect.Duration > 0f ? LightEffect.Duration : LightDuration;
        if (currencyType == CurrencyType.Gem)
        {
            SetEffect(DiamondTrailEffect, true);
        }
        else if (currencyType == CurrencyType.Coin)
        {
            SetEffect(CoinTrailEffect, true);
        }
        Node.SetActive(true);
        Sequence seq = Tweens.Sequence();
        seq.Append(Tweens.Move(Node, new Vector3(endPos.X, endPos.Y, -90), flyDuration));
        if (currencyType != CurrencyType.NotDefine)
        {
            // Callback times count from the start of the sequence: with the default light of 0.35
            // s, the light starts at 0.5 s and the node hides at 0.85 s.
            seq.InsertCallback(flyDuration, () => SetEffect(LightEffect, true));
            seq.InsertCallback(flyDuration + light, HideAtOnce);
        }
        else
        {
            // NotDefine gets no trail and no light, so the node hides as soon as the move ends.
            seq.AppendCallback(HideAtOnce);
        }
        return seq;
    }

    public void HideAtOnce()
    {
        Node.Position = OriginalPos;
        Node.SetActive(false);
    }

    private static void SetEffect(UiParticleBurst? effect, bool on)
    {
        if (effect == null)
        {
            return;
        }
        effect.Node.SetActive(on);
        if (on)
        {
            effect.Play();
        }
    }
}
