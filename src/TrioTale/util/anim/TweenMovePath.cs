using System.Numerics;

namespace TrioTale.Util;

/// <summary>Point lists along Bezier curves, for path movements.</summary>
public static class TweenMovePath
{
    /// <summary>
    /// <paramref name="precision"/> points of the quadratic curve (at u = i / precision) followed by
    /// <paramref name="endPos"/>: precision + 1 points, or only the end when precision ≤ 0.
    /// </summary>
    public static List<Vector3> CreateBezierTwiceTweenPath(Vector3 startPos, Vector3 controlPos, Vector3 endPos, int precision)
    {
        var points = new List<Vector3>(Math.Max(precision, 0) + 1);
        for (int i = 0; i < precision; i++)
        {
            float u = (float)i / precision;
            float v = 1f - u;
            points.Add(v * v * startPos + 2f * u * v * controlPos + u * u * endPos);
        }
        points.Add(endPos);
        return points;
    }

    /// <summary>The cubic form: start, a second point and a control point shape the curve to the end.</summary>
    public static List<Vector3> CreateBezierTwiceTweenPath(Vector3 startPos, Vector3 secondPos, Vector3 controlPos, Vector3 endPos, int precision)
    {
        var points = new List<Vector3>(Math.Max(precision, 0) + 1);
        for (int i = 0; i < precision; i++)
        {
            float u = (float)i / precision;
            float v = 1f - u;
            points.Add(v * v * v * startPos + 3f * u * v * v * secondPos + 3f * u * u * v * controlPos + u * u * u * endPos);
        }
        points.Add(endPos);
        return points;
    }
}
