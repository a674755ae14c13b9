/*
 * Plays a scripted phone conversation one line per PerformTalk_Co run, with the line's BoardForm
 * choosing what appears: lock screen, notification, chat header, message bubble, aside or bottom
 * button. The lock screen and the chat are two roots, and ShowCover turns one on as it turns the
 * other off. Notifications and messages are built by the template delegates and stacked downwards
 * using running heights, which ResetUI must clear together with the item lists. Taps and both
 * bottom buttons lead to OnClickToNextTalk, while asides and chat headers call
 * CheckAndSetNextTalk_Co themselves.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>
/// The phone dialogue style: a lock screen with the time and notifications, then a messenger with
/// a header and bubbles that scroll up as the conversation grows.
/// </summary>
public sealed class PhoneChatPanel : TalkPanelBase
{
    // the heroine's live head ("Me") is drawn while the panel is up
    protected override void OnEnable() => Dressup.AvatarPicture.AddViewer(Engine);

    /// <summary>
    /// Gives back the viewer that OnEnable added, so the two calls must stay paired and use the
    /// same Engine.
    /// </summary>
    protected override void OnDisable() => Dressup.AvatarPicture.RemoveViewer(Engine);

    public const float ITEM_GAP = 10f;

    public Image? Background;
    public Node? CoverRoot;
    public Text? CoverTime;
    public Text? CoverData;
    public RectTransform? CoverItemRoot;
    public ReactiveButton? CoverBottomButton;
    public Text? CoverBottomText;

    /// <summary>"Tap to continue" on the lock screen while it has no button of its own yet.</summary>
    public Text? CoverTapHint;
    public Node? ChatRoot;
    public Image? ChatHead;
    public Text? ChatName;
    public Text? ChatStatus;
    public RectTransform? Viewport;
    public RectTransform? ChatItemRoot;
    public ReactiveButton? ChatBottomButton;
    public Text? ChatBottomText;
    public ReactiveButton? ClickReactive;
    /// <summary>
    /// Builds a message under the given parent node. While it is null, message lines switch to the
    /// chat but add no bubble.
    /// </summary>
    public Func<Node, PhoneChatItem>? ChatItemTemplate;
    public Func<Node, PhoneCoverInfoItem>? InfoItemTemplate;

    /// <summary>
    /// The panel owns these items: ResetUI destroys their nodes through this list.
    /// </summary>
    private readonly List<PhoneChatItem> m_ChatItems = new();
    private readonly List<PhoneCoverInfoItem> m_InfoItems = new();
    /// <summary>
    /// Doubles as the offset of the next message's top and the total length ScrollToEnd measures;
    /// it includes the gap after the last item.
    /// </summary>
    private float m_ChatContentHeight;
    private float m_InfoContentHeight;

    public IReadOnlyList<PhoneChatItem> ChatItems => m_ChatItems;
    public IReadOnlyList<PhoneCoverInfoItem> InfoItems => m_InfoItems;

    public override void InitializeUI()
    {
        ClickReactive?.SetClick(() => OnClickToNextTalk(), null, false);
        CoverBottomButton?.SetClick(() => OnClickToNextTalk(), CoverBottomButton.Node);
        ChatBottomButton?.SetClick(() => OnClickToNextTalk(), ChatBottomButton.Node);
        base.InitializeUI();
    }

    public override void ResetUI()
    {
        base.ResetUI();
        // The nodes are destroyed before the lists are cleared, because the lists are how this
        // method reaches them.
        for (int i = 0; i < m_ChatItems.Count; i++)
        {
            m_ChatItems[i].Node.Destroy();
        }
        for (int i = 0; i < m_InfoItems.Count; i++)
        {
            m_InfoItems[i].Node.Destroy();
        }
        m_ChatItems.Clear();
        m_InfoItems.Clear();
        m_ChatContentHeight = 0f;
        m_InfoContentHeight = 0f;
        if (ChatItemRoot != null)
        {
            // Undoes the shift left by ScrollToEnd, so a new conversation starts at the top.
            ChatItemRoot.AnchoredPosition = Vector2.Zero;
        }
        CoverRoot?.SetActive(false);
        ChatRoot?.SetActive(false);
        CoverBottomButton?.Node.SetActive(false);
        ChatBottomButton?.Node.SetActive(false);
        CoverTapHint?.Node.SetActive(false);
    }

    /// <summary>Whether a tap anywhere goes on (the line has no button to press instead).</summary>
    protected override bool TakesAreaTaps => ClickReactive != null && ClickReactive.Node.ActiveInHierarchy;

    private void ShowTapHint(bool show)
    {
        if (CoverTapHint == null)
        {
            return;
        }
        // The text is looked up when the hint is empty or about to appear, not again while it is
        // already showing. An empty lookup result keeps the previous text.
        if (show && CoverTapHint.Value.Length == 0 || show && !CoverTapHint.Node.ActiveSelf)
        {
            string hint = Localized("Phone_TapHint");
            if (hint.Length > 0)
            {
                CoverTapHint.Value = hint;
            }
        }
        CoverTapHint.Node.SetActive(show);
    }

    public override IEnumerator PerformTalk_Co()
    {
        SetCurrentTalk();
        TalkConfig? talk = m_CurrentTalk;
        if (talk == null)
        {
            yield break;
        }
        if (Background != null)
        {
            if (string.IsNullOrEmpty(talk.SceneBackground))
            {
                // A line without a background makes the image transparent but leaves its sprite in
                // place.
                Background.Color = new Color(1f, 1f, 1f, 0f);
            }
            else
            {
                Background.Color = Color.White;
                yield return LoadBackground_Co(talk.SceneBackground);
            }
        }
        // Turned on for each line, so the tap area comes back after a button line (form 0) has
        // switched it off.
        ClickReactive?.Node.SetActive(true);
        switch (talk.BoardForm)
        {
            case 0:
                ClickReactive?.Node.SetActive(false);
                ShowTapHint(false);
                string label = Localized(talk.Options);
                // The button goes to whichever screen an earlier line left open; this form does
                // not switch screens itself.
                if (CoverRoot != null && CoverRoot.ActiveSelf)
                {
                    ShowBottom(CoverBottomButton, CoverBottomText, label);
                }
                if (ChatRoot != null && ChatRoot.ActiveSelf)
                {
                    ShowBottom(ChatBottomButton, ChatBottomText, label);
                }
                break;
            case 1:
                yield return ShowAside_Co(Localized(talk.Content));
                yield return CheckAndSetNextTalk_Co(null);
                // Leaving here skips HideAside_Co below, which would otherwise hide the aside just
                // shown.
                yield break;
            case 10:
                ShowCover(true);
                ShowTapHint(true);
                SplitTimeAndDate(Localized(talk.Content), out string time, out string date);
                if (CoverTime != null)
                {
                    CoverTime.Value = time;
                }
                if (CoverData != null)
                {
                    CoverData.Value = date;
                }
                break;
            case 11:
                ShowCover(true);
                ShowTapHint(true);
                if (InfoItemTemplate != null && CoverItemRoot != null)
                {
                    PhoneCoverInfoItem info = InfoItemTemplate(CoverItemRoot.Node);
                    info.Node.SetActive(false);
                    yield return info.SetData_Co(talk);
                    if (info.ItemRect != null)
                    {
                        // Stacks downwards with a double gap: after a first notification 200 high,
                        // the next one sits at -220.
                        info.ItemRect.AnchoredPosition = new Vector2(0f, -m_InfoContentHeight);
                        m_InfoContentHeight += info.ItemRect.SizeDelta.Y + ITEM_GAP * 2f;
                    }
                    m_InfoItems.Add(info);
                }
                break;
            case 12:
                ShowCover(false);
                if (ChatName != null)
                {
                    ChatName.Value = Localized(talk.RoleID);
                }
                if (ChatStatus != null)
                {
                    ChatStatus.Value = Localized(talk.Content);
                }
                if (ChatHead != null && ResourceManager.Instance is ResourceManager rm)
                {
                    yield return rm.LaodTalkerImageOrHead(true, talk.RoleImage ?? string.Empty, ChatHead);
                }
                yield return WaitForEndOfFrame.Instance;
                yield return CheckAndSetNextTalk_Co(null);
                yield break;
            case 13:
                ShowCover(false);
                if (ChatItemTemplate != null && ChatItemRoot != null)
                {
                    PhoneChatItem item = ChatItemTemplate(ChatItemRoot.Node);
                    item.Node.SetActive(false);
                    // Must finish before NeededHeight is read, since it picks the active bubble
                    // and sizes it to its text.
                    yield return item.SetData_Co(talk);
                    m_ChatItems.Add(item);
                    float h = item.NeededHeight;
                    if (item.ItemRect != null)
                    {
                        item.ItemRect.SizeDelta = new Vector2(item.ItemRect.SizeDelta.X, h);
                        item.ItemRect.AnchoredPosition = new Vector2(0f, -m_ChatContentHeight);
                    }
                    // With bubbles 120 and 180 high, the items need 200 and 260. They sit at 0 and
                    // -210, and the total becomes 480.
                    m_ChatContentHeight += h + ITEM_GAP;
                    ScrollToEnd();
                }
                break;
        }
        // Reached by the forms that leave the next step to the player, and by an unknown form,
        // which shows nothing new.
        yield return HideAside_Co();
    }

    /// <summary>Keeps the newest message in view: the list moves up by what no longer fits.</summary>
    private void ScrollToEnd()
    {
        if (ChatItemRoot == null || Viewport == null)
        {
            return;
        }
        // Keeps 40 units free at the bottom. A content height of 480 in a viewport of 400 gives
        // 480 - 360 = 120, so the list moves up by 120; a negative result is held at 0, so a short
        // chat stays at the top.
        float overflow = m_ChatContentHeight - (Viewport.Height - 40f);
        ChatItemRoot.AnchoredPosition = new Vector2(0f, Math.Max(0f, overflow));
    }

    /// <summary>"time|date": the part before the first bar and the part after it (empty when there is none).</summary>
    public static void SplitTimeAndDate(string content, out string time, out string date)
    {
        // Later bars stay in the date: "09:30|Mon|5" gives "09:30" and "Mon|5".
        int bar = content.IndexOf('|');
        time = bar < 0 ? content : content.Substring(0, bar);
        date = bar < 0 ? string.Empty : content.Substring(bar + 1);
    }

    /// <summary>
    /// Form 0 relies on this switch to find the open screen.
    /// </summary>
    private void ShowCover(bool cover)
    {
        CoverRoot?.SetActive(cover);
        ChatRoot?.SetActive(!cover);
    }

    private static void ShowBottom(ReactiveButton? button, Text? text, string label)
    {
        if (button == null)
        {
            return;
        }
        button.Node.SetActive(true);
        if (text != null)
        {
            text.Value = label;
        }
    }

    private IEnumerator LoadBackground_Co(string name)
    {
        ResourceManager? rm = ResourceManager.Instance;
        if (rm == null || Background == null)
        {
            yield break;
        }
        Sprite[]? sprites = null;
        yield return rm.LoadImage_Co(name, false, s => sprites = s);
        // The load can span frames, so the image is checked again for having been destroyed. If no
        // sprite came back, the earlier picture and size remain.
        if (sprites != null && sprites.Length > 0 && !Background.IsDestroyed)
        {
            Background.Sprite = sprites[0];
            // Sized from the sprite's own dimensions and the panel's, with 1440 by 2560 used when
            // the panel has no rect.
            Background.RectTransform.SizeDelta = RoleChatPanel.CoverSize(new Vector2(sprites[0].Rect.Width, sprites[0].Rect.Height), Node.Rect?.Size ?? new Vector2(1440, 2560));
        }
    }
}
