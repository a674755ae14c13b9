/*
 * Keeps each component as text, its only state: the float properties parse that text on every read
 * and replace it with invariant-culture text on every write.
 */
using System.Globalization;
using System.Numerics;

namespace TrioTale.Util;

/// <summary>A serialisable 3D vector whose components are kept as decimal texts.</summary>
public sealed class Vector3Record
{
    public string x = "0";
    public string y = "0";
    public string z = "0";

    public Vector3Record()
    {
    }

    public Vector3Record(string x, string y, string z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public float X
    {
        get => Parse(x);
        set => x = value.ToString(CultureInfo.InvariantCulture);
    }

    public float Y
    {
        get => Parse(y);
        set => y = value.ToString(CultureInfo.InvariantCulture);
    }

    public float Z
    {
        get => Parse(z);
        set => z = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Each text read as a float; unreadable text counts as 0.</summary>
    public Vector3 GetVector() => new(X, Y, Z);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "x ={0}   y ={1}   z = {2}", x, y, z);

    private static float Parse(string? text)
    {
        // NumberStyles.Float accepts a sign, a decimal point and an exponent but no thousands
        // separator, so "-1.5e2" gives -150, while "1,5" and null give 0.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
    }
}
