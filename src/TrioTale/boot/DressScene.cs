using System.Collections;
using TrioTale.Dressup;
using TrioTale.Flows;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>Prepares the dress scene: the avatar model, the main interface, the music and the story's next step.</summary>
public class DressScene : ControllScene
{
    public CheerMainUI? CheerMainUI;

    public override void OnSceneLoaded()
    {
        StartTask(OnSceneLoaded_Co());
    }

    /// <summary>Between the interface and the uncovering (the league refresh of the other dress controller).</summary>
    protected virtual void BeforeUncover()
    {
    }

    private IEnumerator OnSceneLoaded_Co()
    {
        OrnamentManager? ornaments = OrnamentManager.Instance;
        if (ornaments != null)
        {
            yield return ornaments.Initialize();
        }
        CheerMainUI?.InitializeUI();
        BeforeUncover();
        UIManager? ui = UIManager.Instance;
        if (ui != null)
        {
            yield return ui.HideTransitionUI_Co();
        }
        AudioManager.Instance?.PlayMusic(MusicDefine.Drama, true);
        DramaDataManager.Instance?.CheckAndSetDrama(isSceneEntry: true);
        LoadingCompleted = true;
        UIManager.IsUIClickable = true;
        AdsManager.Instance?.ShowBanner();
    }
}
