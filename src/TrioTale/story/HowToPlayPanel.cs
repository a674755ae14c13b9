using System.Collections;
using TrioTale.Engine.Tasks;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>Explains the puzzle and sends the player to a level; it also opens when a quest costs more coins than the player has.</summary>
public sealed class HowToPlayPanel : PanelBase
{
    public ReactiveButton? CloseButton;
    public ReactiveButton? GoPlayButton;

    public override void InitializeUI()
    {
        CloseButton?.SetClick(() =>
        {
            GuideManager.Instance?.EndGuideIfRunning();
            UIManager.Instance?.StartUITask(HideUI_Co(), true, null);
        }, CloseButton.Node);
        GoPlayButton?.SetClick(() =>
        {
            GuideManager.Instance?.EndGuideIfRunning();
            UIManager.Instance?.CheckLifeAndSwithToTileScene(true);
        }, GoPlayButton.Node);
        ScaleRootToZero();
        base.InitializeUI();
    }

    public override void ReadyForShow() => ScaleRootToZero();

    public override IEnumerator PerformShow_Co()
    {
        yield return ScaleForShowOrHide_Seq(true);
        Node.SetAsLastSibling();
        GuideManager? guide = GuideManager.Instance;
        if (guide != null && guide.CheckGuide() == 4)
        {
            guide.ShowGuide(4);
        }
    }
}
