/*
 * Brings up the game inside an engine that has already been built. Start makes the engine current,
 * loads the default font, registers the scenes and the panel and avatar templates, and only then
 * loads the first scene, so those registrations are in place when it opens. Startup marks are set
 * between the stages.
 */
using TrioTale.Engine;
using TrioTale.Engine.Diagnostics;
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
        StartupTimeline.Mark("font");
        GameScenes.Register(engine);
        TrioTale.Flows.PlayerPanelTemplates.RegisterAll();
        TrioTale.Match.MatchPanelTemplates.RegisterAll();
        TrioTale.Events.EventPanelTemplates.RegisterAll();
        TrioTale.Dressup.AvatarTemplate.Register();
        TrioTale.Story.StoryPanelTemplates.RegisterAll();
        StartupTimeline.Mark("templates");
        engine.Scenes.LoadSceneNow((int)Constants.GameScene.GameStart);
        StartupTimeline.Mark("start_scene");
    }

    private static void LoadFont(Engine.Engine engine)
    {
        // Without graphics, or with a default font already set, there is nothing to load.
        if (engine.Graphics == null || engine.Render.DefaultFont != null)
        {
            return;
        }
        byte[]? bytes = engine.Resources.ReadBytes(FONT_FILE);
        // A missing font is only logged, and the start goes on.
        if (bytes == null)
        {
            Log.Error("The font " + FONT_FILE + " is missing: texts will not show.");
            return;
        }
        IFont? font = engine.Graphics.LoadFont(bytes, "ZCOOLKuaiLe");
        engine.Render.DefaultFont = font;
    }
}
