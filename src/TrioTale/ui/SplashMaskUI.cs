using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Player;

namespace TrioTale.Ui;

/// <summary>
/// The full-screen mask of every scene change: the transition view (pictures of the current
/// chapter) or, once at boot, the plain loading view, and a progress bar filled in two halves
/// whose split is drawn at random each time.
/// </summary>
public sealed class SplashMaskUI : Component
{
    public const float SLIDER_MIN_WIDTH = 38.0f;
    public const float SLIDER_MAX_WIDTH = 890.0f;

    public Node? TransitionRoot;
    public Node? LaodingRoot;
    public RectTransform? LoadingSliderValue;
    public Image? LoadingSliderText;
    public Sprite?[] LoadingSprites = Array.Empty<Sprite?>();
    public Sprite?[] LoadingBackSprites = Array.Empty<Sprite?>();
    public Sprite?[] LoadingBackCircles = Array.Empty<Sprite?>();
    public Sprite?[] LoadingNames = Array.Empty<Sprite?>();
    public Image? LoadingBack;
    public Image? LoadImage;
    public Image? LoadBackCircle;
    public Image? LoadName;

    /// <summary>
    /// Hook for the next transition only; TransitionStart_Co takes it and clears it together with
    /// m_IsOnLoading.
    /// </summary>
    private Action? m_OnTransition;
    private bool m_IsOnLoading;
    private float m_FixedSliderHeight;
    private float m_MinLimitSliderWidth;
    private float m_MaxLimitSliderWidth;
    private float m_CurrentRatio;
    /// <summary>
    /// Indexed by chapter number minus one; set even when the load found nothing.
    /// </summary>
    private bool[] m_ChapterPictureTried = Array.Empty<bool>();

    public float SliderWidth => LoadingSliderValue?.SizeDelta.X ?? 0f;

    public void Init()
    {
        // Must be read before ResetUI, which writes the bar's size back using this height.
        m_FixedSliderHeight = LoadingSliderValue?.SizeDelta.Y ?? 40f;
        m_MinLimitSliderWidth = 144.5f;
        m_MaxLimitSliderWidth = 783.5f;
        ResetUI();
    }

    public void ResetUI()
    {
        Node.SetActive(false);
        TransitionRoot?.SetActive(false);
        LaodingRoot?.SetActive(false);
        SetSliderWidth(SLIDER_MIN_WIDTH);
    }

    /// <summary>
    /// Needed before each TransitionStart_Co that wants the loading view or a hook. Without it the
    /// next start shows the chapter view and runs no hook.
    /// </summary>
    public void SetOnTransition(bool isOnLoading, Action? onTransition)
    {
        m_IsOnLoading = isOnLoading;
        m_OnTransition = onTransition;
    }

    /// <summary>The random split used by the next transition (tests fix it).</summary>
    public Func<float>? RatioSource { get; set; }

    public IEnumerator TransitionStart_Co()
    {
        float r = RatioSource != null ? Math.Clamp(RatioSource(), 0f, 1f) : Engine.Device.Value;
        m_CurrentRatio = r;
        // The split point lies between 144.5 and 783.5: a ratio of 0.5 gives 144.5 + 0.5 × 639 =
        // 464.
        float target = m_MinLimitSliderWidth + r * (m_MaxLimitSliderWidth - m_MinLimitSliderWidth);
        ResetUI();
        TransitionRoot?.SetActive(!m_IsOnLoading);
        LaodingRoot?.SetActive(m_IsOnLoading);
        if (!m_IsOnLoading)
        {
            ApplyChapterPictures();
        }
        Node.SetActive(true);
        // Copied and cleared before the call, so that a hook which calls SetOnTransition prepares
        // the next transition and is not overwritten here.
        Action? hook = m_OnTransition;
        m_OnTransition = null;
        m_IsOnLoading = false;
        if (hook != null)
        {
            try
            {
                hook();
            }
            catch (Exception ex)
            {
                // A failing hook is logged and swallowed, so the bar still fills and the coroutine
                // waiting on this one can go on.
                Log.Exception(ex);
            }
        }
        float t = 0f;
        float width = SliderWidth;
        // The ratio is also the duration: this half lasts about r and the other about 1 - r. The
        // loop counts on its local width, so it keeps its timing even without a slider.
        while (t <= r && width <= target)
        {
            t += Engine.Time.DeltaTime;
            // Avoids dividing by zero. With r = 0 the loop makes one pass and leaves the bar at
            // its minimum width.
            float a = r == 0f ? 0f : Math.Clamp(t / r, 0f, 1f);
            width = SLIDER_MIN_WIDTH + (target - SLIDER_MIN_WIDTH) * a;
            SetSliderWidth(width);
            yield return null;
        }
    }

