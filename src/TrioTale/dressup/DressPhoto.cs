using System.Globalization;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The dress scene's photo: draws the heroine, whole, on the chapter's room into a picture of its own
/// and saves it as a PNG in the player's pictures folder ("TrioTale-chapterN-yyyyMMdd-HHmmss.png"),
/// then says where. The camera draws for one frame only; the file is written on the next, so the
/// picture is never read back in the frame that drew it.
/// </summary>
public sealed class DressPhoto : Component
{
    public const int PHOTO_WIDTH = 720;
    public const int PHOTO_HEIGHT = 1080;
    public const string TARGET_NAME = "DressPhoto";
    public const string FILE_PREFIX = "TrioTale-chapter";

    /// <summary>The heroine's drawing space seen by the photo: from a hat's top to below her shoes.</summary>
    private const float ART_TOP = -60f;
    private const float ART_BOTTOM = 1440f;

    public Node? PersonRoot;
    private Camera? m_Camera;
    private ITexture? m_Target;
    private int m_Phase;
    private string? m_Path;

    /// <summary>The last file written (null before the first).</summary>
    public string? LastPath { get; private set; }

    /// <summary>True from the press until the file is written.</summary>
    public bool IsTaking => m_Phase != 0;

    /// <summary>Called with the file's path once saved, or null when it could not be.</summary>
    public Action<string?>? OnSaved;

    public void Setup(Node? personRoot)
    {
        PersonRoot = personRoot;
        m_Camera = Node.GetComponent<Camera>() ?? Node.AddComponent<Camera>();
        m_Camera.CullingMask = (1 << OrnamentManager.AVATAR_RENDER_LAYER) | (1 << OrnamentManager.AVATAR_BODY_LAYER) | (1 << OrnamentManager.DRESS_BACKGROUND_LAYER);
        m_Camera.Depth = -2;
        m_Camera.TargetClearColor = new Color(1f, 0.9f, 0.94f, 1f);
        m_Camera.Enabled = false;
    }

    /// <summary>The file name of a photo of a chapter taken at a time.</summary>
    public static string FileName(int chapter, DateTime when) =>
        FILE_PREFIX + chapter.ToString(CultureInfo.InvariantCulture) + "-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Starts a photo; false when one is already being taken or nothing can draw it.</summary>
    public bool Take(int chapter)
    {
        if (m_Phase != 0 || m_Camera == null)
        {
            return false;
        }
        m_Target ??= Engine.Resources.Graphics?.CreateRenderTarget(PHOTO_WIDTH, PHOTO_HEIGHT, TARGET_NAME);
        if (m_Target == null)
        {
            Report(null);
            return false;
        }
        string folder = Engine.PicturesPath;
        string path = Path.Combine(folder, FileName(chapter, Engine.Clock.Now));
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileName(chapter, Engine.Clock.Now)) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        m_Path = path;
        m_Camera.TargetTexture = m_Target;
        Frame();
        m_Camera.Enabled = true;
        m_Phase = 1;
        return true;
    }

    protected override void LateUpdate()
    {
        if (m_Phase == 1)
        {
            // drawn at the end of this frame
            Frame();
            m_Phase = 2;
            return;
        }
        if (m_Phase != 2 || m_Camera == null)
        {
            return;
        }
        m_Camera.Enabled = false;
        m_Phase = 0;
        string? path = m_Path;
        m_Path = null;
        bool saved = false;
        if (path != null && m_Target != null && Engine.Resources.Graphics is IGraphics g)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                saved = g.SaveRenderTarget(m_Target, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Log.Error("Cannot save the photo " + path + ": " + ex.Message);
            }
        }
        Report(saved ? path : null);
    }

    private void Report(string? path)
    {
        if (path != null)
        {
            LastPath = path;
            Log.Info("Photo saved: " + path);
        }
        OnSaved?.Invoke(path);
        string? text = path != null
            ? LocalizationManager.Instance?.GetText("Photo_Saved") is { Length: > 0 } t && t.Contains("{0}", StringComparison.Ordinal) ? t.Replace("{0}", Shown(path), StringComparison.Ordinal) : "Photo saved: " + Shown(path)
            : LocalizationManager.Instance?.GetText("Photo_Failed") ?? "The photo could not be saved.";
        UIManager.Instance?.PopMessage(text ?? string.Empty);
    }

    /// <summary>Where the photo went, short enough for the message: the folder (home as ~) over the file's name.</summary>
    public static string Shown(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? string.Empty;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1 && folder.StartsWith(home, StringComparison.Ordinal))
        {
            folder = "~" + folder.Substring(home.Length);
        }
        return folder + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path);
    }

    // the whole heroine, centred, whatever the watch view does to her root
    private void Frame()
    {
        if (m_Camera == null || PersonRoot == null || PersonRoot.IsDestroyed)
        {
            return;
        }
        float scale = Math.Max(0.01f, PersonRoot.LossyScale.Y);
        Vector2 centre = AvatarTemplate.FromArt(384f, (ART_TOP + ART_BOTTOM) * 0.5f) * scale;
        Vector3 p = PersonRoot.Position;
        Node.LocalPosition = new Vector3(p.X + centre.X, p.Y + centre.Y, 0f);
        m_Camera.OrthographicSize = (ART_BOTTOM - ART_TOP) * 0.5f * AvatarTemplate.ART_TO_LOCAL * scale;
    }
}
