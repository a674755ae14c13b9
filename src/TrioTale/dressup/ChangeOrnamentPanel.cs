/*
 * Runs the dress scene's panel for choosing an ornament for one slot of the heroine. InitializeUI
 * records where the moving parts were laid out, and ResetUI and the show and hide steps then place
 * them from those numbers. A story choice goes straight from PerformShow_Co to
 * SetOnClickSlotButton_Co, while the other way in stops at the type select. Pressing an entry
 * leads to OnPreview, Get leads to OnClickGet, and OnConfirmOrnamentChange equips the ornament,
 * hides the panel and continues the story. The pooled entries in m_OrnamentItems are shared by all
 * of these steps.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The story's ornament choice: frames the slot, offers up to three ornaments, previews the pressed
/// one on the heroine and confirms it with Get (through the unlock panel when it is locked).
/// </summary>
public sealed class ChangeOrnamentPanel : PanelBase
{
    /// <summary>
    /// Orders beyond the third after sorting are not offered.
    /// </summary>
    public const int MAX_ITEMS = 3;
    private const float PARK_DURATION = 0.2f;

    /// <summary>
    /// Set this before the panel is shown: PerformShow_Co reads it to pick between the story's
    /// choice and the type select, and EscapeButton depends on it too.
    /// </summary>
    public bool IsFromTaskAction;

    /// <summary>The story's choice is answered, never closed: Escape does nothing there.</summary>
    public override ReactiveButton? EscapeButton => IsFromTaskAction ? null : CloseButton;
    public Node? OrnamentItemTemplete;
    public RectTransform? ItemContentRoot;
    public Node? ItemSelectRoot;
    public RectTransform? ItemScrollRect;
    public Node? TypeSelectRoot;
    public RectTransform? TypeSelectRightSide;
    public RectTransform? TypeSelectBottomSide;
    public ReactiveButton? CloseButton;
    public ReactiveButton? CancelButton;
    public ReactiveButton? GetButton;
    public Node? GetButtonLock;
    public CurrencyCount? CurrencyCount;

    /// <summary>
    /// Pool of entries that only grows. Surplus ones are deactivated but keep their old data, so
    /// searches for the pressed or selected entry must also test ActiveSelf.
    /// </summary>
    private readonly List<OrnamentItem> m_OrnamentItems = new();
    /// <summary>
    /// For each moving part, one coordinate is kept as laid out and the other only as a distance.
    /// The code that places the part picks the sign: one side is shown, the other is parked.
    /// </summary>
    private float m_CloseButtonX;
    private float m_RightSideY;
    private float m_BottomSideX;
    private float m_ScrollRectX;
    private float m_Distance_CloseButton;
    private float m_Distance_TypeSelectRightSide;
    private float m_Distance_TypeSelectBottomSide;
    private float m_Distance_ItemScrollRect;

    public IReadOnlyList<OrnamentItem> OrnamentItems => m_OrnamentItems;

    /// <summary>
    /// Reads the layout while the parts are at rest; a position read in the middle of a tween would
    /// become the new distance. A close button laid out at y = -80 gives a distance of 80, so it is
    /// parked at +80 and shown at -80.
    /// </summary>
    public override void InitializeUI()
    {
        if (CloseButton?.Node.Rect is { } close)
        {
            m_CloseButtonX = close.AnchoredPosition.X;
            m_Distance_CloseButton = Math.Abs(close.AnchoredPosition.Y);
        }
        if (TypeSelectRightSide != null)
        {
            m_RightSideY = TypeSelectRightSide.AnchoredPosition.Y;
            m_Distance_TypeSelectRightSide = Math.Abs(TypeSelectRightSide.AnchoredPosition.X);
        }
        if (TypeSelectBottomSide != null)
        {
            m_BottomSideX = TypeSelectBottomSide.AnchoredPosition.X;
            m_Distance_TypeSelectBottomSide = Math.Abs(TypeSelectBottomSide.AnchoredPosition.Y);
        }
        if (ItemScrollRect != null)
        {
            m_ScrollRectX = ItemScrollRect.AnchoredPosition.X;
            m_Distance_ItemScrollRect = Math.Abs(ItemScrollRect.AnchoredPosition.Y);
        }
        CloseButton?.SetClick(() => UIManager.Instance?.StartUITask(HideUI_Co(), true, null), CloseButton.Node);
        base.InitializeUI();
    }

    /// <summary>
    /// Jumps to the parked state without tweens. It needs the numbers from InitializeUI; before
    /// that they are all zero and the parts would land on their anchors.
    /// </summary>
    public override void ResetUI()
    {
        TypeSelectRoot?.SetActive(false);
        ItemSelectRoot?.SetActive(false);
        CurrencyCount?.SetToShowOrHidePos(false);
        SetPos(CloseButton?.Node.Rect, new Vector2(m_CloseButtonX, m_Distance_CloseButton));
        SetPos(TypeSelectRightSide, new Vector2(m_Distance_TypeSelectRightSide, m_RightSideY));
        SetPos(TypeSelectBottomSide, new Vector2(m_BottomSideX, -m_Distance_TypeSelectBottomSide));
        SetPos(ItemScrollRect, new Vector2(m_ScrollRectX, -m_Distance_ItemScrollRect));
    }

    private static void SetPos(RectTransform? rect, Vector2 pos)
    {
        if (rect != null)
        {
            rect.AnchoredPosition = pos;
        }
    }

    public override void ReadyForShow()
    {
        CurrencyCount?.SetFromPlayerData();
    }

    /// <summary>
    /// Turns the main UI off, and PerformHide_Co turns it back on. Outside the story it ends with
    /// the type select up, and no ornaments are laid out until SetOnClickSlotButton_Co is run for a
    /// slot.
    /// </summary>
    public override IEnumerator PerformShow_Co()
    {
        (UIManager.Instance?.GetSceneMainUI() as IDressMainUI)?.DeactiveUI();
        if (!IsFromTaskAction)
        {
            TypeSelectRoot?.SetActive(true);
            SetPos(CloseButton?.Node.Rect, new Vector2(m_CloseButtonX, -m_Distance_CloseButton));
            yield break;
        }
        OrnamentManager? manager = OrnamentManager.Instance;
        string? actionParams = Offered.Get<IDressStory>()?.CurrentActionParams;
        if (manager == null || !manager.ParseForOrnamentChoose(actionParams, out SlotData? slot, out List<int> orders) || slot == null || orders.Count == 0)
        {
            // nothing to offer: the choice is stepped over rather than left open with no way on
            Log.Error("The outfit choice \"" + actionParams + "\" has nothing to offer in chapter " + (manager?.Chapter ?? 0) + "; the story goes on without it.");
            UIManager.Instance?.StartUITask(HideUI_Co(), false, null);
            // ContinueStory needs the manager, so without one the story is asked directly, if it
            // is offered.
            if (manager != null)
            {
                manager.ContinueStory();
            }
            else
            {
                Offered.Get<IDressStory>()?.CheckAndSetDrama();
            }
            yield break;
        }
        yield return SetOnClickSlotButton_Co(slot, orders);
    }

    /// <summary>Parks the type select, frames the slot and lays out its ornaments (a frame task).</summary>
    public IEnumerator SetOnClickSlotButton_Co(SlotData slot, List<int> orders)
    {
        // The joined tweens run side by side, so parking takes 0.2 seconds in total rather than
        // that long for each part.
        Sequence park = Tweens.Sequence();
        if (CloseButton?.Node.Rect is { } close)
        {
            park.Join(Tweens.AnchorPos(close, new Vector2(m_CloseButtonX, m_Distance_CloseButton), PARK_DURATION));
        }
        if (TypeSelectRightSide != null)
        {
            park.Join(Tweens.AnchorPos(TypeSelectRightSide, new Vector2(m_Distance_TypeSelectRightSide, m_RightSideY), PARK_DURATION));
        }
        if (TypeSelectBottomSide != null)
        {
            park.Join(Tweens.AnchorPos(TypeSelectBottomSide, new Vector2(m_BottomSideX, -m_Distance_TypeSelectBottomSide), PARK_DURATION));
        }
        park.OnComplete(() =>
        {
            SetPos(CloseButton?.Node.Rect, new Vector2(m_CloseButtonX, m_Distance_CloseButton));
            SetPos(TypeSelectRightSide, new Vector2(m_Distance_TypeSelectRightSide, m_RightSideY));
            SetPos(TypeSelectBottomSide, new Vector2(m_BottomSideX, -m_Distance_TypeSelectBottomSide));
            TypeSelectRoot?.SetActive(false);
        });
        // Waits for the parking to end, so the type select is switched off only after it has moved
        // away.
        yield return park;

        OrnamentManager? manager = OrnamentManager.Instance;
        string? view = manager?.GetSlotWatchViewID(slot);
        // A slot without a view leaves the framing as it is. The half-second move is not waited
        // for, so the entries are laid out while it runs.
        if (manager != null && view != null)
        {
            manager.MoveForView(view, 0.5f);
        }
        TypeSelectRoot?.SetActive(false);
        ItemSelectRoot?.SetActive(true);
        CurrencyCount?.SetFromPlayerData();

        // Sorts the caller's list in place, and before the cut, so the lowest orders are kept: 5,
        // 2, 9, 1 shows 1, 2 and 5.
        orders.Sort();
        int shown = Math.Min(MAX_ITEMS, orders.Count);
        for (int i = 0; i < shown; i++)
        {
            OrnamentItem? item = GetPoolItem(i);
            if (item != null)
            {
                // A copy per pass for the callback to capture. The loop variable is shared by all
                // passes, so a callback using orders[i] would read it after the loop, at an index
                // past the shown entries.
                int order = orders[i];
                item.SetData(slot, order, () => OnPreview(order));
            }
        }
        // After a slot with three ornaments, one with two leaves the third entry filled with the
        // old slot's data, so it is hidden here.
        for (int i = shown; i < m_OrnamentItems.Count; i++)
        {
            m_OrnamentItems[i].Node.SetActive(false);
        }

        CancelButton?.Node.SetActive(false);
        // Get stays hidden until OnPreview shows it, so it cannot be pressed before an ornament
        // has been tried on.
        GetButton?.Node.SetActive(false);
        GetButton?.SetClick(OnClickGet, GetButton.Node);
        CurrencyCount?.SetToShowOrHidePos(true);
        SetPos(ItemScrollRect, new Vector2(m_ScrollRectX, m_Distance_ItemScrollRect));
    }

    /// <summary>
    /// Clones entries until the index exists. Returns null when the template or content root is
    /// missing or the clone has no OrnamentItem; the caller then skips that place.
    /// </summary>
    private OrnamentItem? GetPoolItem(int index)
    {
        while (m_OrnamentItems.Count <= index)
        {
            if (OrnamentItemTemplete == null || ItemContentRoot == null)
            {
                return null;
            }
            Node made = DressPanelTemplates.CloneItem(OrnamentItemTemplete, ItemContentRoot.Node, m_OrnamentItems.Count);
            OrnamentItem? item = made.GetComponent<OrnamentItem>();
            if (item == null)
            {
                return null;
            }
            m_OrnamentItems.Add(item);
        }
        return m_OrnamentItems[index];
    }

    /// <summary>The Select presentation calls this just before the heroine changes.</summary>
    private void OnPreview(int order)
    {
        // Stays null when no visible entry has this order, and the lock on Get is then hidden.
        OrnamentItem? pressed = null;
        for (int i = 0; i < m_OrnamentItems.Count; i++)
        {
            m_OrnamentItems[i].CheckAndSetSelect(order);
            if (m_OrnamentItems[i].Node.ActiveSelf && m_OrnamentItems[i].OrnamentOrder == order)
            {
                pressed = m_OrnamentItems[i];
            }
        }
        if (GetButton != null && !GetButton.Node.ActiveSelf)
        {
            GetButton.Node.SetActive(true);
        }
        GetButtonLock?.SetActive(pressed != null && pressed.IsLock());
    }

    /// <summary>
    /// Confirms an unlocked selection at once. A locked one goes through the unlock panel, whose
    /// callback clears the lock marks and then confirms the same entry.
    /// </summary>
    private void OnClickGet()
    {
        OrnamentItem? selected = null;
        for (int i = 0; i < m_OrnamentItems.Count; i++)
        {
            if (m_OrnamentItems[i].Node.ActiveSelf && m_OrnamentItems[i].IsSelected())
            {
                selected = m_OrnamentItems[i];
                break;
            }
        }
        if (selected == null)
        {
            return;
        }
        if (!selected.IsLock())
        {
            OnConfirmOrnamentChange(selected);
            return;
        }
        OrnamentItem toUnlock = selected;
        UIManager.Instance?.SetAndShowUnlockOrnamentPanel(false, toUnlock, () =>
        {
            // the bar shows what the save holds now that the gems are paid
            CurrencyCount?.SetFromPlayerData();
            toUnlock.SetLock(false);
            GetButtonLock?.SetActive(false);
            OnConfirmOrnamentChange(toUnlock);
        });
    }

    private void OnConfirmOrnamentChange(OrnamentItem item)
    {
        SlotData? slot = item.SlotData;
        OrnamentManager? manager = OrnamentManager.Instance;
        if (slot == null || manager == null)
        {
            return;
        }
        // Kept apart from the pooled entry, so the callback reports the order that was confirmed
        // even if the entry has been refilled by then.
        int order = item.OrnamentOrder;
        // a confirm refused while another change runs leaves the entries up, so it can be pressed again
        bool started = manager.SetOrnament_Confirm(slot, order, () =>
        {
            Offered.Get<IDressStory>()?.OnOrnamentEquipped(slot.SlotID, order);
            manager.MoveForView(manager.GetWatchViewID(true), 0.5f);
            // the story goes on once the panel is down: what comes next (a dialogue, the reveal) then
            // opens on top of the stack and keeps the taps it closed
            UIManager.Instance?.StartUITask(HideUI_Co(), false, manager.ContinueStory);
        });
        if (started)
        {
            ItemSelectRoot?.SetActive(false);
        }
    }

    /// <summary>
    /// Undoes PerformShow_Co for both ways in: restores the type select for the next opening, moves
    /// the view back and reactivates the main UI.
    /// </summary>
    public override IEnumerator PerformHide_Co()
    {
        TypeSelectRoot?.SetActive(true);
        ItemSelectRoot?.SetActive(false);
        OrnamentManager? manager = OrnamentManager.Instance;
        manager?.MoveForView(manager.GetWatchViewID(true), 0.5f);
        (UIManager.Instance?.GetSceneMainUI() as IDressMainUI)?.ActiveUI();
        yield return null;
    }
}
