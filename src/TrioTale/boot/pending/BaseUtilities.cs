using System.Globalization;

namespace TrioTale.Util;

// Stand-in: replaced when the utilities land.
public static class BaseUtilities
{
    public static string FormatNumber(int number) => number < 1000000 ? number.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "{0}M", number / 1000000);
}
