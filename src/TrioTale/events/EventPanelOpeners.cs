using System.Diagnostics.CodeAnalysis;
using TrioTale.Ui;

namespace TrioTale.Events;

/// <summary>
/// The UI manager's opener of the daily challenge panel. It is called as one of the
/// manager's own operations, and like those a call leaves the manager known to be there.
/// </summary>
public static class EventPanelOpeners
{
    public static void ShowDailyChallengePanel([NotNull] this UIManager ui, bool isCheckClickable) => ui.GetPanel<DailyChallengePanel>((p, _) => p.ShowUI_Co(), isCheckClickable);
}
