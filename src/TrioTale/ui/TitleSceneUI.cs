using TrioTale.Engine;

namespace TrioTale.Ui;

/// <summary>Marks the title scene's interface; it has no behaviour.</summary>
public sealed class TitleSceneUI : Component
{
}