    public IEnumerator TransitionEnd_Co()
    {
        float t = 0f;
        float width = SliderWidth;
        float rest = 1f - m_CurrentRatio;
        while (t <= rest && width <= SLIDER_MAX_WIDTH)
        {
            t += Engine.Time.DeltaTime;
            float a = rest == 0f ? 0f : Math.Clamp(t / rest, 0f, 1f);
            // Adds a share of the distance still left, so growth compounds instead of being
            // linear. From 464 with rest = 0.5 and steps of 0.25, the width goes to 677 (half of
            // the remaining 426) and then to 890.
            width += (SLIDER_MAX_WIDTH - width) * a;
            SetSliderWidth(width);
            yield return null;
        }
    }

    private void SetSliderWidth(float width)
    {
        if (LoadingSliderValue != null)
        {
            LoadingSliderValue.SizeDelta = new Vector2(width, m_FixedSliderHeight);
        }
    }

    private void ApplyChapterPictures()
    {
        // Goes first, because the background picture read below comes from the array it fills.
        FillChapterPictures();
        SetPicture(LoadImage, _GetLoadingSpriteByChapter());
        SetPicture(LoadBackCircle, _GetLoadingBackCircleSpriteByChapter());
        SetPicture(LoadName, _GetLoadingNameSpriteByChapter());
        SetPicture(LoadingBack, _GetLoadingBackSpriteByChapter());
    }

    /// <summary>
    /// The transition's chapter picture behind the view: the current chapter's dress background from the
    /// background bundle, loaded when that chapter first needs it (the dress scene has it loaded by then;
    /// the other chapters' pictures stay on disk). The other pictures keep the view's own until a chapter
    /// ships its own.
    /// </summary>
    private void FillChapterPictures()
    {
        if (!HasNode)
        {
            return;
        }
        const int chapters = 5;
        if (LoadingBackSprites.Length == 0)
        {
            LoadingBackSprites = new Sprite?[chapters];
            m_ChapterPictureTried = new bool[chapters];
        }
        int index = CurrentChapterID() - 1;
        if (index < 0 || index >= chapters || m_ChapterPictureTried[index])
        {
            return;
        }
        m_ChapterPictureTried[index] = true;
        string n = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string bundle = Core.Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Core.Constants.BundleFolder_Background + "/dressbg_" + n;
        Sprite[]? sprites = Engine.Resources.ListFiles(bundle, ".png").Count > 0 ? Services.AssetBundleManager.Instance?.FindAssetBundle(bundle)?.LoadAllSprites() : null;
        LoadingBackSprites[index] = sprites != null && sprites.Length > 0 ? sprites[0] : null;
    }

    /// <summary>The story's current chapter (the first while the story has none).</summary>
    private static int CurrentChapterID()
    {
        IStoryProgressSource? story = PlayerDataManager.HasInstance ? PlayerDataManager.Instance!.StoryProgress : null;
        return story != null && story.HasCurrentChapter ? story.CurrentChapterID : 1;
    }

    private static void SetPicture(Image? image, Sprite? sprite)
    {
        // A chapter without its own picture keeps the view's default one.
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
        }
    }

    private static Sprite? At(Sprite?[] array)
    {
        int chapter = CurrentChapterID();
        int index = chapter - 1;
        return index >= 0 && index < array.Length ? array[index] : null;
    }

    public Sprite? _GetLoadingSpriteByChapter() => At(LoadingSprites);
    public Sprite? _GetLoadingBackCircleSpriteByChapter() => At(LoadingBackCircles);
    public Sprite? _GetLoadingNameSpriteByChapter() => At(LoadingNames);
    public Sprite? _GetLoadingBackSpriteByChapter() => At(LoadingBackSprites);
}
