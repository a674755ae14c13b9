using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>The panel registry and stack, and the guarded UI tasks.</summary>
public sealed partial class UIManager
{
    /// <summary>Which template group each panel type is loaded from.</summary>
    public static readonly IReadOnlyDictionary<string, UIDefine.UIType> UITypeDic = new Dictionary<string, UIDefine.UIType>(StringComparer.Ordinal)
    {
        ["ChangeOrnamentPanel"] = UIDefine.UIType.CheerGame,
        ["DailyRewardPanel"] = UIDefine.UIType.CheerGame,
        ["DramaTaskPanel"] = UIDefine.UIType.CheerGame,
        ["PhoneChatPanel"] = UIDefine.UIType.CheerGame,
        ["RoleChatPanel"] = UIDefine.UIType.CheerGame,
        ["UnlockOrnamentPanel"] = UIDefine.UIType.CheerGame,
        ["RoleSayPanel"] = UIDefine.UIType.CheerGame,
        ["ChapterRewardPanel"] = UIDefine.UIType.CheerGame,
        ["LifePanel"] = UIDefine.UIType.CheerGame,
        ["HowToPlayPanel"] = UIDefine.UIType.CheerGame,
        ["DailyChallengePanel"] = UIDefine.UIType.CheerGame,
        ["WinPanel"] = UIDefine.UIType.TileGame,
        ["LosePanel"] = UIDefine.UIType.TileGame,
        ["BuyBoosterPanel"] = UIDefine.UIType.TileGame,
    };

    private Dictionary<string, BaseUI?> m_AllActivedUI = new(StringComparer.Ordinal);
    private Stack<BaseUI> m_ActivedUIStacks = new();

    private void InitializeRegistry()
    {
        m_AllActivedUI = new Dictionary<string, BaseUI?>(StringComparer.Ordinal);
        m_ActivedUIStacks = new Stack<BaseUI>();
    }

    public int PanelStackCount => m_ActivedUIStacks.Count;

    public BaseUI? TopPanel => m_ActivedUIStacks.Count > 0 ? m_ActivedUIStacks.Peek() : null;

    /// <summary>
    /// The panel the player sees on top: the highest one on the stack whose node is shown (a panel hidden
    /// while another was above it stays listed until the stack is emptied), or null.
    /// </summary>
    public BaseUI? ShownTopPanel
    {
        get
        {
            foreach (BaseUI panel in m_ActivedUIStacks)
            {
                if (!panel.IsDestroyed && panel.HasNode && panel.Node.ActiveInHierarchy)
                {
                    return panel;
                }
            }
            return null;
        }
    }

    /// <summary>The registered panel of type T, or null (a destroyed one counts as none).</summary>
    public T? GetUI<T>() where T : BaseUI
    {
        string name = typeof(T).Name;
        return m_AllActivedUI.TryGetValue(name, out BaseUI? ui) && ui != null && !ui.IsDestroyed ? ui as T : null;
    }

    /// <summary>Delivers the panel of type T, loading and instantiating it when needed.</summary>
    public IEnumerator GetUI<T>(Action<T>? onGotUI) where T : BaseUI
    {
        string name = typeof(T).Name;
        if (!m_AllActivedUI.ContainsKey(name))
        {
            m_AllActivedUI[name] = null;
        }
        BaseUI? existing = m_AllActivedUI[name];
        if (existing != null && !existing.IsDestroyed && existing is T live)
        {
            onGotUI?.Invoke(live);
            yield break;
        }
        if (!UITypeDic.TryGetValue(name, out UIDefine.UIType uiType))
        {
            yield break;
        }
        ResourceManager? resources = ResourceManager.Instance;
        if (resources == null)
        {
            yield break;
        }
        T? made = null;
        yield return resources.LoadUITemplate_Co(name, uiType, template => made = Instantiate<T>(name, template));
        if (made != null)
        {
            made.InitializeUI();
            onGotUI?.Invoke(made);
        }
    }

    private T? Instantiate<T>(string name, Node? template) where T : BaseUI
    {
        if (template == null)
        {
            Log.Error(name);
            return null;
        }
        if (m_SceneUIRoot != null)
        {
            template.SetParent(m_SceneUIRoot);
        }
        RectTransform rt = template.Rect ?? template.AddComponent<RectTransform>();
        rt.Stretch();
        template.LocalPosition = System.Numerics.Vector3.Zero;
        template.LocalScale = System.Numerics.Vector3.One;
        template.Name = name;
        T? panel = template.GetComponent<T>();
        m_AllActivedUI[name] = panel;
        if (panel == null)
        {
            Log.Error(name + " 实例化失败 ！！！！");
            template.Destroy();
            return null;
        }
        return panel;
    }

