using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Builds one booster: a round gradient face with the booster's white icon, its name under it, a
/// stock badge or a gem price tag (normal levels), and a video mark or a count of one (daily challenge).
/// </summary>
public static class BoosterButtonTemplate
{
    public const float FACE = 230f;

    public static BoosterButton Build(Node parent, string name, Vector2 position, string icon, Color top, Color bottom, string label, string? key = null)
    {
        RectTransform rt = UiFactory.Rect(parent, name, UiFactory.Center, position, new Vector2(320, 400));
        BoosterButton button = rt.Node.AddComponent<BoosterButton>();

        button.Booster = MatchWidgets.Round(rt.Node, "Booster", UiFactory.Center, new Vector2(0, 56), FACE, top, bottom, icon, out Image iconImage);
        iconImage.RectTransform.SizeDelta = new Vector2(FACE * 0.58f, FACE * 0.58f);
        button.Icon = iconImage;

        Text text = UiFactory.Text(rt.Node, "Label", UiFactory.Center, new Vector2(0, -128), new Vector2(310, 90), label, 60f, UiPalette.Ink);
        text.Wrap = false;
        text.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        text.OutlineWidth = 5f;
        text.RaycastTarget = false;
        button.Label = text;

        // normal levels: stock badge at the upper right, or the price under the face
        RectTransform normal = UiFactory.Rect(button.Booster.Node, "NormalRoot", UiFactory.Center, Vector2.Zero, new Vector2(FACE, FACE));
        button.NormalRoot = normal.Node;
        button.Amount = MatchWidgets.Badge(normal.Node, "Amount", new Vector2(82, 82), 92f, UiPalette.Pink, UiPalette.PinkDeep);
        button.AmountBadge = button.Amount.Node.Parent;
        Image tag = UiFactory.Image(normal.Node, "Cost", UiFactory.Center, new Vector2(0, -104), new Vector2(176, 72), Color.White, UiSkin.RoundedBoard(Color.White, 32));
        tag.RaycastTarget = false;
        button.CostTag = tag.Node;
        MatchWidgets.Emoji(tag.Node, "GemIcon", new Vector2(-50, 0), 64f, "gem");
        button.Cost = MatchWidgets.Digits(tag.Node, "Value", new Vector2(26, 0), new Vector2(36, 56), -5f);

        // daily challenge: the video mark until granted, then a count of one
        RectTransform ads = UiFactory.Rect(button.Booster.Node, "AdsRoot", UiFactory.Center, Vector2.Zero, new Vector2(FACE, FACE));
        button.AdsRoot = ads.Node;
        Image mark = UiFactory.Image(ads.Node, "AdsMark", UiFactory.Center, new Vector2(82, 82), new Vector2(92, 92), Color.White, MatchSkin.Disc(Color.White, UiPalette.PinkSoft, 92));
        mark.RaycastTarget = false;
        MatchWidgets.Icon(mark.Node, "Video", Vector2.Zero, 56f, "video", UiPalette.PinkDeep);
        button.AdsMark = mark.Node;
        button.FakeCount = MatchWidgets.Badge(ads.Node, "FakeCount", new Vector2(82, 82), 92f, UiPalette.Mint, Color.FromHex("#22A874"));
        button.FakeCountBadge = button.FakeCount.Node.Parent;
        button.FakeCountBadge!.SetActive(false);
        ads.Node.SetActive(false);

        // desktop: the key that uses the booster, on a small keycap at the face's upper left
        if (!string.IsNullOrEmpty(key))
        {
            Image cap = UiFactory.Image(button.Booster.Node, "KeyCap", UiFactory.Center, new Vector2(-88, 88), new Vector2(64, 64), new Color(1f, 1f, 1f, 0.9f), UiSkin.RoundedBoard(Color.White, 16));
            cap.RaycastTarget = false;
            Text keyText = UiFactory.Text(cap.Node, "Key", UiFactory.Center, Vector2.Zero, new Vector2(60, 60), key, 42f, UiPalette.Ink);
            keyText.Wrap = false;
            keyText.RaycastTarget = false;
        }
        return button;
    }
}
