using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>The consent dialog shown once at the first start; confirm stores "gdpr", cancel quits.</summary>
public sealed class GDPRDialog : Component
{
    public Text? TitleText;
    public Text? ContentText;
    public Button? ConfirmButton;
    public Button? CancelButton;
    private bool m_Connected;

    public void Show()
    {
        Node.SetActive(true);
        LocalizationManager? loc = LocalizationManager.Instance;
        if (TitleText != null)
        {
            TitleText.Value = loc?.GetText("Privaty_cn_title") ?? string.Empty;
        }
        if (ContentText != null)
        {
            ContentText.Value = loc?.GetText("Privaty_cn_desc") ?? string.Empty;
        }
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
        Engine.Prefs.SetInt(Constants.GDPR_PREF, 1);
        Engine.Prefs.Save();
        Node.SetActive(false);
    }

    public void OnClickCancelButton()
    {
        Log.Info("Consent declined: quitting.");
        Node.SetActive(false);
        Engine.RequestQuit(0);
    }

    public void OnClickPrivacy()
    {
    }

    public void OnClickTerms()
    {
    }
}
