/*
 * Sets the camera's orthographic size from the map width and the screen ratio, again on each
 * resize and whenever ResetCamera brings a new width.
 */
using TrioTale.Engine.Rendering;

namespace TrioTale.Ui;

/// <summary>Fits the board camera so that the board's width stays visible on any screen shape.</summary>
public sealed class AdaptationCamera2D : AdaptationBase
{
    public Camera? adaptationCamera;
    private float m_MapWidth = 9f;

    protected override void Awake()
    {
        base.Awake();
        adaptationCamera = Node.GetComponent<Camera>();
    }

    public void ResetCamera(float mapWidth)
    {
        m_MapWidth = mapWidth;
        ResizeScreen();
    }

    public Camera? GetCamera() => adaptationCamera;

    protected override void OnScreenResize()
    {
        if (adaptationCamera == null)
        {
            return;
        }
        float h;
        if (!IsWideMode)
        {
            // The smaller ratio gives the larger height: at 0.45 a width of 9 needs 9 / 0.45 = 20,
            // while at 0.75 the height stays 9 / 0.5625 = 16.
            h = m_MapWidth / Math.Min(ActualRatio, DefaultRatio);
        }
        else
        {
            float r = (float)Engine.Screen.Height / Engine.Screen.Width;
            h = r >= DefaultRatio ? m_MapWidth * (r / DefaultRatio) : m_MapWidth;
        }
        adaptationCamera.OrthographicSize = 0.5f * h;
    }
}
