/*
 * Keeps two integers as plain fields, settable after parameterless construction, and converts them
 * to floats only when GetVector builds a Vector2.
 */
using System.Globalization;
using System.Numerics;

namespace TrioTale.Util;

/// <summary>A serialisable pair of whole numbers.</summary>
public sealed class Vector2Record
{
    public int X;
    public int Y;

    public Vector2Record()
    {
    }

    public Vector2Record(int x, int y)
    {
        X = x;
        Y = y;
    }

    public Vector2 GetVector() => new(X, Y);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "x ={0}   y ={1}", X, Y);
}
