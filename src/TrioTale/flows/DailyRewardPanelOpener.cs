using System.Diagnostics.CodeAnalysis;
using TrioTale.Ui;

namespace TrioTale.Flows;

/// <summary>
/// The UI manager's opener of the daily reward panel. It is called as one of the
/// manager's own operations, and like those a call leaves the manager known to be there.
/// </summary>
public static class DailyRewardPanelOpener
{
    public static void SetAndShowDailyRewardPanel([NotNull] this UIManager ui, bool isCheckClickable) => ui.GetPanel<DailyRewardPanel>((p, _) => p.ShowUI_Co(), isCheckClickable);
}
