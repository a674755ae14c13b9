/*
 * Builds an xlsx package, a zip archive of XML parts, from rows of cell objects held in memory.
 * Write first has SheetXml turn each sheet into bytes, which collects the distinct texts of all
 * sheets in one shared list and dictionary; only then does it open the target file and add the
 * parts one after another. The shared string part is written from that list, so it is complete
 * only once the last sheet has been rendered. Xml runs a callback against an in-memory writer and
 * returns the bytes, and Part stores them as one zip entry.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Writes xlsx workbooks that a spreadsheet program saves back unchanged: texts are shared strings kept exactly
/// (surrounding spaces marked to be preserved, every character as itself, only what XML cannot hold escaped),
/// numbers are numbers, and nothing else (no styles, no formulas) is written. A text longer than a cell can hold is
/// refused rather than cut.
/// </summary>
public static class XlsxWriter
{
    /// <summary>The most characters a spreadsheet cell holds.</summary>
    public const int MAX_CELL_TEXT = 32767;

    private const string MAIN = "http://schemas.openxmlformats.org/spreadsheetml/2006/main";
    private const string RELATIONSHIPS = "http://schemas.openxmlformats.org/officeDocument/2006/relationships";
    private const string PACKAGE_RELATIONSHIPS = "http://schemas.openxmlformats.org/package/2006/relationships";

    /// <summary>
    /// Writes the worksheets (name, rows; a row is its cells by column, null for an empty cell; a cell is a text, a
    /// whole number, a number or a flag). Throws <see cref="WorkbookException"/> for a text that a cell cannot hold.
    /// </summary>
    public static void Write(string path, IReadOnlyList<(string Name, IReadOnlyList<object?[]> Rows)> sheets, string? shownPath = null)
    {
        // A text's position in this list is the number its cells refer to, so entries are only
        // appended and never moved.
        var strings = new List<string>();
        // Maps each text to its position in the list. The ordinal comparison keeps "a" and "A" as
        // two texts; a looser one would merge them and change what a cell shows.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var sheetXml = new List<byte[]>(sheets.Count);
        // Rendering comes before the file is opened: a text that is too long or a value of an
        // unsupported type throws here, while an existing workbook at the path is still untouched.
        foreach ((string name, IReadOnlyList<object?[]> rows) in sheets)
        {
            sheetXml.Add(SheetXml(shownPath ?? path, name, rows, strings, index));
        }

        // Create empties a file that is already there. The archive is declared after the stream
        // and so disposed before it, which lets it write its directory of entries while the stream
        // is still open.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create);
        Part(zip, "[Content_Types].xml", ContentTypes(sheets.Count));
        Part(zip, "_rels/.rels", Xml(w =>
        {
            w.WriteStartElement("Relationships", PACKAGE_RELATIONSHIPS);
            Relationship(w, "rId1", "http://schemas.openxmlformats.org/officeDocument/2006/relationships/officeDocument", "xl/workbook.xml");
            w.WriteEndElement();
        }));
        Part(zip, "xl/workbook.xml", Xml(w =>
        {
            w.WriteStartElement("workbook", MAIN);
            // Binds the prefix r, so that the id attribute of each sheet below comes out as r:id
            // and not under a generated prefix.
            w.WriteAttributeString("xmlns", "r", null, RELATIONSHIPS);
            w.WriteStartElement("sheets", MAIN);
            for (int i = 0; i < sheets.Count; i++)
            {
                w.WriteStartElement("sheet", MAIN);
                w.WriteAttributeString("name", sheets[i].Name);
                // The same i + 1 numbers the sheet, its relationship and its part: the sheet at
                // index 0 gets sheetId 1, rId1 and worksheets/sheet1.xml. The relationship loop
                // and the part loop below must keep counting the same way, or the workbook points
                // to the wrong sheet.
                w.WriteAttributeString("sheetId", (i + 1).ToString(CultureInfo.InvariantCulture));
                w.WriteAttributeString("id", RELATIONSHIPS, "rId" + (i + 1).ToString(CultureInfo.InvariantCulture));
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteEndElement();
        }));
        Part(zip, "xl/_rels/workbook.xml.rels", Xml(w =>
        {
            w.WriteStartElement("Relationships", PACKAGE_RELATIONSHIPS);
            for (int i = 0; i < sheets.Count; i++)
            {
                Relationship(w, "rId" + (i + 1).ToString(CultureInfo.InvariantCulture), "http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet",
                    "worksheets/sheet" + (i + 1).ToString(CultureInfo.InvariantCulture) + ".xml");
            }
            // The sheets use up rId1 to rId(Count), so these two take the next free ids: with
            // three sheets the strings get rId4 and the styles rId5.
            Relationship(w, "rId" + (sheets.Count + 1).ToString(CultureInfo.InvariantCulture), "http://schemas.openxmlformats.org/officeDocument/2006/relationships/sharedStrings", "sharedStrings.xml");
            Relationship(w, "rId" + (sheets.Count + 2).ToString(CultureInfo.InvariantCulture), "http://schemas.openxmlformats.org/officeDocument/2006/relationships/styles", "styles.xml");
            w.WriteEndElement();
        }));
        for (int i = 0; i < sheetXml.Count; i++)
        {
            Part(zip, "xl/worksheets/sheet" + (i + 1).ToString(CultureInfo.InvariantCulture) + ".xml", sheetXml[i]);
        }
        Part(zip, "xl/sharedStrings.xml", Xml(w =>
        {
            w.WriteStartElement("sst", MAIN);
            w.WriteAttributeString("count", strings.Count.ToString(CultureInfo.InvariantCulture));
            w.WriteAttributeString("uniqueCount", strings.Count.ToString(CultureInfo.InvariantCulture));
            // Written in list order, because a cell names its text by position: a v of 0 means the
            // first si element.
            foreach (string text in strings)
            {
                w.WriteStartElement("si", MAIN);
                w.WriteStartElement("t", MAIN);
                // A reader may drop outer or repeated blanks unless the element is marked. " a"
                // and "a  b" are marked, "a b" is not. The length test guards the access to the
                // first and last character.
                if (text.Length > 0 && (char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1]) || text.Contains('\n') || text.Contains('\t') || text.Contains("  ", StringComparison.Ordinal)))
                {
                    w.WriteAttributeString("xml", "space", null, "preserve");
                }
                // Escape has to run first, since the XmlWriter throws on characters that XML
                // cannot hold; the writer itself then takes care of markup such as &lt; and &amp;.
                w.WriteString(OoxmlText.Escape(text));
                w.WriteEndElement();
                w.WriteEndElement();
            }
            w.WriteEndElement();
        }));
        Part(zip, "xl/styles.xml", Xml(w =>
        {
            // the least a style part holds: one font, two fills, one border, one cell format
            w.WriteStartElement("styleSheet", MAIN);
            w.WriteStartElement("fonts", MAIN);
            w.WriteAttributeString("count", "1");
            w.WriteStartElement("font", MAIN);
            w.WriteStartElement("sz", MAIN);
            w.WriteAttributeString("val", "11");
            w.WriteEndElement();
            w.WriteStartElement("name", MAIN);
            w.WriteAttributeString("val", "Calibri");
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteStartElement("fills", MAIN);
            w.WriteAttributeString("count", "2");
            foreach (string pattern in new[] { "none", "gray125" })
            {
                w.WriteStartElement("fill", MAIN);
                w.WriteStartElement("patternFill", MAIN);
                w.WriteAttributeString("patternType", pattern);
                w.WriteEndElement();
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteStartElement("borders", MAIN);
            w.WriteAttributeString("count", "1");
            w.WriteStartElement("border", MAIN);
            foreach (string side in new[] { "left", "right", "top", "bottom", "diagonal" })
            {
                // A null value gives an empty element, meaning no line on that side. The sides
                // follow the order that the schema demands.
                w.WriteElementString(side, MAIN, null);
            }
            w.WriteEndElement();
            w.WriteEndElement();
            // The schema fixes the order of these blocks, so the style formats stand before the
            // cell formats that refer to them.
            w.WriteStartElement("cellStyleXfs", MAIN);
            w.WriteAttributeString("count", "1");
            w.WriteStartElement("xf", MAIN);
            w.WriteAttributeString("numFmtId", "0");
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteStartElement("cellXfs", MAIN);
            w.WriteAttributeString("count", "1");
            w.WriteStartElement("xf", MAIN);
            w.WriteAttributeString("numFmtId", "0");
            // Index into cellStyleXfs, where 0 is its single entry. Cells are written without a
            // style attribute and so fall back on cell format 0, this one.
            w.WriteAttributeString("xfId", "0");
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteEndElement();
        }));
    }

    /// <summary>
    /// Renders one sheet and, as a side effect, adds its new texts to the list and the dictionary.
    /// Every sheet of a workbook must therefore get the same pair, or its string numbers would not
    /// match the shared part. The path serves only the error message.
    /// </summary>
    private static byte[] SheetXml(string path, string sheet, IReadOnlyList<object?[]> rows, List<string> strings, Dictionary<string, int> index) => Xml(w =>
    {
        w.WriteStartElement("worksheet", MAIN);
        w.WriteStartElement("sheetData", MAIN);
        for (int r = 0; r < rows.Count; r++)
        {
            string rowNumber = (r + 1).ToString(CultureInfo.InvariantCulture);
            w.WriteStartElement("row", MAIN);
            w.WriteAttributeString("r", rowNumber);
            object?[] cells = rows[r];
            for (int c = 0; c < cells.Length; c++)
            {
                object? value = cells[c];
                // Null and empty texts leave no element at all. The cells after them do not shift,
                // because each one carries its own reference: in a row of "a", null, "b" the third
                // cell still names the third column. A row without cells is still written as an
                // empty row element.
                if (value == null || value is string { Length: 0 })
                {
                    continue;
                }
                w.WriteStartElement("c", MAIN);
                w.WriteAttributeString("r", CellNames.ColumnLetters(c) + rowNumber);
                switch (value)
                {
                    case string text:
                        // The length counts UTF-16 units: 32767 passes, 32768 throws. The message
                        // gets the row counted from 1 but the column as an index from 0.
                        if (text.Length > MAX_CELL_TEXT)
                        {
                            throw WorkbookException.At(path, sheet, r + 1, c, null, "the text is " + text.Length.ToString(CultureInfo.InvariantCulture)
                                + " characters long, more than the " + MAX_CELL_TEXT.ToString(CultureInfo.InvariantCulture) + " a spreadsheet cell holds (it would be cut)");
                        }
                        // A new text takes the next position and a repeated one reuses its old
                        // number, also across sheets: x, y, x are written as 0, 1, 0.
                        if (!index.TryGetValue(text, out int at))
                        {
                            at = strings.Count;
                            strings.Add(text);
                            index[text] = at;
                        }
                        w.WriteAttributeString("t", "s");
                        w.WriteElementString("v", MAIN, at.ToString(CultureInfo.InvariantCulture));
                        break;
                    case bool flag:
                        w.WriteAttributeString("t", "b");
                        w.WriteElementString("v", MAIN, flag ? "1" : "0");
                        break;
                    // Float and double stand before the IFormattable case, which would match them
                    // as well.
                    case float f:
                        // Widening first writes the exact value of the float, so 0.1f becomes
                        // 0.10000000149011612 and reads back as the same number.
                        w.WriteElementString("v", MAIN, ((double)f).ToString("R", CultureInfo.InvariantCulture));
                        break;
                    case double d:
                        w.WriteElementString("v", MAIN, d.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    // Takes the whole number types and decimal. The invariant culture keeps the
                    // machine's own separators and signs out of the XML.
                    case IFormattable number:
                        w.WriteElementString("v", MAIN, number.ToString(null, CultureInfo.InvariantCulture));
                        break;
                    default:
                        throw new ArgumentException("a cell cannot hold a " + value.GetType().Name);
                }
                w.WriteEndElement();
            }
            w.WriteEndElement();
        }
        w.WriteEndElement();
        w.WriteEndElement();
    });

    /// <summary>
    /// Names the content type of each part. The count must equal the number of sheet parts that
    /// Write adds, since every sheet needs its own Override; the relationship parts are covered by
    /// the default for their extension. Part names start with a slash here, unlike the zip entry
    /// names.
    /// </summary>
    private static byte[] ContentTypes(int sheets) => Xml(w =>
    {
        const string TYPES = "http://schemas.openxmlformats.org/package/2006/content-types";
        w.WriteStartElement("Types", TYPES);
        Default(w, TYPES, "rels", "application/vnd.openxmlformats-package.relationships+xml");
        Default(w, TYPES, "xml", "application/xml");
        Override(w, TYPES, "/xl/workbook.xml", "application/vnd.openxmlformats-officedocument.spreadsheetml.sheet.main+xml");
        for (int i = 0; i < sheets; i++)
        {
            Override(w, TYPES, "/xl/worksheets/sheet" + (i + 1).ToString(CultureInfo.InvariantCulture) + ".xml", "application/vnd.openxmlformats-officedocument.spreadsheetml.worksheet+xml");
        }
        Override(w, TYPES, "/xl/sharedStrings.xml", "application/vnd.openxmlformats-officedocument.spreadsheetml.sharedStrings+xml");
        Override(w, TYPES, "/xl/styles.xml", "application/vnd.openxmlformats-officedocument.spreadsheetml.styles+xml");
        w.WriteEndElement();
    });

    private static void Default(XmlWriter w, string ns, string extension, string type)
    {
        w.WriteStartElement("Default", ns);
        w.WriteAttributeString("Extension", extension);
        w.WriteAttributeString("ContentType", type);
        w.WriteEndElement();
    }

    private static void Override(XmlWriter w, string ns, string part, string type)
    {
        w.WriteStartElement("Override", ns);
        w.WriteAttributeString("PartName", part);
        w.WriteAttributeString("ContentType", type);
        w.WriteEndElement();
    }

    /// <summary>
    /// The target is resolved from the folder of the part that owns the relationships: the package
    /// root needs "xl/workbook.xml", while the workbook, itself in xl, needs
    /// "worksheets/sheet1.xml".
    /// </summary>
    private static void Relationship(XmlWriter w, string id, string type, string target)
    {
        w.WriteStartElement("Relationship", PACKAGE_RELATIONSHIPS);
        w.WriteAttributeString("Id", id);
        w.WriteAttributeString("Type", type);
        w.WriteAttributeString("Target", target);
        w.WriteEndElement();
    }

    /// <summary>
    /// Runs the callback between the start and the end of a document and returns the result as
    /// UTF-8 without a byte order mark.
    /// </summary>
    private static byte[] Xml(Action<XmlWriter> write)
    {
        using var memory = new MemoryStream();
        // line breaks in texts are kept as they are (a carriage return as a character reference, which XML keeps)
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), NewLineHandling = NewLineHandling.Entitize, Indent = false };
        // The writer holds back output in a buffer, so it must be disposed before the bytes are
        // taken from the stream below.
        using (XmlWriter w = XmlWriter.Create(memory, settings))
        {
            w.WriteStartDocument(true);
            write(w);
            w.WriteEndDocument();
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Adds one finished part. An archive in create mode allows a single open entry at a time, so
    /// the stream is closed before the method returns, and the entry's time has to be set before
    /// the entry is opened.
    /// </summary>
    private static void Part(ZipArchive zip, string name, byte[] content)
    {
        ZipArchiveEntry entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // a fixed time keeps the same workbook byte for byte the same
        entry.LastWriteTime = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using Stream s = entry.Open();
        s.Write(content);
    }
}
