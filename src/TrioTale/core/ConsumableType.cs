namespace TrioTale.Core;

/// <summary>Kind of a consumable row; its name is reported to analytics.</summary>
public enum ConsumableType
{
    NotDefine = 0,
    Currency = 1,
    InGameBooster = 2,
}
