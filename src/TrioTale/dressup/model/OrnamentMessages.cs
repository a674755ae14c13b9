/*
 * Holds fixed log texts for the ornament rules; some are whole messages, others are fragments
 * whose edge spaces separate them from a slot ID or order joined on.
 */
namespace TrioTale.Dressup.Model;

/// <summary>The ornament model's log texts.</summary>
public static class OrnamentMessages
{
    public const string CHOOSE_PARAMS_EMPTY = "actionParams is null !";
    /// <summary>
    /// Counts parts split at '|', so "A|1$2" passes and "A|1|2" gives three.
    /// </summary>
    public const string CHOOSE_PARAMS_NOT_TWO = "actionParams length is not 2 !";
    public const string CHOOSE_SLOT_NOT_FOUND = "slotID is not found !";
    public const string REPLACE_PARAMS_EMPTY = " taskActionConfig.Params is null ! ";
    public const string REPLACE_SLOT_WRONG = " slotData is wrong ! ";
    /// <summary>
    /// Covers both an order that is no integer and more than two '|' parts.
    /// </summary>
    public const string REPLACE_ORDER_WRONG = " confirmedOrder is wrong ! ";
    public const string SLOT_NOT_FOUND = " is not found !";
    public const string WRONG_SLOT_MARK = "Wrong slotMark";
    public const string ALREADY_UNLOCKED = " is unlocked";
    public const string CHANGE_RUNNING = "m_IsOrnamentChanging is true !! ";
    public const string NO_UNLOCK_COST = "no unlock cost for ";
    public const string PIECE_WITHOUT_NODE = "SetSlot_Co ------> slotTransformName is null ";
}
