/*
 * Decides which cells of a layer belong to a given outline, one cell at a time and without holding
 * any board. Contains first rejects cells outside the bounding box, then scales the offsets to
 * roughly -1 to 1 and applies the test for the kind. Straight-edged kinds compare raw cell
 * distances with the half extents, while curved ones use the scaled offsets, with Polar serving
 * those whose radius varies with the angle.
 */
namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>
/// A layer outline: a test on a cell centre given as its distance (dx, dy) from the board centre in cells
/// and the half extents (a, b) of the outline. Every outline is mirror-symmetric about the vertical axis.
/// </summary>
internal sealed class Shape
{
    /// <summary>
    /// Slack for rounding, so a cell lying exactly on an edge gets the same answer on both sides of
    /// the axis.
    /// </summary>
    private const double EPS = 1e-6;

    public Shape(ShapeKind kind, char letter = 'O')
    {
        Kind = kind;
        Letter = letter;
    }

    public ShapeKind Kind { get; }

    public char Letter { get; }

    /// <summary>
    /// The letter is part of the name so that two layers with different letters stay distinct when
    /// LevelPlan.Describe merges neighbours of equal name.
    /// </summary>
    public string Name => Kind == ShapeKind.Letter ? "letter " + Letter : Kind.ToString().ToLowerInvariant();

    public bool Contains(double dx, double dy, double a, double b)
    {
        double ax = Math.Abs(dx);
        double ay = Math.Abs(dy);
        if (ax > a + 0.5 + EPS || ay > b + 0.5 + EPS)
        {
            return false;
        }
        // The extra half cell puts 1 at the outer edge of the last cell, not at its centre: with a
        // = 3, a cell at dx = 3 gives 3 / 3.5, about 0.86.
        double nx = dx / (a + 0.5);
        double ny = dy / (b + 0.5);
        switch (Kind)
        {
            case ShapeKind.Rect:
                return ax <= a + EPS && ay <= b + EPS;
            case ShapeKind.Ring:
                // Keeps a border one cell thick: with a = 3 a cell at distance 3 passes, but one
                // at 2 fails because 2 is not above 2 + EPS.
                return ax <= a + EPS && ay <= b + EPS && (ax > a - 1 + EPS || ay > b - 1 + EPS);
            case ShapeKind.Diamond:
                return Math.Abs(nx) + Math.Abs(ny) <= 1 + EPS;
            case ShapeKind.Disc:
                return nx * nx + ny * ny <= 1 + EPS;
            case ShapeKind.Cross:
            {
                // With a = b = 3 the arm is 1, giving bars three cells wide on whole offsets; the
                // floor of 0.5 keeps the two middle columns when offsets are halves.
                double arm = Math.Max(0.5, Math.Min(a, b) / 3.0);
                return (ax <= arm + EPS && ay <= b + EPS) || (ay <= arm + EPS && ax <= a + EPS);
            }
            case ShapeKind.Saltire:
                // The second test keeps the centre cells at half offsets when a and b differ so
                // much that their scaled offsets are over 0.34 apart.
                return Math.Abs(Math.Abs(nx) - Math.Abs(ny)) <= 0.34 + EPS || (ax <= 0.5 + EPS && ay <= 0.5 + EPS);
            case ShapeKind.Heart:
            {
                double x = nx * 1.2;
                double y = ny * 1.15 + 0.1;
                double r = x * x + y * y - 1;
                return r * r * r - x * x * y * y * y <= EPS;
            }
            case ShapeKind.Star:
                // The absolute cosine repeats every 72 degrees, which makes five points with radii
                // from 0.45 to 1.
                return Polar(nx, ny, theta => 0.45 + 0.55 * Math.Pow(Math.Abs(Math.Cos(2.5 * theta)), 3));
            case ShapeKind.Flower:
                return Polar(nx, ny, theta => 0.5 + 0.5 * Math.Abs(Math.Cos(3 * theta))) ;
            case ShapeKind.HoledGrid:
                return ax <= a + EPS && ay <= b + EPS && !(IsOdd(ax) && IsOdd(ay));
            case ShapeKind.Letter:
                return LetterGlyphs.Contains(Letter, nx, ny);
            case ShapeKind.Hexagon:
                return Math.Abs(ny) <= 1 + EPS && Math.Abs(nx) <= 1 - 0.5 * Math.Abs(ny) + 0.12 + EPS;
            case ShapeKind.Arch:
                return (nx * nx + Math.Max(ny, 0) * Math.Max(ny, 0) <= 1 + EPS) && !(ny < 0.35 && Math.Abs(nx) < 0.45);
            case ShapeKind.Checker:
                return ax <= a + EPS && ay <= b + EPS && ((int)Math.Round(ax + ay)) % 2 == 0;
            default:
                return false;
        }
    }

    /// <summary>
    /// Rounds halves up, so 1 and 0.5 are both odd while 1.5 is even. It expects a distance of zero
    /// or more, since a negative odd remainder would be -1.
    /// </summary>
    private static bool IsOdd(double distance)
    {
        return ((int)Math.Floor(distance + 0.5)) % 2 == 1;
    }

    private static bool Polar(double nx, double ny, Func<double, double> radius)
    {
        double r = Math.Sqrt(nx * nx + ny * ny);
        // The smallest radius either caller can return is 0.45, so points this near the centre are
        // inside at any angle.
        if (r < 0.3)
        {
            return true;
        }
        // Taking nx first measures the angle from the vertical axis, so the even cosine radii come
        // out mirrored left and right.
        double theta = Math.Atan2(nx, ny);
        return r <= radius(theta) + EPS;
    }
}
