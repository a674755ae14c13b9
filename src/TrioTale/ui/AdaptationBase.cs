/*
 * Works out the screen's width-to-height ratio and tells subclasses when to refit. The hook
 * matching resizeType calls ResizeScreen, which refreshes ActualRatio and IsWideMode before
 * OnScreenResize runs, so overrides can rely on both. Awake sets DefaultRatio, which the fitting
 * maths needs, so an override must call the base first.
 */
using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Ui;

/// <summary>Base of the components that fit a camera or a canvas to the screen's shape.</summary>
public abstract class AdaptationBase : Component
{
    public ResizeType resizeType = ResizeType.OnScreenChange;
    public int DefaultWidth = 1440;
    public int DefaultHeight = 2560;
    public float DefaultRatio;
    public float ActualRatio;
    public bool IsWideMode;
    public Vector2 ScreenSize;

    protected override void Awake()
    {
        DefaultRatio = (float)DefaultWidth / DefaultHeight;
        ActualRatio = (float)Engine.Screen.Width / Engine.Screen.Height;
        IsWideMode = ActualRatio > 1f;
    }

    protected override void OnEnable()
    {
        if (resizeType == ResizeType.OnEnable)
        {
            ResizeScreen();
        }
    }

    protected override void Start()
    {
        if (resizeType == ResizeType.OnStart)
        {
            ResizeScreen();
        }
    }

    protected override void Update()
    {
        if (resizeType != ResizeType.OnScreenChange)
        {
            return;
        }
        // ScreenSize starts at zero, so the first Update with a real screen size already triggers
        // a fit; later ones fit only after the size changes.
        var size = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        if (Vector2.DistanceSquared(size, ScreenSize) >= 1e-10f)
        {
            ScreenSize = size;
            ResizeScreen();
        }
    }

    public void ResizeScreen()
    {
        ActualRatio = (float)Engine.Screen.Width / Engine.Screen.Height;
        IsWideMode = ActualRatio > 1f;
        OnScreenResize();
    }

    protected virtual void OnScreenResize()
    {
    }
}
