using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Util;

public static partial class BaseUtilities
{
    private const string ELLIPSIS = "...";

    /// <summary>
    /// The node at <paramref name="path"/> below the first descendant of <paramref name="root"/>
    /// named <paramref name="parentName"/>; null when a name is empty or nothing matches.
    /// </summary>
    public static Node? FindObject(Node? root, string? parentName, string? path, bool optional = false)
    {
        if (root == null || string.IsNullOrEmpty(parentName) || string.IsNullOrEmpty(path))
        {
            return null;
        }
        Node? parent = FindChildrenRecursive(root, parentName);
        return parent?.Find(path);
    }

    /// <summary>A direct child of that name, else the first hit searching each child in order; null when none.</summary>
    public static Node? FindChildrenRecursive(Node? parent, string name)
    {
        if (parent == null)
        {
            return null;
        }
        Node? direct = parent.FindChild(name);
        if (direct != null)
        {
            return direct;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Node? hit = FindChildrenRecursive(parent.GetChild(i), name);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>The component of the node at <paramref name="path"/>; a missing node is logged unless optional.</summary>
    public static T? GetComponentByPath<T>(Node? parent, string path, bool optional = false) where T : class
    {
        Node? node = parent?.Find(path);
        if (node == null)
        {
            if (!optional)
            {
                Log.Error(string.Format("Fail to locate child by path: ({0})", path));
            }
            return null;
        }
        return node.GetComponent<T>();
    }

    /// <summary>MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt ?? string.Empty));
        return Convert.ToHexStringLower(hash);
    }

    /// <summary><see cref="Md5Sum"/> of a file's whole text; an unreadable file is logged and gives an empty text.</summary>
    public static string Md5File(string filePath)
    {
        try
        {
            return Md5Sum(File.ReadAllText(filePath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Md5File failed for '" + filePath + "': " + ex.Message);
            return string.Empty;
        }
    }

    /// <summary>Sum of the characters' advances at the text's size, rich-text tags left out.</summary>
    public static float CalculateLengthOfText(Text component, string content)
    {
        IFont? font = component.EffectiveFont;
        if (font == null || string.IsNullOrEmpty(content))
        {
            return 0f;
        }
        string plain = RichTag().Replace(content, string.Empty).Replace("</b>", string.Empty, StringComparison.Ordinal);
        float total = 0f;
        for (int i = 0; i < plain.Length; i++)
        {
            total += font.MeasureWidth(plain.AsSpan(i, 1), component.FontSize);
        }
        return total;
    }

    /// <summary>
    /// Sets the text; when it is wider than its box, keeps the longest start that fits together
    /// with a trailing "...".
    /// </summary>
    public static void SetEllipsisIfOverflow(Text text, string? value)
    {
        value ??= string.Empty;
        text.Value = value;
        IFont? font = text.EffectiveFont;
        float box = text.RectTransform.Width;
        if (font == null || text.PreferredWidth <= box)
        {
            return;
        }
        float ellipsis = Width(text, font, ELLIPSIS.AsSpan());
        int keep = 0;
        for (int i = 1; i <= value.Length; i++)
        {
            float w = Width(text, font, value.AsSpan(0, i)) + text.CharacterSpacing + ellipsis;
            if (w > box)
            {
                break;
            }
            keep = i;
        }
        text.Value = value.Substring(0, keep) + ELLIPSIS;
    }

    private static float Width(Text text, IFont font, ReadOnlySpan<char> s)
    {
        return font.MeasureWidth(s, text.FontSize) + text.CharacterSpacing * Math.Max(0, s.Length - 1);
    }

    [GeneratedRegex(@"<\w>")]
    private static partial Regex RichTag();
}
