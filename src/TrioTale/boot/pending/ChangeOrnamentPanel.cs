/*
 * Offers up to three ornament orders for one slot and hands the chosen one to the running quest.
 * Build creates the hidden panel and its buttons, InitializeUI wires the clicks, and ReadyForShow
 * reads the choices from the current story action, so that action must be set before the panel is
 * shown. A press on an item only moves m_Selected; Confirm_Co applies it.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Dressup;

// Stand-in until the real panel lands: three plain choices of the offered orders ("OrnamentItem0".."2",
// a press previews) and a confirm button ("GetButton") that records the choice and goes on with the story.
public sealed class ChangeOrnamentPanel : PanelBase
{
    public bool IsFromTaskAction;
    public readonly List<ReactiveButton> Items = new();
    public readonly List<Text> Labels = new();
    public ReactiveButton? GetButton;
    private string m_SlotID = string.Empty;
    private readonly List<int> m_Orders = new();
    private int m_Selected;

    /// <summary>
    /// Gives -1 when the selection has no order behind it, for example when the action offered
    /// none; Confirm_Co then equips nothing.
    /// </summary>
    public int SelectedOrder => m_Selected >= 0 && m_Selected < m_Orders.Count ? m_Orders[m_Selected] : -1;

    public override void InitializeUI()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            // A copy per pass, since the lambdas would otherwise share i and see its final value.
            int index = i;
            Items[i].SetClick(() => m_Selected = index, Items[i].Node);
        }
        GetButton?.SetClick(() => UIManager.Instance?.StartUITask(Confirm_Co(), true, null), GetButton.Node);
        base.InitializeUI();
    }

    public override void ReadyForShow()
    {
        m_Orders.Clear();
        m_Selected = 0;
        // Params holds the slot, a bar, then orders split by dollar signs: "hat|3$7" gives slot
        // "hat" with orders 3 and 7, so the third item is hidden. Parts that are not integers are
        // skipped.
        string p = TrioTale.Story.DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest.CurrentAction?.Params ?? string.Empty;
        int bar = p.IndexOf('|');
        m_SlotID = bar < 0 ? p : p[..bar];
        if (bar >= 0)
        {
            foreach (string o in p[(bar + 1)..].Split('$'))
            {
                if (int.TryParse(o, out int order))
                {
                    m_Orders.Add(order);
                }
            }
        }
        for (int i = 0; i < Items.Count; i++)
        {
            Items[i].Node.SetActive(i < m_Orders.Count);
            if (i < m_Orders.Count)
            {
                Labels[i].Value = m_SlotID + " " + m_Orders[i];
            }
        }
        ScaleRootToZero();
    }

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
    }

    private IEnumerator Confirm_Co()
    {
        // The panel is hidden first and the slot set before CheckAndSetDrama, so the story moves
        // on with the choice already recorded.
        yield return HideUI_Co();
        if (IsFromTaskAction)
        {
            if (SelectedOrder >= 0)
            {
                TrioTale.Story.DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest.SetEquippedSlot(m_SlotID, SelectedOrder);
            }
            TrioTale.Story.DramaDataManager.Instance?.CheckAndSetDrama();
        }
    }

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<ChangeOrnamentPanel>(engine, nameof(ChangeOrnamentPanel), new Vector2(1200, 900), false);
        ChangeOrnamentPanel panel = chrome.Root.GetComponent<ChangeOrnamentPanel>()!;
        chrome.Title.Value = "Choose";
        for (int i = 0; i < 3; i++)
        {
            ReactiveButton b = PanelChrome.Button(chrome.Board.Node, "OrnamentItem" + i, UiFactory.Center, new Vector2(-360 + 360 * i, 60), new Vector2(320, 320), UiPalette.Lilac, string.Empty, 52f, out Text label);
            panel.Items.Add(b);
            panel.Labels.Add(label);
        }
        panel.GetButton = PanelChrome.Button(chrome.Board.Node, "GetButton", UiFactory.Bottom, new Vector2(0, 150), new Vector2(560, 170), UiPalette.Pink, "OK", 70f, out _);
        chrome.Root.SetActive(false);
        return chrome.Root;
    }
}
