/*
 * Enumerates resize triggers; a field left unset reads as NoDefine, zero.
 */
namespace TrioTale.Ui;

public enum ResizeType
{
    NoDefine = 0,
    OnStart = 1,
    OnEnable = 2,
    OnScreenChange = 3,
}
