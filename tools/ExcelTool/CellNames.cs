namespace TrioTale.Tools.ExcelTool;

/// <summary>Spreadsheet column letters ("A", "B", ... "AA") and the keys the reader gives the cells of a row.</summary>
public static class CellNames
{
    /// <summary>The letters of a zero-based column index: 0 is "A", 26 is "AA".</summary>
    public static string ColumnLetters(int column)
    {
        string letters = string.Empty;
        int n = column + 1;
        while (n > 0)
        {
            int rest = (n - 1) % 26;
            letters = (char)('A' + rest) + letters;
            n = (n - 1) / 26;
        }
        return letters;
    }

    /// <summary>The zero-based index of column letters, or -1 when the text is not made of letters A to Z.</summary>
    public static int ColumnIndex(string letters)
    {
        if (letters.Length == 0)
        {
            return -1;
        }
        int n = 0;
        foreach (char c in letters)
        {
            if (c < 'A' || c > 'Z')
            {
                return -1;
            }
            n = n * 26 + (c - 'A' + 1);
        }
        return n - 1;
    }
}
