using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>
/// The consent dialog shown once at the first start; confirm stores "gdpr", cancel quits. A player who
/// disagrees is first told why the game has to close, with the choice to go back to the notice
/// ("Back", where Agree was) or to leave ("Close", where Disagree was).
/// </summary>
public sealed class GDPRDialog : Component
{
    public Text? TitleText;
    public Text? ContentText;
    public Button? ConfirmButton;
    public Button? CancelButton;
    public Text? ConfirmLabel;
    public Text? CancelLabel;
    private bool m_Connected;
    private bool m_IsDeclined;

    /// <summary>True while the dialog says why the game closes without consent.</summary>
    public bool IsDeclined => m_IsDeclined;

    public void Show()
    {
        Node.SetActive(true);
        ShowNotice();
        if (!m_Connected)
        {
            m_Connected = true;
            if (ConfirmButton != null)
            {
                ConfirmButton.Clicked += OnClickConfirmButton;
            }
            if (CancelButton != null)
            {
                CancelButton.Clicked += OnClickCancelButton;
            }
        }
    }

    public bool IsShowing() => Node.ActiveSelf;

    public void OnClickConfirmButton()
    {
        if (m_IsDeclined)
        {
            // "Back": the notice again, and the choice with it
            ShowNotice();
            return;
        }
        Engine.Prefs.SetInt(Constants.GDPR_PREF, 1);
        Engine.Prefs.Save();
        Node.SetActive(false);
    }

    public void OnClickCancelButton()
    {
        if (!m_IsDeclined)
        {
            // first say why the game closes; it closes on the next press of the same button
            ShowDeclined();
            return;
        }
        Log.Info("Consent declined: quitting.");
        Node.SetActive(false);
        Engine.RequestQuit(0);
    }

    private void ShowNotice()
    {
        m_IsDeclined = false;
        SetTexts("Privaty_cn_title", "Privaty_cn_desc", "Privacy_Agree", "Privacy_Disagree");
    }

    private void ShowDeclined()
    {
        m_IsDeclined = true;
        SetTexts("Privaty_cn_title", "Privacy_Declined", "Privacy_Back", "Privacy_Close");
    }

    private void SetTexts(string title, string content, string confirm, string cancel)
    {
        LocalizationManager? loc = LocalizationManager.Instance;
        Set(TitleText, loc?.GetText(title));
        Set(ContentText, loc?.GetText(content));
        Set(ConfirmLabel, loc?.GetText(confirm));
        Set(CancelLabel, loc?.GetText(cancel));
    }

    private static void Set(Text? text, string? value)
    {
        if (text != null && !string.IsNullOrEmpty(value))
        {
            text.Value = value;
        }
    }

    public void OnClickPrivacy()
    {
    }

    public void OnClickTerms()
    {
    }
}
