using TrioTale.Boot;
using TrioTale.Services;
using TrioTale.Dressup;
using TrioTale.Player;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Perf;

/// <summary>
/// The idle dress scene: the heroine breathes (her layers move every frame) while the interface
/// stands still, so every canvas is drawn from what it kept and none of them walks its nodes.
/// </summary>
public class KeptInterfaceTests
{
    [Fact]
    public void The_idle_dress_scene_draws_every_canvas_from_what_it_kept_while_the_heroine_moves()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(story: true);
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME, 1200));
        Assert.True(game.StepUntil(() => PlayerDataManager.Instance!.Ornaments is OrnamentManager { ScenePerson: not null }, 1200), "no heroine");
        game.Step(240);

        var ornaments = (OrnamentManager)PlayerDataManager.Instance!.Ornaments;
        var layers = new List<TrioTale.Engine.Rendering.SpriteRenderer>();
        ornaments.ScenePerson!.GetComponentsInChildren(layers);
        List<System.Numerics.Matrix3x2> before = layers.ConvertAll(r => r.Node.LocalToWorld);
        int canvases = game.Engine.Render.Canvases.Count;
        long kept = game.Engine.Render.KeptCanvasDraws;
        const int frames = 60;
        game.Step(frames);

        Assert.True(canvases >= 3, canvases + " canvases");
        Assert.Equal(kept + canvases * frames, game.Engine.Render.KeptCanvasDraws);
        int moved = 0;
        for (int i = 0; i < layers.Count; i++)
        {
            moved += layers[i].Node.LocalToWorld != before[i] ? 1 : 0;
        }
        Assert.True(moved > 0, "the heroine stood still");
    }
}
