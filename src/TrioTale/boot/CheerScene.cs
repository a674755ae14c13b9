using TrioTale.Events;

namespace TrioTale.Boot;

/// <summary>The dress scene controller that also refreshes the league of the day.</summary>
public sealed class CheerScene : DressScene
{
    protected override void BeforeUncover()
    {
        ActivityManager.Instance?.Refresh();
    }
}
