namespace TrioTale.Tools.ExcelTool;

/// <summary>How a record field is typed in a cell and written to its table.</summary>
public enum FieldKind
{
    /// <summary>"String": the cell text.</summary>
    Text,
    /// <summary>"Int32" (and other whole numbers, enumerations by number or name).</summary>
    Integer,
    /// <summary>"Boolean": "1" is true, anything else false.</summary>
    Flag,
    /// <summary>Single or double precision: a number.</summary>
    Real,
    /// <summary>A list or array of texts: "a|b|c".</summary>
    TextList,
    /// <summary>A map from text to a whole number: "key:1|other:2".</summary>
    TextIntMap,
    /// <summary>A list of records: each record's fields in declaration order joined by ":", records joined by "|".</summary>
    RecordList,
    /// <summary>Anything else: the cell holds the field's JSON.</summary>
    Json,
}
