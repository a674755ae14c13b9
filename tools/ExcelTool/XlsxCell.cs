namespace TrioTale.Tools.ExcelTool;

/// <summary>What a cell of a worksheet holds, as the file stores it.</summary>
public enum XlsxCellKind
{
    Empty,
    Text,
    Number,
    Flag,
    Error,
}

/// <summary>
/// One cell read from a worksheet: its kind, its stored value, the number format it is shown with, and whether it
/// is a formula (and whether the file keeps the formula's last value).
/// </summary>
public sealed class XlsxCell
{
    public int Column;
    public XlsxCellKind Kind;

    /// <summary>The text of a text cell, the stored text of the others ("1" for a true flag).</summary>
    public string Value = string.Empty;

    /// <summary>The number of a number cell.</summary>
    public double Number;

    /// <summary>The number format the cell is shown with ("General" when none).</summary>
    public string Format = NumberFormat.GENERAL;

    public bool IsFormula;

    /// <summary>False for a formula the file holds without its value (written by a program that does not compute).</summary>
    public bool HasValue = true;

    /// <summary>The text the cell shows: a date as its format shows it, a flag as TRUE or FALSE, a number in its plain form.</summary>
    public string Shown(bool date1904)
    {
        switch (Kind)
        {
            case XlsxCellKind.Number:
                return NumberFormat.Show(Number, Format, date1904);
            case XlsxCellKind.Flag:
                return Value == "1" ? "TRUE" : "FALSE";
            default:
                return Value;
        }
    }
}
