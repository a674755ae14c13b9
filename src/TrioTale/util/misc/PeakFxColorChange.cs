using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Util;

/// <summary>
/// Colour-shift settings of a sprite. The renderer draws plain tinted sprites, so only
/// <see cref="Alpha"/> is shown (as the sprite colour's alpha); tolerance, hue shift, saturation
/// and brightness are kept on the component and its material for content but not rendered.
/// </summary>
public sealed class PeakFxColorChange : Component
{
    private PeakFxMaterial? m_Material;

    public SpriteRenderer? CurrentSpriteRenderer;

    /// <summary>Name of the material whose shader the effect would use.</summary>
    public string? DefaultMaterial;

    public float Alpha = 1f;
    public float Tolerance = 1f;
    public float HueShift = 360f;
    public float Saturation = 1f;
    public float ValueBrightness = 1f;

    /// <summary>The parameters last applied; null until a sprite renderer was found.</summary>
    public PeakFxMaterial? Material => m_Material;

    protected override void Awake() => CallUpdate();

    /// <summary>Applies the values to the sprite renderer (the node's own when none is set).</summary>
    public void CallUpdate()
    {
        CurrentSpriteRenderer ??= GetComponent<SpriteRenderer>();
        SpriteRenderer? renderer = CurrentSpriteRenderer;
        if (renderer == null)
        {
            return;
        }
        m_Material ??= new PeakFxMaterial(DefaultMaterial);
        m_Material._Alpha = 1f - Alpha;
        m_Material._Tolerance = Tolerance;
        m_Material._HueShift = HueShift;
        m_Material._Sat = Saturation;
        m_Material._Val = ValueBrightness;
        renderer.Color = renderer.Color.WithAlpha(Alpha);
    }
}
