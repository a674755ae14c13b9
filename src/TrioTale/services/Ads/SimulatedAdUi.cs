/*
 * Builds the node trees for the ad views: CreateCanvas makes a root that survives scene changes,
 * and Child, AddImage and AddText fill it. Positions and sizes are meant for the 1080 by 1920
 * reference resolution set on the canvas scaler.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Services;

/// <summary>Small builders for the simulated network's interface nodes.</summary>
public static class SimulatedAdUi
{
    /// <summary>A persistent root node with its own canvas, drawn at the given sorting order.</summary>
    public static Node CreateCanvas(Engine.Engine engine, string name, int sortingOrder)
    {
        var node = new Node(name, engine);
        engine.Scenes.DontDestroyOnLoad(node);
        Canvas canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        CanvasScaler scaler = node.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        return node;
    }

    public static Node Child(Node parent, string name)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        // AddText relies on this component when it reads node.Rect without a null check.
        node.AddComponent<RectTransform>();
        return node;
    }

    public static Image AddImage(Node node, Color color, bool raycastTarget)
    {
        Image image = node.AddComponent<Image>();
        image.Color = color;
        // False lets taps pass through to what lies beneath, as the banner strip needs.
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Text AddText(Node parent, string name, float fontSize, Color color, Vector2 anchoredPosition, Vector2 size)
    {
        Node node = Child(parent, name);
        node.Rect!.AnchoredPosition = anchoredPosition;
        node.Rect.SetSize(size.X, size.Y);
        Text text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        // Lets long translations shrink to fit the given size, down to the minimum of 20.
        text.BestFit = true;
        text.MinFontSize = 20f;
        return text;
    }
}
