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

    public static BoosterButton Build(Node parent, string name, Vector2 position, string icon, Color top, Color bottom, string nameKey)
    {
        RectTransform rt = UiFactory.Rect(parent, name, UiFactory.Center, position, new Vector2(320, 400));
        BoosterButton button = rt.Node.AddComponent<BoosterButton>();

        Image shadow = UiFactory.Image(rt.Node, "Shadow", UiFactory.Center, new Vector2(0, 40), new Vector2(FACE + 14, FACE + 14), Color.White, UiSkin.RoundedBoard(UiPalette.Shadow, (int)(FACE * 0.5f) + 3));
        shadow.RaycastTarget = false;
        button.Booster = MatchWidgets.Round(rt.Node, "Booster", UiFactory.Center, new Vector2(0, 56), FACE, top, bottom, icon, out Image iconImage);
        iconImage.RectTransform.SizeDelta = new Vector2(FACE * 0.58f, FACE * 0.58f);
        button.Icon = iconImage;

        Text label = UiFactory.Text(rt.Node, "Label", UiFactory.Center, new Vector2(0, -128), new Vector2(310, 90), MatchWidgets.Text(nameKey), 60f, UiPalette.Ink);
        label.Wrap = false;
        label.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        label.OutlineWidth = 5f;
        label.RaycastTarget = false;
        button.Label = label;

        // normal levels: stock badge at the upper right, or the price under the face
        RectTransform normal = UiFactory.Rect(button.Booster.Node, "NormalRoot", UiFactory.Center, Vector2.Zero, new Vector2(FACE, FACE));
        button.NormalRoot = normal.Node;
        button.Amount = MatchWidgets.Badge(normal.Node, "Amount", new Vector2(82, 82), 88f, UiPalette.Pink, UiPalette.PinkDeep);
        button.AmountBadge = button.Amount.Node.Parent;
        Image tag = UiFactory.Image(normal.Node, "Cost", UiFactory.Center, new Vector2(0, -100), new Vector2(170, 68), Color.White, UiSkin.RoundedBoard(Color.White, 30));
        tag.RaycastTarget = false;
        button.CostTag = tag.Node;
        MatchWidgets.Emoji(tag.Node, "GemIcon", new Vector2(-48, 0), 62f, "gem");
        Text cost = UiFactory.Text(tag.Node, "Value", UiFactory.Center, new Vector2(24, 0), new Vector2(96, 60), "0", 50f, UiPalette.LilacDeep);
        cost.Wrap = false;
        cost.RaycastTarget = false;
        button.Cost = cost;

        // daily challenge: the video mark until granted, then a count of one
        RectTransform ads = UiFactory.Rect(button.Booster.Node, "AdsRoot", UiFactory.Center, Vector2.Zero, new Vector2(FACE, FACE));
        button.AdsRoot = ads.Node;
        Image mark = UiFactory.Image(ads.Node, "AdsMark", UiFactory.Center, new Vector2(82, 82), new Vector2(92, 92), Color.White, MatchSkin.Disc(Color.White, UiPalette.PinkSoft, 48));
        mark.RaycastTarget = false;
        MatchWidgets.Emoji(mark.Node, "Movie", Vector2.Zero, 62f, "clapper");
        button.AdsMark = mark.Node;
        button.FakeCount = MatchWidgets.Badge(ads.Node, "FakeCount", new Vector2(82, 82), 88f, UiPalette.Mint, Color.FromHex("#22A874"));
        button.FakeCountBadge = button.FakeCount.Node.Parent;
        button.FakeCountBadge!.SetActive(false);
        ads.Node.SetActive(false);
        return button;
    }
}
