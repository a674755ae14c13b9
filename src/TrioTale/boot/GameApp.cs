using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Boot;

/// <summary>Starts the game in an engine: the shipped font, the scene list and the first scene.</summary>
public static class GameApp
{
    public const string FONT_FILE = "Fonts/ZCOOLKuaiLe.ttf";

    public static void Start(Engine.Engine engine)
    {
        engine.MakeCurrent();
        LoadFont(engine);
        // the tile atlas is made now, so entering the first level packs and uploads nothing
        TrioTale.Match.TileArt.For(engine);
        GameScenes.Register(engine);
        TrioTale.Flows.PlayerPanelTemplates.RegisterAll();
        TrioTale.Match.MatchPanelTemplates.RegisterAll();
        TrioTale.Events.EventPanelTemplates.RegisterAll();
        TrioTale.Dressup.AvatarTemplate.Register();
        TrioTale.Story.StoryPanelTemplates.RegisterAll();
        engine.Scenes.LoadSceneNow((int)Constants.GameScene.GameStart);
    }

    private static void LoadFont(Engine.Engine engine)
    {
        if (engine.Graphics == null || engine.Render.DefaultFont != null)
        {
            return;
        }
        byte[]? bytes = engine.Resources.ReadBytes(FONT_FILE);
        if (bytes == null)
        {
            Log.Error("The font " + FONT_FILE + " is missing: texts will not show.");
            return;
        }
        IFont? font = engine.Graphics.LoadFont(bytes, "ZCOOLKuaiLe");
        engine.Render.DefaultFont = font;
    }
}
