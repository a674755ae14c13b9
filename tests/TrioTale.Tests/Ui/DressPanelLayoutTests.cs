/*
 * Opens the outfit change panel on fixture data with the ad banner showing, picks an entry, and
 * measures the panel's two buttons. All rectangles are in screen pixels, so the template's sizes,
 * given in canvas units, are converted before the gap to the ad strip is judged. The banner has to
 * be visible first, since its strip is what the buttons are measured against.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Tests.Dressup;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

/// <summary>The change panel's Wear It and Cancel buttons stand a clear gap above the ad strip, under the entries, at every window shape.</summary>
public class DressPanelLayoutTests
{
    // the space between two rectangles one above the other (negative when they overlap)
    private static float VerticalGap(RectF a, RectF b) => MathF.Max(a.Y - b.YMax, b.Y - a.YMax);

    [Theory]
    [MemberData(nameof(ScreenLayout.Shapes), MemberType = typeof(ScreenLayout))]
    public void The_buttons_stand_a_clear_gap_above_the_ad_strip_and_below_the_entries(int width, int height)
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(width: width, height: height, overlays: new[] { DressFixture.Make() });
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(game.StepUntil(() => OrnamentManager.Instance!.IsInitialized, 300));
        var ads = (SimulatedAdProvider)AdsManager.Instance!.Provider!;
        Assert.True(game.StepUntil(() => ads.BannerView?.IsVisible == true, 60 * 30), "the banner never showed");
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|4$2$3$5");
        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
        game.Step(30);
        // The loop below skips inactive buttons, so this check guarantees that at least one is
        // measured.
        Assert.True(panel.GetButton!.Node.ActiveInHierarchy);

        Screen screen = game.Engine.Screen;
        RectF strip = ScreenLayout.ScreenRect(ads.BannerView!.Strip, screen);
        RectF names = ScreenLayout.ScreenRect(OrnamentChoice.Item(game, 1).FindChild("Name")!, screen);
        foreach (ReactiveButton button in new[] { panel.GetButton!, panel.CancelButton! })
        {
            if (!button.Node.ActiveInHierarchy)
            {
                continue;
            }
            RectF r = ScreenLayout.ScreenRect(button.Node, screen);
            // canvas units to pixels on this screen
            float unit = r.Height / DressPanelTemplates.BUTTON_HEIGHT;
            // With the button from 100 to 150 and the strip from 170 to 200, the gap is the larger
            // of 100 - 200 and 170 - 150, so 20 pixels.
            float gap = VerticalGap(r, strip);
            // A tenth is allowed off the template's gap. For a button drawn at half its template
            // height, unit is 0.5 and the gap must be at least 0.45 times BUTTON_GAP in pixels.
            Assert.True(gap >= DressPanelTemplates.BUTTON_GAP * unit * 0.9f, button.Node.Name + " " + r + " stands only " + gap + " px above the ad strip " + strip);
            Assert.True(VerticalGap(r, names) > 0f, button.Node.Name + " " + r + " covers the entry's name " + names);
            Assert.True(r.Y >= 0 && r.YMax <= screen.Height && r.X >= 0 && r.XMax <= screen.Width, button.Node.Name + " " + r + " leaves the screen");
        }
    }
}
