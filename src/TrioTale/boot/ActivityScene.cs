/*
 * Runs the scene's start-up as one coroutine: the interface, the music and the tip's text are set
 * up first, then the tile manager is awaited and loading is marked complete. Missing objects are
 * skipped.
 */
using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Match;
using TrioTale.Services;

namespace TrioTale.Boot;

/// <summary>Prepares the daily challenge scene: interface, music, the tip between the two levels, then the level.</summary>
public sealed class ActivityScene : ControllScene, IActivityLevelTip
{
    public TileMainUI? TileMainUI;
    public Node? ActivityTip;
    public TrioTale.Engine.UI.Text? TipText;

    public override void OnSceneLoaded()
    {
        StartTask(OnSceneLoaded_Co());
    }

    public void ShowTip() => ActivityTip?.SetActive(true);

    public void HideTip() => ActivityTip?.SetActive(false);

    private IEnumerator OnSceneLoaded_Co()
    {
        TileMainUI?.InitializeUI();
        TileMainUI?.ActiveUI();
        AudioManager.Instance?.PlayMusic(MusicDefine.Match, true);
        HideTip();
        if (TipText != null)
        {
            // Without a localization manager the tip is left empty.
            TipText.Value = LocalizationManager.Instance?.GetText("Activity_Tip") ?? string.Empty;
        }
        TileManager? tiles = TileManager.Instance;
        if (tiles != null)
        {
            yield return tiles.Initialize_Co(true);
        }
        // Reached only after the tile manager's coroutine ends, or straight away when there is no
        // tile manager.
        LoadingCompleted = true;
    }
}
