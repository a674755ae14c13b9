/*
 * Holds the nodes of one entry and fills them for a given slot and ornament order. SetData is the
 * entry point: it stores both values, binds the press to the OrnamentManager and updates icon,
 * name, lock and selection mark. The lock and selection states live in the active flags of their
 * nodes.
 */
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>One entry of the change ornament panel: a press previews its ornament on the heroine.</summary>
public sealed class OrnamentItem : Component
{
    public ReactiveButton? ClickButton;
    public Node? Edge;
    public Node? Select;
    public Node? SpecialCrown;
    public Image? Icon;
    public Node? Lock;
    public Text? NameText;
    public int UnlockCost;
    public SlotData? SlotData;
    public int OrnamentOrder;

    public void SetData(SlotData slotData, int ornamentOrder, Action? onClicked)
    {
        SlotData = slotData;
        OrnamentOrder = ornamentOrder;
        OrnamentManager? manager = OrnamentManager.Instance;
        // The manager is captured here, so the press goes to the instance that existed when the
        // data was set.
        ClickButton?.SetClickDown(() => manager?.SetOrnament_Selected(slotData, ornamentOrder, onClicked), ClickButton.Node, false);
        if (Icon != null)
        {
            Icon.Sprite = slotData.IconNames.TryGetValue(ornamentOrder, out string? icon) ? manager?.GetIconSprite(icon) : null;
            Icon.SetNativeSize();
        }
        UnlockCost = slotData.UnlockCosts.TryGetValue(ornamentOrder, out int cost) ? cost : 0;
        SpecialCrown?.SetActive(UnlockCost > 0);
        if (NameText != null)
        {
            string key = "OrnName_" + (manager?.Chapter ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + slotData.SlotID + "_" + ornamentOrder.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A text equal to its key counts as missing, so a raw key such as "OrnName_2_Hair_5"
            // is not shown.
            NameText.Value = Config.LocalizationManager.Instance?.GetText(key) is { Length: > 0 } n && n != key ? n : string.Empty;
        }
        SetLock(manager?.IsOrnamentLocked(slotData, ornamentOrder) ?? false);
        // Compares with OrnamentOrder, which must therefore be set first.
        CheckAndSetSelect(slotData.CurrentSelect);
        Node.SetActive(true);
    }

    public void SetLock(bool isLock)
    {
        Edge?.SetActive(!isLock);
        Lock?.SetActive(isLock);
    }

    public void CheckAndSetSelect(int ornamentOrder) => Select?.SetActive(ornamentOrder == OrnamentOrder);

    public bool IsSelected() => Select != null && Select.ActiveSelf;

    public bool IsLock() => Lock != null && Lock.ActiveSelf;
}
