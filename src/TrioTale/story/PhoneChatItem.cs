using System.Collections;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Story;

/// <summary>One message of the phone's messenger: a head and a bubble on the left (others) or the right (the heroine).</summary>
public sealed class PhoneChatItem : Component
{
    /// <summary>Text width (canvas units) at which a bubble's text wraps.</summary>
    public const float BubbleText_PreferredWidth = 438f;
    public const float BUBBLE_PAD_X = 36f;
    public const float BUBBLE_PAD_Y = 28f;

    public RectTransform? ItemRect;
    public Node? LeftHeadRoot;
    public Image? LeftHead;
    public RectTransform? LeftBoard;
    public Text? LeftText;
    public Node? RightHeadRoot;
    public Image? RightHead;
    public RectTransform? RightBoard;
    public Text? RightText;

    /// <summary>The height the item needs: its taller bubble plus 80.</summary>
    public float NeededHeight
    {
        get
        {
            float l = LeftBoard != null && LeftBoard.Node.ActiveSelf ? LeftBoard.SizeDelta.Y : 0f;
            float r = RightBoard != null && RightBoard.Node.ActiveSelf ? RightBoard.SizeDelta.Y : 0f;
            return Math.Max(l, r) + 80f;
        }
    }

    public IEnumerator SetData_Co(TalkConfig line)
    {
        Node.SetActive(true);
        bool left = line.IsLeft;
        LeftHeadRoot?.SetActive(left);
        LeftBoard?.Node.SetActive(left);
        RightHeadRoot?.SetActive(!left);
        RightBoard?.Node.SetActive(!left);
        Image? head = left ? LeftHead : RightHead;
        if (head != null && ResourceManager.Instance is ResourceManager rm)
        {
            yield return rm.LaodTalkerImageOrHead(true, line.RoleImage ?? string.Empty, head);
        }
        Text? text = left ? LeftText : RightText;
        RectTransform? board = left ? LeftBoard : RightBoard;
        if (text != null && board != null)
        {
            text.Value = LocalizationManager.Instance?.GetText(line.Content ?? string.Empty) ?? string.Empty;
            AudioManager.Instance?.PlaySound(AudioDefine.PhoneStoryShow, false);
            FitBubble(text, board);
        }
        yield return WaitForEndOfFrame.Instance;
        LeftText?.Rebuild();
        yield return WaitForEndOfFrame.Instance;
        RightText?.Rebuild();
    }

    /// <summary>Long text wraps at the fixed width and grows down; short text keeps its own width.</summary>
    public static void FitBubble(Text text, RectTransform board)
    {
        float preferred = text.PreferredWidth;
        float width = preferred > BubbleText_PreferredWidth ? BubbleText_PreferredWidth : Math.Max(preferred, 40f);
        // sizes are set at once (SetSize), so the text wraps at this width before the next layout pass
        text.RectTransform.SetSize(width + 2f, 10000f);
        text.Rebuild();
        float height = Math.Max(text.PreferredHeight, text.EffectiveFont?.LineHeight(text.FontSize) ?? 0f);
        text.RectTransform.SetSize(width + 2f, height + 4f);
        text.Rebuild();
        board.SetSize(width + 2f + BUBBLE_PAD_X * 2f, height + 4f + BUBBLE_PAD_Y * 2f);
    }
}
