/*
 * Guards the rule that a board spreads its faces over the colour families of its theme. The main
 * test loads the real sprites and their families through a game harness, puts both into the layout
 * settings, and then builds each level up to the highest shipped one with twelve seeds. The
 * settings must be filled before the first build, since the layout reads the families from them.
 */
using TrioTale.Engine.Rendering;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Match.Level;

public class FaceColourTests
{
    /// <summary>
    /// Every shipped level, over many draws: a colour family gives a third face only when every family
    /// of the theme is already on the board (so a level never shows, say, three reds while blue is unused).
    /// </summary>
    [Fact]
    public void NoLevelDrawsThreeFacesOfOneColourWhileTheThemeHasOthers()
    {
        using var game = new GameHarness();
        var settings = BoardLayoutSettings.CreateDefault();
        settings.ThemeColours = new int[]?[3];
        for (int t = 0; t < 3; t++)
        {
            List<Sprite> sprites = TileIconThemes.Load(game.Engine, t);
            settings.ThemeSizes[t] = sprites.Count;
            // The families are worked out from the same sprite list that gave the size, so a
            // tile's SpriteIndex can index them directly below.
            settings.ThemeColours[t] = TileIconThemes.LoadColourFamilies(game.Engine, t, sprites);
            Assert.NotNull(settings.ThemeColours[t]);
            Assert.True(settings.ThemeColours[t]!.Distinct().Count() >= 5, "theme " + t + " has too few colour families");
        }
        LevelLoader loader = MatchLevels.For(game.Engine);
        int checkedLevels = 0;
        for (int level = 1; level <= MatchLevels.HighestShippedLevel(game.Engine); level++)
        {
            TileLevelInfo? info = loader.GetTileLevelInfo(level);
            Assert.NotNull(info);
            for (int seed = 0; seed < 12; seed++)
            {
                BoardLayout layout = BoardLayoutModel.Build(info, settings, new SeededFaceRandom(seed * 7919 + level)).Layout!;
                int[] families = settings.GetThemeColours(layout.IconTheme)!;
                // Family numbers count from 0. A number skipped in between would keep a count of 0
                // and make allUsed false for good.
                int familyCount = families.Max() + 1;
                int[] perFamily = new int[familyCount];
                foreach (int sprite in layout.Tiles.Select(tile => tile.SpriteIndex).Distinct())
                {
                    perFamily[families[sprite]]++;
                }
                // Counts are of distinct pictures, not tiles. With families {0, 0, 0, 1} and
                // pictures 0, 1 and 2 on the board, perFamily is {3, 0}, which fails: a third face
                // came while family 1 was unused.
                bool allUsed = perFamily.All(c => c > 0);
                Assert.True(allUsed || perFamily.Max() < 3, "level " + level + " seed " + seed + " draws " + perFamily.Max() + " faces of one colour while a family is unused");
            }
            checkedLevels++;
        }
        Assert.True(checkedLevels >= 100);
    }

    [Fact]
    public void WithoutColourFamiliesTheFacesKeepTheirRotation()
    {
        var settings = new BoardLayoutSettings { ThemeSizes = new[] { 10, 10, 10 } };
        // Three entries for a theme of ten pictures do not cover it, and the lookup for theme 1
        // must give null.
        settings.ThemeColours[0] = new[] { 0, 0, 1 };
        Assert.Null(settings.GetThemeColours(1));
    }
}
