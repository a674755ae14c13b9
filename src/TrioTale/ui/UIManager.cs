/*
 * Holds the interface parts that outlive a scene and ties them to the scene now loaded. Initalize
 * prepares the registry, listeners and views; InitializeUIRoot then finds the scene's canvas,
 * under which panels are parented, and SetSceneMainUI shows the main interface and sets the click
 * flag. The transition, aside and pop message views share the screen by clearing one another
 * through HideAllAssistUI before they show. Methods ending in _Co do their work only while a
 * caller runs them as a task, whereas PopMessage starts and replaces its own.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.UI;
using TrioTale.Player;

namespace TrioTale.Ui;

/// <summary>
/// Owner of the interface: the persistent layer (transition mask, aside, pop messages, fly effects,
/// consent dialog), the current scene's UI root and main interface, the clickability flag and the
/// listener lists through which the economy refreshes the counters.
/// </summary>
public sealed partial class UIManager : SingletonObject<UIManager>, TrioTale.Player.IEconomyNotifier
{
    /// <summary>
    /// The global clickability flag of the running game; starts false until the first scene has
    /// loaded. Without a running engine nothing is clickable.
    /// </summary>
    public static bool IsUIClickable
    {
        get
        {
            // Reading never creates the state, and a missing one counts as not clickable; the
            // setter creates it on the first write and drops the value when no engine runs.
            UIClickState? state = EngineContext.CurrentOrNull?.Services.Get<UIClickState>();
            return state != null && state.IsUIClickable;
        }
        set
        {
            TrioTale.Engine.Engine? engine = EngineContext.CurrentOrNull;
            if (engine != null)
            {
                engine.Services.GetOrCreate<UIClickState>().IsUIClickable = value;
            }
        }
    }

    public Canvas? UIManagerCanvas;
    public SplashMaskUI? SplashMaskUI;
    public AsideUI? AsideUI;
    public GDPRDialog? GDPRDialog;
    public Image? PopMessageBubble;
    public Text? PopMessageText;
    /// <summary>
    /// Remembers that the black mask is up, so that OnApplicationPause knows to lift it.
    /// </summary>
    public bool isShowBlackMask;

    private Node? m_SceneUIRoot;
    private Canvas? m_SceneUIRootCavas;
    private SceneMainUIBase? m_SceneMainUI;
    private Camera? m_UICamera;
    private Camera? m_SceneCamera;
    /// <summary>
    /// The pop message now running, kept so that a newer one can stop it; null once it has
    /// finished.
    /// </summary>
    private FrameTask? m_PopMessageTask;
    private bool m_Initialized;

    protected override void OnAttached()
    {
        base.OnAttached();
        // The notice may be asked to show before Initalize has run; its TryShow answers false
        // until IsInitialized is true.
        Offer<ISaveWriteFailureNotice>(new SaveWriteFailureNotice());
    }

    /// <summary>Called once at boot, after localization.</summary>
    public void Initalize()
    {
        // This swaps in an empty registry and stack without destroying any panel; Clear is the
        // call that destroys them.
        InitializeRegistry();
        InitializeListeners();
        SplashMaskUI?.Init();
        AsideUI?.Init();
        UIManagerTemplate.ApplyTexts(Node);
        // Set last, so a step that throws leaves IsInitialized false.
        m_Initialized = true;
    }

    public bool IsInitialized => m_Initialized;

    /// <summary>Finds the new scene's interface root, main interface and cameras.</summary>
    public void InitializeUIRoot()
    {
        // Dropped before the search, so an early return leaves null here and not objects of the
        // previous scene.
        m_SceneUIRoot = null;
        m_SceneUIRootCavas = null;
        m_SceneMainUI = null;
        m_SceneCamera = null;
        Node? uiRoot = null;
        IReadOnlyList<Scene> scenes = Engine.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count && uiRoot == null; i++)
        {
            uiRoot = scenes[i].FindRoot("UIRoot");
        }
        if (uiRoot == null)
        {
            return;
        }
        m_SceneUIRoot = uiRoot.FindChild("Canvas");
        if (m_SceneUIRoot == null)
        {
            return;
        }
        m_SceneUIRootCavas = m_SceneUIRoot.GetComponent<Canvas>();
        m_SceneMainUI = m_SceneUIRoot.GetComponentInChildren<SceneMainUIBase>(true);
        if (m_SceneMainUI == null)
        {
            return;
        }
        m_UICamera = Engine.Scenes.FindRoot("Main Camera")?.GetComponent<Camera>();
        // The canvas stays while scenes change, so it has to be pointed at the new scene's camera.
        if (UIManagerCanvas != null)
        {
            UIManagerCanvas.WorldCamera = m_UICamera;
        }
        // Matched by the exact type name: after a rename of the class this still compiles, but
        // m_SceneCamera stays null.
        if (m_SceneMainUI.GetType().Name == "CheerMainUI")
        {
            m_SceneCamera = Engine.Scenes.FindRoot("AvatarCamera")?.GetComponent<Camera>();
        }
    }

    public SceneMainUIBase? GetSceneMainUI() => m_SceneMainUI;
    public Canvas? GetSceneUIRootCavas() => m_SceneUIRootCavas;
    public Node? GetSceneUIRoot() => m_SceneUIRoot;

    /// <summary>Shows the consent dialog (first start only).</summary>
    public void ShowGDPR() => GDPRDialog?.Show();

    /// <summary>Sets the flag and shows or hides the scene's main interface.</summary>
    public void SetSceneMainUI(bool isShow)
    {
        IsUIClickable = isShow;
        if (m_SceneMainUI != null)
        {
            // Set before ActiveUI or DeactiveUI, so an override already reads the new state.
            m_SceneMainUI.IsShown = isShow;
        }
        if (isShow)
        {
            m_SceneMainUI?.ActiveUI();
        }
        else
        {
            m_SceneMainUI?.DeactiveUI();
        }
    }

    /// <summary>Runs the action only when the flag is up; the action must raise it again.</summary>
    public static void CheckAndClick(Action? onClickSuccessed)
    {
        if (!IsUIClickable)
        {
            return;
        }
        // Lowered before the action runs, so a second tap is refused meanwhile. An action that
        // opens a panel through GetPanel must pass isCheckClickable as false, since the guarded
        // form is refused while the flag is down; CheckAndGetPanel_Co raises the flag at its end.
        IsUIClickable = false;
        if (onClickSuccessed == null)
        {
            IsUIClickable = true;
            return;
        }
        onClickSuccessed();
    }

    // ---------- assist views ----------

    public void HideAllAssistUI()
    {
        // Only the nodes are switched off; a pop message task already running counts on unseen to
        // its end.
        PopMessageBubble?.Node.SetActive(false);
        SplashMaskUI?.Node.SetActive(false);
        AsideUI?.Node.SetActive(false);
    }

    public IEnumerator ShowTransitionUI_Co()
    {
        // Ends with the mask still up and the bar part filled; HideTransitionUI_Co must follow to
        // fill the rest and hide it. With a split of 0.4 the bar grows to 144.5 + 0.4 * 639 =
        // 400.1 in about 0.4 seconds here, then to 890 in about 0.6 there.
        HideAllAssistUI();
        if (SplashMaskUI != null)
        {
            yield return SplashMaskUI.TransitionStart_Co();
        }
    }

    public IEnumerator HideTransitionUI_Co()
    {
        if (SplashMaskUI != null)
        {
            yield return SplashMaskUI.TransitionEnd_Co();
            SplashMaskUI.Node.SetActive(false);
        }
    }

    public void ShowBlackMaskAtOnce(bool isShow)
    {
        isShowBlackMask = isShow;
        if (isShow)
        {
            HideAllAssistUI();
        }
        // Runs both ways: it is all that hiding needs, and showing starts from a reset aside.
        AsideUI?.ResetUI();
        if (isShow)
        {
            AsideUI?.ShowBlackAtOnce();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        // The argument is ignored: whichever call comes first, pausing or resuming, lifts the
        // mask, and the next finds the flag down.
        if (isShowBlackMask)
        {
            ShowBlackMaskAtOnce(false);
        }
    }

    public IEnumerator SetGiftMetorBackground_Co(bool isShow)
    {
        if (isShow)
        {
            HideAllAssistUI();
        }
        if (AsideUI != null)
        {
            yield return AsideUI.GiftBackground_Co(isShow);
        }
    }

    public IEnumerator SetBlackScreenAside_Co(string content, Action? onWait, float waitTime)
    {
        HideAllAssistUI();
        if (AsideUI != null)
        {
            yield return AsideUI.Darken_Co(content);
        }
        // The wait and the callback run even without an aside view, so work placed in onWait is
        // not lost.
        yield return new WaitForSeconds(waitTime);
        onWait?.Invoke();
        if (AsideUI != null)
        {
            yield return AsideUI.Lighten_Co();
        }
    }

    public IEnumerator SetBlackScreenAsideShow_Co(string content)
    {
        // Leaves the aside darkened until SetBlackScreenAsideHide_Co runs.
        HideAllAssistUI();
        if (AsideUI != null)
        {
            yield return AsideUI.Darken_Co(content);
        }
    }

    public IEnumerator SetBlackScreenAsideHide_Co()
    {
        if (AsideUI != null)
        {
            yield return AsideUI.Lighten_Co();
        }
    }

    // ---------- pop message ----------

    /// <summary>A short notice in a bubble: held one second, then faded over half a second. A new one replaces it.</summary>
    public void PopMessage(string content)
    {
        // This also takes down the transition mask and the aside, so SaveWriteFailureNotice does
        // not call here while the mask is shown.
        HideAllAssistUI();
        if (m_PopMessageTask != null)
        {
            // Left running, the old task would go on fading the same bubble and hide it under the
            // new message.
            m_PopMessageTask.Stop();
            m_PopMessageTask = null;
        }
        if (PopMessageBubble == null || PopMessageText == null)
        {
            Log.Info("[PopMessage] " + content);
            return;
        }
        m_PopMessageTask = StartTask(PopMessage_Co(content));
    }

    /// <summary>The text the bubble shows now, or null when it is hidden.</summary>
    public string? CurrentPopMessage => PopMessageBubble != null && PopMessageBubble.Node.ActiveSelf ? PopMessageText?.Value : null;

    private IEnumerator PopMessage_Co(string content)
    {
        Image bubble = PopMessageBubble!;
        Text text = PopMessageText!;
        // Full alpha is restored because an earlier message leaves both colours faded out, or
        // partly so if it was stopped.
        bubble.Color = new Color(0f, 0f, 0f, 1f);
        text.Color = new Color(1f, 1f, 1f, 1f);
        text.Value = content;
        bubble.Node.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        // Width is capped at 1200 and the bubble is 40 larger: a text 300 wide gets a bubble of
        // 340, one of 1500 gets 1240.
        float w = Math.Min(text.PreferredWidth, 1200f);
        text.RectTransform.SizeDelta = new Vector2(w, text.PreferredHeight);
        bubble.RectTransform.SizeDelta = new Vector2(w + 40f, text.PreferredHeight + 40f);
        yield return WaitForEndOfFrame.Instance;
        text.Rebuild();
        float hold = 1.0f;
        while (hold >= 0f)
        {
            hold -= Engine.Time.DeltaTime;
            yield return null;
        }
        float fade = 0.5f;
        while (fade >= 0f)
        {
            fade -= Engine.Time.DeltaTime;
            // Doubling maps the half second left onto alpha 1 to 0, so 0.25 left gives 0.5; the
            // clamp turns the last, negative step into exactly 0.
            float a = Math.Clamp(fade * 2f, 0f, 1f);
            bubble.Color = bubble.Color.WithAlpha(a);
            text.Color = text.Color.WithAlpha(a);
            yield return null;
        }
        bubble.Node.SetActive(false);
        m_PopMessageTask = null;
    }

    // ---------- positions ----------

    /// <summary>Screen position of a named edge of the tile interface, or (0, 0).</summary>
    public Vector2 GetUISideScreenPos(string sideName)
    {
        // An unknown side name gives zero silently, while a scene without the tile interface is
        // logged as well.
        if (sideName != Constants.UI_SIDE_TOP && sideName != Constants.UI_SIDE_BOTTOM)
        {
            return Vector2.Zero;
        }
        if (m_SceneMainUI == null || m_SceneMainUI.GetType().Name != "TileMainUI")
        {
            Log.Info("m_SceneMainUI is not TileMainUI");
            return Vector2.Zero;
        }
        Node? side = m_SceneMainUI.Node.Find(sideName);
        if (side == null || m_SceneUIRootCavas == null)
        {
            return Vector2.Zero;
        }
        Vector3 p = side.Position;
        return m_SceneUIRootCavas.CanvasToScreenPoint(new Vector2(p.X, p.Y), Engine.Screen);
    }

    /// <summary>The UI camera's world point for a screen point.</summary>
    public Vector2 GetWorldPosFromScreenPos(Vector2 screenPos) => m_UICamera != null ? m_UICamera.ScreenToWorldPoint(screenPos, Engine.Screen) : screenPos;

    /// <summary>The UI camera's screen point for a world point.</summary>
    public Vector2 GetScreenPos(Vector2 worldPos) => m_UICamera != null ? m_UICamera.WorldToScreenPoint(worldPos, Engine.Screen) : worldPos;
}
