using TrioTale.Match.Level;
using Xunit;

namespace TrioTale.Tests.Match.Level;

public class CellNamesTests
{
    [Theory]
    [InlineData(0, 0, 0, "0_0_0")]
    [InlineData(12, -3, 7, "12_-3_7")]
    [InlineData(-64, 64, 64, "-64_64_64")]
    public void A_cell_is_named_by_its_coordinates_and_the_name_is_made_once(int x, int y, int z, string expected)
    {
        string first = CellNames.Get(x, y, z);
        Assert.Equal(expected, first);
        Assert.Same(first, CellNames.Get(x, y, z));
    }
}
