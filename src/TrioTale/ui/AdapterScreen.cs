using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Sizes its node once to cover its parent while keeping its aspect (a background picture on any screen).</summary>
public sealed class AdapterScreen : Component
{
    protected override void Start() => Fit();

    public void Fit()
    {
        RectTransform? self = Node.Rect;
        RectTransform? parent = Node.Parent?.Rect;
        if (self == null || parent == null || parent.Height <= 0 || self.Height <= 0)
        {
            return;
        }
        float p = parent.Width / parent.Height;
        float a = self.Width / self.Height;
        Vector2 size = p > a ? new Vector2(parent.Width, parent.Width / a) : new Vector2(parent.Height * a, parent.Height);
        self.AnchorMin = new Vector2(0.5f, 0.5f);
        self.AnchorMax = new Vector2(0.5f, 0.5f);
        self.SetSize(size.X, size.Y);
    }
}
