/*
 * Keeps the displays and callbacks to refresh when a currency, a booster or the life countdown
 * changes. Currency entries are display objects written to directly; the other two kinds pair a
 * key object with a callback, held in two lists that share an index. Registering ignores a key
 * already present, and each Notify method walks backwards, dropping entries whose component is
 * gone. InitializeListeners starts with fresh lists and UnregisterListeners empties them.
 */
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Util;

namespace TrioTale.Ui;

/// <summary>The listener lists through which currency, booster and life-timer changes reach the counters.</summary>
public sealed partial class UIManager
{
    private Dictionary<CurrencyType, List<object>> m_CurrencyChangeListeners = new();
    private List<object> m_AddLifeCDChangeListeners = new();
    /// <summary>
    /// Runs parallel to m_AddLifeCDChangeListeners: entry i here belongs to key i there, so add and
    /// remove in both or callbacks end up with the wrong key. The two item lists follow the same
    /// rule.
    /// </summary>
    private List<Action<int>> m_AddLifeCDChangeRefresher = new();
    private List<object> m_ItemChangeListeners = new();
    private List<Action<InventoryItemType>> m_ItemChangeRefresher = new();

    private void InitializeListeners()
    {
        m_CurrencyChangeListeners = new Dictionary<CurrencyType, List<object>>();
        m_AddLifeCDChangeListeners = new List<object>();
        m_AddLifeCDChangeRefresher = new List<Action<int>>();
        m_ItemChangeListeners = new List<object>();
        m_ItemChangeRefresher = new List<Action<InventoryItemType>>();
    }

    /// <summary>Registers a text or digit number that shows the total of a currency.</summary>
    public void RegisterCurrencyChangeListener(CurrencyType currencyType, object text)
    {
        if (!m_CurrencyChangeListeners.TryGetValue(currencyType, out List<object>? list))
        {
            list = new List<object>();
            m_CurrencyChangeListeners[currencyType] = list;
        }
        // A display registered twice for one currency is kept once; it may still be registered
        // under another currency.
        if (!list.Contains(text))
        {
            list.Add(text);
        }
    }

    /// <summary>Refreshes every display of the currency with its new total, last registered first.</summary>
    public void NotifyOnCurrencyChange(CurrencyType currencyType, int number)
    {
        if (!m_CurrencyChangeListeners.TryGetValue(currencyType, out List<object>? list))
        {
            return;
        }
        string? shown = null;
        // Walking backwards makes removal simple: with A, B and C where B is dead, removing index
        // 1 shifts only C, which has already been handled.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            object entry = list[i];
            if (IsDead(entry))
            {
                list.RemoveAt(i);
                continue;
            }
            if (entry is Text text)
            {
                // one text for all the counters of this change
                shown ??= BaseUtilities.FormatNumber(number);
                text.Value = shown;
            }
            else if (entry is ImageNumber digits)
            {
                // An entry that is neither a Text nor an ImageNumber stays in the list but shows
                // nothing.
                digits.SetNumber(number);
            }
        }
    }

    public void RegisterAddLifeCDListener(object timeShowText, Action<int> onAddLifeCDChange)
    {
        // The first callback wins: registering the same key again does not replace it.
        if (m_AddLifeCDChangeListeners.Contains(timeShowText))
        {
            return;
        }
        m_AddLifeCDChangeListeners.Add(timeShowText);
        m_AddLifeCDChangeRefresher.Add(onAddLifeCDChange);
    }

    /// <summary>Tells every countdown the whole seconds left (0 when negative).</summary>
    public void NotifyOnAddLifeCDChange(float remainSeconds)
    {
        // The cast drops the fraction, so 59.9 is reported as 59 and -0.5 as 0; only values of -1
        // and below need the clamp.
        int seconds = (int)remainSeconds;
        if (seconds < 0)
        {
            seconds = 0;
        }
        for (int i = m_AddLifeCDChangeListeners.Count - 1; i >= 0; i--)
        {
            if (IsDead(m_AddLifeCDChangeListeners[i]))
            {
                m_AddLifeCDChangeListeners.RemoveAt(i);
                m_AddLifeCDChangeRefresher.RemoveAt(i);
                continue;
            }
            // A listener added by a callback lands at the end, which this backward walk has
            // passed, so it is first told at the next change.
            m_AddLifeCDChangeRefresher[i](seconds);
        }
    }

    public void RegisterItemChangeListener(object triggerObj, Action<InventoryItemType> onItemChange)
    {
        if (m_ItemChangeListeners.Contains(triggerObj))
        {
            return;
        }
        m_ItemChangeListeners.Add(triggerObj);
        m_ItemChangeRefresher.Add(onItemChange);
    }

    public void NotifyOnItemChange(InventoryItemType type)
    {
        for (int i = m_ItemChangeListeners.Count - 1; i >= 0; i--)
        {
            if (IsDead(m_ItemChangeListeners[i]))
            {
                m_ItemChangeListeners.RemoveAt(i);
                m_ItemChangeRefresher.RemoveAt(i);
                continue;
            }
            // Callbacks get the type of each change, so one interested in a single booster has to
            // compare it itself.
            m_ItemChangeRefresher[i](type);
        }
    }

    /// <summary>Drops every listener: they live exactly as long as their scene.</summary>
    public void UnregisterListeners()
    {
        m_CurrencyChangeListeners.Clear();
        m_AddLifeCDChangeListeners.Clear();
        m_AddLifeCDChangeRefresher.Clear();
        m_ItemChangeListeners.Clear();
        m_ItemChangeRefresher.Clear();
    }

    /// <summary>
    /// Dead entries are counted until the next notification of that currency removes them.
    /// </summary>
    public int CurrencyListenerCount(CurrencyType type) => m_CurrencyChangeListeners.TryGetValue(type, out List<object>? l) ? l.Count : 0;
    public int LifeCountdownListenerCount => m_AddLifeCDChangeListeners.Count;
    public int ItemListenerCount => m_ItemChangeListeners.Count;

    /// <summary>
    /// Only components can be recognised as gone; a key of another type stays until the lists are
    /// cleared or replaced.
    /// </summary>
    private static bool IsDead(object entry) => entry is TrioTale.Engine.Component c && (c.IsDestroyed || !c.HasNode);
}
