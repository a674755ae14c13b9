using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Keeps its node's top edge below the notch or status bar (the area above the safe area).</summary>
public sealed class UIAdapter : Component
{
    protected override void Awake()
    {
        RectTransform? rt = Node.Rect;
        if (rt == null)
        {
            return;
        }
        Engine.Rendering.RectF safe = Engine.Screen.SafeArea;
        float above = (int)(Engine.Screen.Height - (safe.Height + safe.Y));
        rt.OffsetMax = new Vector2(0f, -above);
    }
}