    /// <summary>Gets (loading if needed) the panel of type T and runs the opener's task on it, guarded or not.</summary>
    public void GetPanel<T>(Func<T, object?[]?, IEnumerator> OnPanelGet, bool isCheckClickable, params object?[]? paramArray) where T : BaseUI
    {
        StartUITask(CheckAndGetPanel_Co(OnPanelGet, paramArray), isCheckClickable, null);
    }

    public IEnumerator CheckAndGetPanel_Co<T>(Func<T, object?[]?, IEnumerator> OnPanelGet, object?[]? paramArray) where T : BaseUI
    {
        T? panel = null;
        yield return GetUI<T>(p => panel = p);
        if (panel != null)
        {
            yield return OnPanelGet(panel, paramArray);
        }
        else
        {
            Log.Error("Can not find" + typeof(T).Name);
        }
        IsUIClickable = true;
    }

    /// <summary>
    /// Starts a UI task. Guarded: refused while the clickability flag is down, otherwise the flag
    /// goes down until the task ends. Unguarded: runs and leaves the flag alone.
    /// Returns whether the task started.
    /// </summary>
    public bool StartUITask(IEnumerator task, bool isCheckClickable, Action? onFinish)
    {
        if (isCheckClickable)
        {
            if (!IsUIClickable)
            {
                return false;
            }
            IsUIClickable = false;
            return StartTask(UITask(task, () =>
            {
                IsUIClickable = true;
                onFinish?.Invoke();
            })) != null;
        }
        return StartTask(UITask(task, onFinish)) != null;
    }

    public IEnumerator UITask(IEnumerator task, Action? onFinish)
    {
        yield return task;
        onFinish?.Invoke();
    }

    /// <summary>
    /// Pushes a shown panel unless it is already on top, and draws it above the panels under it on the stack (a
    /// panel made earlier would otherwise be drawn under one made later, and the top of the stack, which takes
    /// Esc and the player's taps, would be hidden). What lies above those panels (the guide) stays above.
    /// </summary>
    public void ActiveUI(BaseUI ui)
    {
        if (m_ActivedUIStacks.Count > 0 && m_ActivedUIStacks.Peek() == ui)
        {
            return;
        }
        DrawAboveStack(ui);
        m_ActivedUIStacks.Push(ui);
    }

    private void DrawAboveStack(BaseUI ui)
    {
        if (ui.IsDestroyed || !ui.HasNode || ui.Node.Parent == null)
        {
            return;
        }
        Node parent = ui.Node.Parent;
        int at = ui.Node.GetSiblingIndex();
        int highest = -1;
        foreach (BaseUI below in m_ActivedUIStacks)
        {
            if (below != ui && !below.IsDestroyed && below.HasNode && below.Node.Parent == parent)
            {
                highest = Math.Max(highest, below.Node.GetSiblingIndex());
            }
        }
        if (highest > at)
        {
            // removing the panel shifts the ones after it down by one, so the highest one's index is right after it
            ui.Node.SetSiblingIndex(highest);
        }
    }

    /// <summary>Pops a hidden panel when it is on top; otherwise warns and leaves the stack.</summary>
    public void DeactiveUI(BaseUI ui)
    {
        if (m_ActivedUIStacks.Count == 0)
        {
            return;
        }
        BaseUI top = m_ActivedUIStacks.Peek();
        if (top == ui)
        {
            m_ActivedUIStacks.Pop();
            return;
        }
        Log.Warning(string.Format("try to close error ui, name is: {0},current ui is {1}", ui.HasNode ? ui.Node.Name : "?", top.HasNode ? top.Node.Name : "?"));
    }

    /// <summary>Destroys every registered panel and empties the registry and the stack.</summary>
    public void Clear()
    {
        foreach (BaseUI? ui in m_AllActivedUI.Values)
        {
            if (ui != null && !ui.IsDestroyed)
            {
                ui.Node.Destroy();
            }
        }
        m_AllActivedUI.Clear();
        m_ActivedUIStacks.Clear();
    }

    /// <summary>Closes the stacked panels one by one (each through its own hide sequence).</summary>
    public IEnumerator CloseAllPanels_Co()
    {
        int guard = 64;
        while (m_ActivedUIStacks.Count > 0 && guard-- > 0)
        {
            BaseUI top = m_ActivedUIStacks.Peek();
            if (top is PanelBase panel && !panel.IsDestroyed)
            {
                yield return panel.HideUI_Co();
            }
            if (m_ActivedUIStacks.Count > 0 && m_ActivedUIStacks.Peek() == top)
            {
                // a destroyed or misbehaving panel must not keep the flow waiting forever
                m_ActivedUIStacks.Pop();
            }
        }
    }
}
