namespace TrioTale.Dressup;

/// <summary>Which effect an equip presentation plays.</summary>
public enum EffectPlayType
{
    NoDefine = 0,
    Get = 1,
    Select = 2,
}
