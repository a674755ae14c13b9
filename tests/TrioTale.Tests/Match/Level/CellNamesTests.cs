/*
 * Checks that CellNames.Get joins column, row and layer with underscores, and that it returns the
 * very same string again for coordinates from -64 to 64, while others need only be named
 * correctly.
 */
using TrioTale.Match.Level;
using Xunit;

namespace TrioTale.Tests.Match.Level;

public class CellNamesTests
{
    [Theory]
    [InlineData(0, 0, 0, "0_0_0")]
    [InlineData(12, -3, 7, "12_-3_7")]
    [InlineData(-64, 64, 64, "-64_64_64")]
    [InlineData(64, -64, -64, "64_-64_-64")]
    public void A_cell_is_named_by_its_coordinates_and_the_name_is_made_once(int x, int y, int z, string expected)
    {
        string first = CellNames.Get(x, y, z);
        Assert.Equal(expected, first);
        // Same compares references, so an equal but newly built string would fail.
        Assert.Same(first, CellNames.Get(x, y, z));
    }

    [Theory]
    [InlineData(65, 0, 0, "65_0_0")]
    [InlineData(0, -65, 0, "0_-65_0")]
    [InlineData(0, 0, 65, "0_0_65")]
    [InlineData(int.MinValue, 0, 0, "-2147483648_0_0")]
    public void A_cell_outside_the_kept_range_is_still_named(int x, int y, int z, string expected)
    {
        Assert.Equal(expected, CellNames.Get(x, y, z));
    }
}
