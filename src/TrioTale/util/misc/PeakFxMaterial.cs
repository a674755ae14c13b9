namespace TrioTale.Util;

/// <summary>The colour-shift parameters of one <see cref="PeakFxColorChange"/>, by their shader names.</summary>
public sealed class PeakFxMaterial
{
    public string? ShaderSource;
    public float _Alpha;
    public float _Tolerance;
    public float _HueShift;
    public float _Sat;
    public float _Val;

    public PeakFxMaterial(string? shaderSource)
    {
        ShaderSource = shaderSource;
    }
}
