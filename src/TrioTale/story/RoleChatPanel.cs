/*
 * Plays one dialogue line per run of PerformTalk_Co: it places the speaker, types the text, then
 * offers either answer buttons or the next arrow. Clicks come in between the coroutine's frames
 * and reach it through shared flags: a click while m_IsShowingTalk is set raises m_IsSkipTalk,
 * which Type_Co polls. A filled m_ChooseButtons blocks the plain click, so the talk goes on
 * through OnClickOption and the ID stored in m_OptionNext. The public fields must be filled before
 * InitializeUI, which wires the clicks.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>
/// The main dialogue style: a speaker beside a board whose text types itself, with answer
/// options. A click while typing shows the whole line; a click after it goes on.
/// </summary>
public sealed class RoleChatPanel : TalkPanelBase
{
    public const float TYPE_STEP_SECONDS = 0.04f;
    public const float OPTION_DELAY_SECONDS = 0.8f;
    /// <summary>
    /// Also the height the board is built with, so a short line leaves its size unchanged.
    /// </summary>
    public const float MIN_BOARD_HEIGHT = 440f;

    public Image? Background;
    public Node? OptionRoot;
    public Node? OptionBackPlate;
    public Node? ChatRoot;
    public Image? LeftRoleImage;
    public Image? RightRoleImage;
    public Image? LeftAvatar;
    public Image? RightAvatar;
    public Node? LeftNameBoard;
    public Node? RightNameBoard;
    public Image? LeftNameImage;
    public Image? RightNameImage;
    public Text? LeftNameText;
    public Text? RightNameText;
    public RectTransform? ContentBoard;
    public TypedText? ContentText;
    public Node? NextArrow;
    public ReactiveButton? ClickReactive;
    public readonly List<ReactiveButton> OptionButtons = new();
    public readonly List<Text> OptionTexts = new();

    /// <summary>
    /// The part of OptionButtons now on offer. Being non-empty also blocks the click area and keeps
    /// the next arrow hidden.
    /// </summary>
    private readonly List<ReactiveButton> m_ChooseButtons = new();
    /// <summary>
    /// Raised by a click during typing and cleared when the next line starts.
    /// </summary>
    private bool m_IsSkipTalk;
    private bool m_IsShowingTalk;
    /// <summary>
    /// Next talk IDs, matched to the option buttons by index. ClearOptions leaves it as it is;
    /// ShowOptions replaces it.
    /// </summary>
    private string[] m_OptionNext = Array.Empty<string>();

    public bool IsShowingTalk => m_IsShowingTalk;

    /// <summary>The option buttons of the line on screen.</summary>
    public IReadOnlyList<ReactiveButton> ChooseButtons => m_ChooseButtons;

    // the heroine's live picture is drawn while the panel is up
    protected override void OnEnable() => AvatarPicture.AddViewer(Engine);

    protected override void OnDisable() => AvatarPicture.RemoveViewer(Engine);

    public override void InitializeUI()
    {
        ClickReactive?.SetClick(OnClickArea, null, false);
        for (int i = 0; i < OptionButtons.Count; i++)
        {
            // Each handler needs its own copy: a lambda capturing i would see the loop's final
            // value, and every button would report the same index.
            int index = i;
            OptionButtons[i].SetClick(() => OnClickOption(index), OptionButtons[i].Node);
        }
        base.InitializeUI();
    }

    public override void ResetUI()
    {
        base.ResetUI();
        m_IsSkipTalk = false;
        m_IsShowingTalk = false;
        ClearOptions();
        ChatRoot?.SetActive(false);
        if (ContentText != null)
        {
            ContentText.SetContent(string.Empty);
        }
    }

    private void OnClickArea()
    {
        if (m_IsShowingTalk)
        {
            // Just raises the flag; Type_Co then leaves its loops and PerformTalk_Co shows the
            // rest of the line.
            m_IsSkipTalk = true;
            return;
        }
        // While answers are on offer, the talk must go on through one of them.
        if (m_ChooseButtons.Count > 0)
        {
            return;
        }
        OnClickToNextTalk();
    }

    private void OnClickOption(int index)
    {
        // Ignores a button without a matching next ID, including a click before the first options,
        // when the array is still empty.
        if (index >= m_OptionNext.Length || !UIManager.IsUIClickable)
        {
            return;
        }
        string next = m_OptionNext[index];
        ClearOptions();
        OnClickToNextTalk(next);
    }

    private void ClearOptions()
    {
        for (int i = 0; i < OptionButtons.Count; i++)
        {
            OptionButtons[i].Node.SetActive(false);
        }
        m_ChooseButtons.Clear();
        OptionBackPlate?.SetActive(false);
    }

    public override IEnumerator PerformTalk_Co()
    {
        // A skip left over from the previous line would end this line's typing at once.
        m_IsSkipTalk = false;
        m_IsShowingTalk = false;
        SetCurrentTalk();
        TalkConfig? talk = m_CurrentTalk;
        if (talk == null)
        {
            yield break;
        }
        if (!string.IsNullOrEmpty(talk.SceneBackground))
        {
            // Runs as its own task, so the line starts typing without waiting for the picture to
            // load.
            UIManager.Instance?.StartTask(LoadBackground_Co(talk.SceneBackground));
        }
        ClickReactive?.Node.SetActive(true);
        ClearOptions();
        NextArrow?.SetActive(false);
        // Form 1 is finished here and leaves before the speaker, typing and option steps.
        if (talk.BoardForm == 1)
        {
            yield return ShowAside_Co(Localized(talk.Content));
            yield return CheckAndSetNextTalk_Co(null);
            yield break;
        }
        // Other forms leave ChatRoot as the last line set it; ResetUI turns it off.
        if (talk.BoardForm == 20 || talk.BoardForm == 21)
        {
            ChatRoot?.SetActive(true);
        }
        SetSpeaker(talk);
        string content = Localized(talk.Content);
        TypedText? text = ContentText;
        if (text != null)
        {
            // The content goes in first because FitBoard measures it. Fitting before typing gives
            // the board its final height from the first character.
            text.SetContent(content);
            FitBoard(text);
            yield return Type_Co(text);
        }
        m_IsShowingTalk = false;
        AudioManager.Instance?.PlaySound(AudioDefine.StoryTextShow, false);
        // After a skip the visible count still stands at a middle step, so the remainder is shown
        // here.
        text?.ShowAll();
        if (!string.IsNullOrEmpty(talk.Options))
        {
            // Options and next IDs pair up by position: "Yes|No" with "12|15" sends the second
            // answer to 15. A missing NextTalkID splits into one empty entry and so still matches
            // a single option.
            string[] options = talk.Options.Split('|');
            string[] next = (talk.NextTalkID ?? string.Empty).Split('|');
            if (options.Length != next.Length)
            {
                Log.Error("option is not match !");
            }
            else
            {
                // Off during the delay and while the answers show; the next line turns it on
                // again.
                ClickReactive?.Node.SetActive(false);
                float wait = OPTION_DELAY_SECONDS;
                while (wait > 0f)
                {
                    wait -= Engine.Time.DeltaTime;
                    yield return null;
                }
                ShowOptions(options, next);
            }
        }
        // Also reached when the counts did not match: the arrow appears and a plain click goes on.
        if (m_ChooseButtons.Count == 0)
        {
            NextArrow?.SetActive(true);
        }
        yield return HideAside_Co();
    }

    /// <summary>Types the line step by step (0.04 s each) until it is done or skipped.</summary>
    private IEnumerator Type_Co(TypedText text)
    {
        IReadOnlyList<int> steps = text.Steps;
        m_IsShowingTalk = true;
        for (int i = 0; i < steps.Count && !m_IsSkipTalk; i++)
        {
            text.VisibleCount = steps[i];
            // The wait is checked once per frame and the excess is dropped, so a step lasts whole
            // frames: at 60 frames a second 0.04 s becomes three frames, about 0.05 s.
            float wait = TYPE_STEP_SECONDS;
            while (wait > 0f && !m_IsSkipTalk)
            {
                yield return null;
                wait -= Engine.Time.DeltaTime;
            }
        }
    }

    private void ShowOptions(string[] options, string[] next)
    {
        m_OptionNext = next;
        // Options beyond the number of buttons get no button. OptionTexts must run parallel to
        // OptionButtons.
        int count = Math.Min(options.Length, OptionButtons.Count);
        for (int i = 0; i < count; i++)
        {
            OptionTexts[i].Value = Localized(options[i]);
            OptionButtons[i].Node.SetActive(true);
            m_ChooseButtons.Add(OptionButtons[i]);
        }
        OptionBackPlate?.SetActive(count > 0);
    }

    private void FitBoard(TypedText text)
    {
        if (ContentBoard == null)
        {
            return;
        }
        // The 190 covers the text's insets in the board (80 below, 100 above) with 10 to spare: a
        // text 300 high gives 490, one 200 high gives the minimum of 440.
        float h = Math.Max(MIN_BOARD_HEIGHT, text.PreferredHeight + 190f);
        ContentBoard.SizeDelta = new Vector2(ContentBoard.SizeDelta.X, h);
    }

    private void SetSpeaker(TalkConfig talk)
    {
        bool left = talk.IsLeft;
        bool isPlayer = talk.RoleID == "player";
        Sprite? avatar = isPlayer ? Engine.Resources.FindSprite("Avatar") : null;
        Sprite? picture = isPlayer ? avatar ?? AvatarPlaceholder() : RolePicture(talk);
        // The four conditions exclude each other, so at most one picture shows and the previous
        // speaker's is hidden.
        ShowPicture(LeftAvatar, left && isPlayer, picture);
        ShowPicture(RightAvatar, !left && isPlayer, picture);
        ShowPicture(LeftRoleImage, left && !isPlayer, picture);
        ShowPicture(RightRoleImage, !left && !isPlayer, picture);
        if (LeftNameBoard != null)
        {
            // The boards are switched by scale and stay active, so both can be given the name
            // below.
            LeftNameBoard.LocalScale = left ? Vector3.One : Vector3.Zero;
        }
        if (RightNameBoard != null)
        {
            RightNameBoard.LocalScale = left ? Vector3.Zero : Vector3.One;
        }
        Sprite? name = StoryArt.RoleNameSprite(talk.RoleID);
        string nameText = Localized(talk.RoleID);
        SetName(LeftNameImage, LeftNameText, name, nameText);
        SetName(RightNameImage, RightNameText, name, nameText);
        if (ContentBoard != null)
        {
            ContentBoard.Node.LocalScale = Vector3.One;
        }
    }

    private static void SetName(Image? image, Text? text, Sprite? sprite, string name)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Node.SetActive(sprite != null);
            // a name picture is a tag of its own: the board's pill then steps back
            if (image.Node.Parent?.GetComponent<Image>() is Image pill)
            {
                pill.Color = pill.Color.WithAlpha(sprite != null ? 0f : 1f);
            }
        }
        if (text != null)
        {
            text.Value = name;
            text.Node.SetActive(sprite == null);
        }
    }

    private static void ShowPicture(Image? image, bool show, Sprite? sprite)
    {
        if (image == null)
        {
            return;
        }
        image.Node.SetActive(show && sprite != null);
        if (show)
        {
            // A hidden slot keeps its old sprite, since just the shown one is assigned.
            image.Sprite = sprite;
        }
    }

    private Sprite? RolePicture(TalkConfig talk)
    {
        ResourceManager? rm = ResourceManager.Instance;
        if (rm == null)
        {
            return null;
        }
        // A role picture matches by lower-cased ID, such as "role_aaron" for "Aaron"; failing
        // that, a head picture matches RoleImage exactly. With neither, null hides the speaker.
        string role = "role_" + (talk.RoleID ?? string.Empty).ToLowerInvariant();
        for (int i = 0; i < rm.TempRoleImage.Count; i++)
        {
            if (rm.TempRoleImage[i].Name == role)
            {
                return rm.TempRoleImage[i];
            }
        }
        for (int i = 0; i < rm.TempHeadImage.Count; i++)
        {
            if (rm.TempHeadImage[i].Name == talk.RoleImage)
            {
                return rm.TempHeadImage[i];
            }
        }
        return null;
    }

    private Sprite? AvatarPlaceholder() => Engine.Resources.LoadSprite("Textures/Emoji/ribbon.png");

    private IEnumerator LoadBackground_Co(string name)
    {
        ResourceManager? rm = ResourceManager.Instance;
        if (rm == null || Background == null)
        {
            yield break;
        }
        Sprite[]? sprites = null;
        yield return rm.LoadImage_Co(name, false, s => sprites = s);
        // The panel may be destroyed while the picture loads, so the image is checked again after
        // the wait.
        if (sprites == null || sprites.Length == 0 || Background.IsDestroyed)
        {
            yield break;
        }
        Background.Sprite = sprites[0];
        Background.Color = Color.White;
        CoverFit(Background, sprites[0], Node.Rect?.Size ?? new Vector2(1440, 2560));
    }

    /// <summary>
    /// Sizes a picture to cover the panel, keeping its shape: as small as it can be while no edge of the
    /// panel shows beside it (a tall picture on a wider panel, such as the 3:4 area of a landscape window,
    /// is scaled by the width, not left narrower than the panel).
    /// </summary>
    public static Vector2 CoverSize(Vector2 picture, Vector2 panel)
    {
        // A picture without size would lead to a division by zero.
        if (picture.X <= 0 || picture.Y <= 0)
        {
            return panel;
        }
        // A 1000 x 2000 picture on a 1440 x 2560 panel has ratios 1.44 and 1.28; the larger gives
        // 1440 x 2880, which runs 160 over at top and bottom.
        float k = Math.Max(panel.X / picture.X, panel.Y / picture.Y);
        return new Vector2(picture.X * k, picture.Y * k);
    }

    private static void CoverFit(Image image, Sprite sprite, Vector2 panel)
    {
        RectTransform rt = image.RectTransform;
        // With both anchors at one point, SizeDelta is the size itself and not a difference from
        // the parent's size.
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = CoverSize(new Vector2(sprite.Rect.Width, sprite.Rect.Height), panel);
    }
}
