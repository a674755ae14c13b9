using System.Numerics;
using TrioTale.Util;

namespace TrioTale.Tests.Util.Anim;

public class TweenMovePathTests
{
    private static readonly Vector3 Start = new(0f, 0f, 0f);
    private static readonly Vector3 Second = new(0f, 6f, 0f);
    private static readonly Vector3 Control = new(2f, 4f, 0f);
    private static readonly Vector3 End = new(4f, 0f, 1f);

    [Fact]
    public void Quadratic_path_has_precision_plus_one_points_from_start_to_end()
    {
        List<Vector3> path = TweenMovePath.CreateBezierTwiceTweenPath(Start, Control, End, 4);
        Assert.Equal(5, path.Count);
        Assert.Equal(Start, path[0]);
        Assert.Equal(End, path[4]);
        // u = 0.5: a quarter of the start, half of the control, a quarter of the end.
        Assert.Equal(new Vector3(2f, 2f, 0.25f), path[2]);
    }

    [Fact]
    public void Cubic_path_has_precision_plus_one_points_from_start_to_end()
    {
        List<Vector3> path = TweenMovePath.CreateBezierTwiceTweenPath(Start, Second, Control, End, 4);
        Assert.Equal(5, path.Count);
        Assert.Equal(Start, path[0]);
        Assert.Equal(End, path[4]);
        // u = 0.5: weights 1/8, 3/8, 3/8, 1/8.
        Assert.True(Vector3.Distance(new Vector3(1.25f, 3.75f, 0.125f), path[2]) < 1e-5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_precision_gives_only_the_end(int precision)
    {
        Assert.Equal(new[] { End }, TweenMovePath.CreateBezierTwiceTweenPath(Start, Control, End, precision));
        Assert.Equal(new[] { End }, TweenMovePath.CreateBezierTwiceTweenPath(Start, Second, Control, End, precision));
    }
}
