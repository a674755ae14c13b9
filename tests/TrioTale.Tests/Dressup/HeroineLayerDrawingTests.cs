using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Dressup;

/// <summary>The heroine on the dress scene: her layers are cut to their visible part and draw together.</summary>
public class HeroineLayerDrawingTests
{
    [Fact]
    public void The_heroine_draws_from_cut_layers_on_one_page_and_the_idle_dress_scene_in_a_handful_of_calls()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(story: true);
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME, 1200));
        Assert.True(game.StepUntil(() => PlayerDataManager.Instance!.Ornaments is OrnamentManager { ScenePerson: not null }, 1200), "no heroine");
        var ornaments = (OrnamentManager)PlayerDataManager.Instance!.Ornaments;
        game.Step(60);

        var renderers = new List<SpriteRenderer>();
        ornaments.ScenePerson!.GetComponentsInChildren(renderers);
        List<SpriteRenderer> layers = renderers.FindAll(r => r.IsVisible && r.Sprite!.Texture.Name.StartsWith(AvatarTemplate.LayerFolder, StringComparison.Ordinal));
        Assert.True(layers.Count >= 6, layers.Count + " layers shown");
        object? page = ((HeadlessTexture)layers[0].Sprite!.Texture).Page;
        Assert.NotNull(page);
        foreach (SpriteRenderer r in layers)
        {
            ITexture tex = r.Sprite!.Texture;
            Assert.True(game.Engine.Resources.TryGetLayerTrim(tex.Name, out LayerTrim trim), tex.Name + " was not cut");
            Assert.Equal((trim.Width, trim.Height), (tex.Width, tex.Height));
            Assert.True(tex.Width < AvatarTemplate.CANVAS_WIDTH && tex.Height < AvatarTemplate.CANVAS_HEIGHT, tex.Name);
            Assert.Same(page, ((HeadlessTexture)tex).Page);
        }

        // the backdrop, the room, the heroine (one call for all her layers), the closet's light and the
        // interface, whose clipped parts start calls of their own; a call per layer made it 15
        RecordingRenderer r2 = game.Host.Renderer;
        Assert.True(r2.LastFrameDrawCalls <= 8, "the dress scene drew in " + r2.LastFrameDrawCalls + " calls");
    }
}
