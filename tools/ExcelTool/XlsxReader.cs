/*
 * Opens an xlsx file as a zip archive and turns its XML parts into rows of typed cells. The
 * constructor loads the sheet list, the shared texts and the number formats first, because cells
 * refer to the last two by position. Rows then streams one worksheet: ReadCells gathers what each
 * cell element holds, and MakeCell resolves that into an XlsxCell or drops it. MergedRanges makes
 * its own pass over the same part. Nested elements are read through subtree readers, each closed
 * before its parent reader moves on, and the instance must stay undisposed while rows are being
 * enumerated.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Reads xlsx workbooks (the Office Open XML spreadsheet files every spreadsheet program writes): the worksheet
/// names, and a worksheet's rows one at a time with each cell's kind, value, number format and formula state, and
/// its merged ranges. Any fault of the file comes out as <see cref="InvalidDataException"/> with what is wrong.
/// </summary>
public sealed class XlsxReader : IDisposable
{
    private const string MAIN = "http://schemas.openxmlformats.org/spreadsheetml/2006/main";
    private const string RELATIONSHIPS = "http://schemas.openxmlformats.org/officeDocument/2006/relationships";

    private readonly ZipArchive m_Zip;
    private readonly List<(string Name, string Part)> m_Sheets = new();
    private readonly List<string> m_SharedStrings = new();
    private readonly List<string> m_CellFormats = new();

    public XlsxReader(string path)
    {
        // Until the archive exists nothing else closes the stream, so a failure to open it as a
        // zip disposes it here. Afterwards the archive owns the stream, and the second catch
        // disposes the archive, since a caller whose constructor call threw has no object to
        // dispose.
        FileStream stream = File.OpenRead(path);
        try
        {
            m_Zip = new ZipArchive(stream, ZipArchiveMode.Read);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        try
        {
            ReadWorkbook();
            ReadSharedStrings();
            ReadStyles();
        }
        catch
        {
            m_Zip.Dispose();
            throw;
        }
    }

    /// <summary>True for a workbook that counts its dates from 1904.</summary>
    public bool Date1904 { get; private set; }

    /// <summary>The worksheet names, in workbook order.</summary>
    public List<string> SheetNames()
    {
        var names = new List<string>(m_Sheets.Count);
        foreach ((string name, _) in m_Sheets)
        {
            names.Add(name);
        }
        return names;
    }

    /// <summary>The merged ranges of a worksheet as (first row, first column, last row, last column), rows from 1, columns from 0.</summary>
    public List<(int Row1, int Column1, int Row2, int Column2)> MergedRanges(string sheet)
    {
        var ranges = new List<(int, int, int, int)>();
        using XmlReader xml = Open(PartOf(sheet));
        while (xml.Read())
        {
            if (xml.NodeType == XmlNodeType.Element && xml.LocalName == "mergeCell" && xml.NamespaceURI == MAIN)
            {
                string reference = xml.GetAttribute("ref") ?? string.Empty;
                string[] ends = reference.Split(':');
                // A reference to a single cell has no colon, so both ends are the same piece. The
                // corners are put in order: "C5:A2" becomes (2, 0, 5, 2). A reference that does
                // not parse is passed over.
                if (ParseReference(ends[0], out int r1, out int c1) && ParseReference(ends[^1], out int r2, out int c2))
                {
                    ranges.Add((Math.Min(r1, r2), Math.Min(c1, c2), Math.Max(r1, r2), Math.Max(c1, c2)));
                }
            }
        }
        return ranges;
    }

    /// <summary>The rows of a worksheet in order, each with its number (from 1) and its cells (empty cells left out).</summary>
    public IEnumerable<(int Row, List<XlsxCell> Cells)> Rows(string sheet)
    {
        using XmlReader xml = Open(PartOf(sheet));
        int lastRow = 0;
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element || xml.NamespaceURI != MAIN || xml.LocalName != "row")
            {
                continue;
            }
            // A row without a usable number follows the one before it: after row 3 it is row 4,
            // and at the start it is row 1. NumberStyles.None takes digits alone, so a sign or a
            // space also leads to the fallback.
            int number = int.TryParse(xml.GetAttribute("r"), NumberStyles.None, CultureInfo.InvariantCulture, out int r) ? r : lastRow + 1;
            lastRow = number;
            var cells = new List<XlsxCell>();
            if (!xml.IsEmptyElement)
            {
                // the row's own reader leaves the file's reader on the row's end
                using XmlReader row = xml.ReadSubtree();
                ReadCells(row, cells);
            }
            // As this is an iterator, the sheet is opened only when enumeration starts, so an
            // unknown sheet name throws then and not at the call. A row with no cells is still
            // handed out, with an empty list.
            yield return (number, cells);
        }
    }

    public void Dispose() => m_Zip.Dispose();

    private void ReadCells(XmlReader row, List<XlsxCell> cells)
    {
        int nextColumn = 0;
        row.Read();
        while (row.Read())
        {
            if (row.NodeType != XmlNodeType.Element || row.LocalName != "c" || row.NamespaceURI != MAIN)
            {
                continue;
            }
            // A cell without a usable reference takes the column after the previous cell: after
            // "B2", which is column 1, it gets column 2.
            int column = ParseReference(row.GetAttribute("r"), out _, out int c) ? c : nextColumn;
            nextColumn = column + 1;
            string type = row.GetAttribute("t") ?? "n";
            int style = int.TryParse(row.GetAttribute("s"), NumberStyles.None, CultureInfo.InvariantCulture, out int s) ? s : 0;
            string? value = null;
            string? inline = null;
            bool formula = false;
            if (!row.IsEmptyElement)
            {
                using XmlReader cell = row.ReadSubtree();
                cell.Read();
                while (cell.Read())
                {
                    if (cell.NodeType != XmlNodeType.Element || cell.NamespaceURI != MAIN)
                    {
                        continue;
                    }
                    switch (cell.LocalName)
                    {
                        case "v":
                            value = TextOf(cell);
                            break;
                        case "f":
                            formula = true;
                            break;
                        case "is":
                            inline = ReadRichText(cell);
                            break;
                    }
                }
            }
            XlsxCell? made = MakeCell(column, type, style, value, inline, formula);
            if (made != null)
            {
                cells.Add(made);
            }
        }
    }

    /// <summary>The text content of the element the reader is on (the reader is left on its end).</summary>
    private static string TextOf(XmlReader xml)
    {
        if (xml.IsEmptyElement)
        {
            return string.Empty;
        }
        var sb = new StringBuilder();
        using XmlReader sub = xml.ReadSubtree();
        while (sub.Read())
        {
            // Whitespace nodes count too, so a text made of spaces alone is kept. This relies on
            // Open leaving whitespace in.
            if (sub.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace or XmlNodeType.Whitespace)
            {
                sb.Append(sub.Value);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The type decides how the stored value is read. Null comes back only from the default case,
    /// for a cell with neither a value nor a formula, such as one that merely carries a style. For
    /// a formula that yields text, HasValue tells a missing result from an empty one.
    /// </summary>
    private XlsxCell? MakeCell(int column, string type, int style, string? value, string? inline, bool formula)
    {
        var cell = new XlsxCell { Column = column, IsFormula = formula };
        switch (type)
        {
            case "s":
                // Only digits parse, so the index cannot be negative and the upper bound is the
                // one left to test. With no shared texts loaded, every index is refused.
                if (value == null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= m_SharedStrings.Count)
                {
                    throw new InvalidDataException("the cell " + CellNames.ColumnLetters(column) + " names a shared text that is not in the file");
                }
                cell.Kind = XlsxCellKind.Text;
                cell.Value = m_SharedStrings[index];
                break;
            case "inlineStr":
                cell.Kind = XlsxCellKind.Text;
                cell.Value = inline ?? string.Empty;
                break;
            case "str":
                cell.Kind = XlsxCellKind.Text;
                cell.Value = OoxmlText.Unescape(value ?? string.Empty);
                cell.HasValue = !formula || value != null;
                break;
            case "b":
                cell.Kind = XlsxCellKind.Flag;
                // Both spellings of true become "1" and anything else, even a missing value,
                // becomes "0", because XlsxCell.Shown tests for "1" alone.
                cell.Value = value?.Trim() is "1" or "true" ? "1" : "0";
                cell.HasValue = value != null;
                break;
            case "e":
                cell.Kind = XlsxCellKind.Error;
                cell.Value = value ?? string.Empty;
                break;
            case "d":
                // An ISO 8601 date stays a text, so no number format is applied and Shown returns
                // it as stored.
                cell.Kind = XlsxCellKind.Text;
                cell.Value = value ?? string.Empty;
                break;
            default:
                if (value == null || value.Length == 0)
                {
                    if (!formula)
                    {
                        return null;
                    }
                    // a formula whose result the file does not keep
                    cell.Kind = XlsxCellKind.Empty;
                    cell.HasValue = false;
                    break;
                }
                // NumberStyles.Float admits signs, decimals and exponents: "1.5E3" gives the
                // number 1500, while Value keeps the spelling from the file.
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
                {
                    throw new InvalidDataException("the cell " + CellNames.ColumnLetters(column) + " holds \"" + value + "\", which is not a number");
                }
                cell.Kind = XlsxCellKind.Number;
                cell.Number = number;
                cell.Value = value;
                cell.Format = style < m_CellFormats.Count ? m_CellFormats[style] : NumberFormat.GENERAL;
                break;
        }
        // An inline text counts as missing only when neither "v" nor "is" was there. The switch
        // has by then set an empty text, so this flag is what marks the absent formula result.
        if (type is "s" or "inlineStr" && formula && value == null && inline == null)
        {
            cell.HasValue = false;
        }
        return cell;
    }

    private void ReadWorkbook()
    {
        var targets = new Dictionary<string, string>(StringComparer.Ordinal);
        // The relationships must be known before the workbook is read: a sheet there gives only an
        // id, and this map leads from it to the part. These elements are not in the MAIN
        // namespace, so the local name alone is tested.
        using (XmlReader rels = Open("xl/_rels/workbook.xml.rels"))
        {
            while (rels.Read())
            {
                if (rels.NodeType == XmlNodeType.Element && rels.LocalName == "Relationship")
                {
                    string? id = rels.GetAttribute("Id");
                    string? target = rels.GetAttribute("Target");
                    if (id != null && target != null)
                    {
                        // Targets are relative to the "xl" folder unless they begin with a slash:
                        // "worksheets/sheet1.xml" and "/xl/worksheets/sheet1.xml" both become
                        // "xl/worksheets/sheet1.xml", the form in which archive entries are looked
                        // up.
                        targets[id] = target.StartsWith('/') ? target.TrimStart('/') : "xl/" + target;
                    }
                }
            }
        }
        using XmlReader book = Open("xl/workbook.xml");
        while (book.Read())
        {
            if (book.NodeType != XmlNodeType.Element || book.NamespaceURI != MAIN)
            {
                continue;
            }
            if (book.LocalName == "workbookPr")
            {
                Date1904 = book.GetAttribute("date1904") is "1" or "true";
            }
            else if (book.LocalName == "sheet")
            {
                string name = book.GetAttribute("name") ?? string.Empty;
                string? id = book.GetAttribute("id", RELATIONSHIPS);
                if (id == null || !targets.TryGetValue(id, out string? part))
                {
                    throw new InvalidDataException("the worksheet \"" + name + "\" has no part in the file");
                }
                m_Sheets.Add((name, part));
            }
        }
    }

    private void ReadSharedStrings()
    {
        if (m_Zip.GetEntry("xl/sharedStrings.xml") == null)
        {
            return;
        }
        using XmlReader xml = Open("xl/sharedStrings.xml");
        while (xml.Read())
        {
            if (xml.NodeType == XmlNodeType.Element && xml.LocalName == "si" && xml.NamespaceURI == MAIN)
            {
                // An empty "si" still adds an entry, since skipping it would shift the index of
                // each text after it.
                m_SharedStrings.Add(xml.IsEmptyElement ? string.Empty : ReadRichText(xml));
            }
        }
    }

    /// <summary>The text of an element holding "t" runs (plain or rich), phonetic guides left out; the reader is left on its end.</summary>
    private static string ReadRichText(XmlReader xml)
    {
        if (xml.IsEmptyElement)
        {
            return string.Empty;
        }
        var sb = new StringBuilder();
        using XmlReader sub = xml.ReadSubtree();
        sub.Read();
        while (sub.Read())
        {
            if (sub.NodeType != XmlNodeType.Element || sub.NamespaceURI != MAIN)
            {
                continue;
            }
            if (sub.LocalName == "rPh")
            {
                // phonetic guides: their own "t" runs are not the cell's text
                using XmlReader skipped = sub.ReadSubtree();
                while (skipped.Read())
                {
                }
                continue;
            }
            if (sub.LocalName == "t")
            {
                sb.Append(TextOf(sub));
            }
        }
        // Runs are joined in order, so "Ab" and "cd" in two runs give "Abcd"; escapes are undone
        // once, on the joined text.
        return OoxmlText.Unescape(sb.ToString());
    }

    private void ReadStyles()
    {
        if (m_Zip.GetEntry("xl/styles.xml") == null)
        {
            return;
        }
        // Filled from "numFmt" elements, which the file format's schema puts before "cellXfs", so
        // each "xf" can be resolved as it is met.
        var custom = new Dictionary<int, string>();
        using XmlReader xml = Open("xl/styles.xml");
        bool inCellXfs = false;
        while (xml.Read())
        {
            if (xml.NamespaceURI != MAIN)
            {
                continue;
            }
            if (xml.NodeType == XmlNodeType.EndElement && xml.LocalName == "cellXfs")
            {
                inCellXfs = false;
            }
            if (xml.NodeType != XmlNodeType.Element)
            {
                continue;
            }
            switch (xml.LocalName)
            {
                case "numFmt":
                    if (int.TryParse(xml.GetAttribute("numFmtId"), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                    {
                        custom[id] = xml.GetAttribute("formatCode") ?? NumberFormat.GENERAL;
                    }
                    break;
                case "cellXfs":
                    // An empty element has no end tag that would clear the flag, so it must not
                    // set it.
                    inCellXfs = !xml.IsEmptyElement;
                    break;
                case "xf":
                    // Other style lists, such as "cellStyleXfs", hold "xf" elements too; counting
                    // them would shift the positions that cells refer to.
                    if (inCellXfs)
                    {
                        int format = int.TryParse(xml.GetAttribute("numFmtId"), NumberStyles.None, CultureInfo.InvariantCulture, out int f) ? f : 0;
                        // A custom code wins over a built-in one, and an id known to neither gives
                        // General. One entry is added per "xf" whatever it holds, which keeps the
                        // list in step with the file.
                        m_CellFormats.Add(custom.TryGetValue(format, out string? code) ? code : NumberFormat.BuiltIn(format) ?? NumberFormat.GENERAL);
                    }
                    break;
            }
        }
    }

    private string PartOf(string sheet)
    {
        foreach ((string name, string part) in m_Sheets)
        {
            if (name == sheet)
            {
                return part;
            }
        }
        throw new InvalidDataException("there is no worksheet \"" + sheet + "\"");
    }

    private XmlReader Open(string part)
    {
        ZipArchiveEntry entry = m_Zip.GetEntry(part) ?? throw new InvalidDataException("the part " + part + " is missing");
        // CloseInput ties the entry's stream to the reader, so disposing the reader closes both. A
        // document type declaration makes reading throw, and without a resolver no external
        // resource is fetched.
        return XmlReader.Create(entry.Open(), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, CloseInput = true, IgnoreWhitespace = false });
    }

    /// <summary>"B12" as row 12 and column 1.</summary>
    private static bool ParseReference(string? reference, out int row, out int column)
    {
        row = 0;
        column = -1;
        if (string.IsNullOrEmpty(reference))
        {
            return false;
        }
        int i = 0;
        while (i < reference.Length && char.IsAsciiLetterUpper(reference[i]))
        {
            i++;
        }
        column = CellNames.ColumnIndex(reference.Substring(0, i));
        // Callers must go by the return value: for "B" the column is already 1, yet the missing
        // row number makes the result false.
        return column >= 0 && int.TryParse(reference.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out row);
    }
}
