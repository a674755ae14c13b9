/*
 * Shows a whole dialogue line at once, without typing or answers. PerformTalk_Co takes the current
 * talk, fills text, name and picture, and ends a frame later. InitializeUI wires the click area
 * straight to the step to the next talk, while FindPicture searches the resource manager for the
 * speaker.
 */
using System.Collections;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>The plain dialogue style: a picture and a line of text; a click goes on.</summary>
public sealed class RoleSayPanel : TalkPanelBase
{
    public Image? RoleImage;
    public Text? ContentText;
    public Text? NameText;
    public TrioTale.Engine.Node? NextArrow;
    public ReactiveButton? ClickReactive;

    // the heroine's live picture is drawn while the panel is up
    protected override void OnEnable() => Dressup.AvatarPicture.AddViewer(Engine);

    protected override void OnDisable() => Dressup.AvatarPicture.RemoveViewer(Engine);

    public override void InitializeUI()
    {
        ClickReactive?.SetClick(() => OnClickToNextTalk(), null);
        base.InitializeUI();
    }

    public override IEnumerator PerformTalk_Co()
    {
        SetCurrentTalk();
        if (ContentText != null)
        {
            ContentText.Value = Localized(m_CurrentTalk?.Content);
        }
        if (NameText != null)
        {
            NameText.Value = Localized(m_CurrentTalk?.RoleID);
            // The parent is the name's pill, so a line without a speaker shows no empty tag.
            NameText.Node.Parent?.SetActive(NameText.Value.Length > 0);
        }
        if (RoleImage != null && m_CurrentTalk != null)
        {
            Sprite? picture = FindPicture(m_CurrentTalk.RoleID, m_CurrentTalk.RoleImage);
            // Without a picture the image is hidden, as it would otherwise draw as a blank
            // rectangle.
            RoleImage.Node.SetActive(picture != null);
            RoleImage.Sprite = picture;
        }
        yield return null;
    }

    private static Sprite? FindPicture(string? roleID, string? head)
    {
        ResourceManager? rm = ResourceManager.Instance;
        if (rm == null)
        {
            return null;
        }
        string role = "role_" + (roleID ?? string.Empty).ToLowerInvariant();
        // A live picture wins over the loaded lists. After it come the role picture by lower-cased
        // ID and then the head by its exact name.
        if (ResourceManager.LivePictureFor(role) is Sprite live)
        {
            return live;
        }
        foreach (Sprite s in rm.TempRoleImage)
        {
            if (s.Name == role)
            {
                return s;
            }
        }
        foreach (Sprite s in rm.TempHeadImage)
        {
            if (s.Name == head)
            {
                return s;
            }
        }
        return null;
    }
}
