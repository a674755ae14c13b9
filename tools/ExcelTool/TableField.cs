using System.Collections;
using System.Reflection;

namespace TrioTale.Tools.ExcelTool;

/// <summary>A public field of a record type, with the way its cells are typed.</summary>
public sealed class TableField
{
    private TableField(FieldInfo field, FieldKind kind, Type? element, IReadOnlyList<TableField>? elementFields)
    {
        Field = field;
        Kind = kind;
        ElementType = element;
        ElementFields = elementFields;
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    public Type Type => Field.FieldType;

    public FieldKind Kind { get; }

    /// <summary>The item type of a list, the value type of a map; null for the others.</summary>
    public Type? ElementType { get; }

    /// <summary>The fields of the records of a <see cref="FieldKind.RecordList"/>.</summary>
    public IReadOnlyList<TableField>? ElementFields { get; }

    /// <summary>The public instance fields of a record type in declaration order (base class fields first).</summary>
    public static IReadOnlyList<TableField> FieldsOf(Type recordType)
    {
        var chain = new List<Type>();
        for (Type? t = recordType; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        var fields = new List<TableField>();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in declared)
            {
                if (!f.IsInitOnly)
                {
                    fields.Add(Of(f));
                }
            }
        }
        return fields;
    }

    /// <summary>The kind of a field: scalars by type, lists of texts, maps from text to a scalar, lists of flat records.</summary>
    public static TableField Of(FieldInfo field)
    {
        Type type = field.FieldType;
        FieldKind scalar = ScalarKind(type);
        if (scalar != FieldKind.Json)
        {
            return new TableField(field, scalar, null, null);
        }

        Type? item = ListItemType(type);
        if (item == typeof(string))
        {
            return new TableField(field, FieldKind.TextList, item, null);
        }
        if (item != null && IsFlatRecord(item))
        {
            return new TableField(field, FieldKind.RecordList, item, FieldsOf(item));
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Type[] args = type.GetGenericArguments();
            if (args[0] == typeof(string) && IsScalarValue(args[1]))
            {
                return new TableField(field, FieldKind.TextIntMap, args[1], null);
            }
        }
        return new TableField(field, FieldKind.Json, null, null);
    }

    /// <summary>The kind of a single value: text, whole number, flag or real; <see cref="FieldKind.Json"/> for the rest.</summary>
    public static FieldKind ScalarKind(Type type)
    {
        if (type == typeof(string))
        {
            return FieldKind.Text;
        }
        if (type == typeof(bool))
        {
            return FieldKind.Flag;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return FieldKind.Real;
        }
        if (type.IsEnum || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ushort) || type == typeof(sbyte))
        {
            return FieldKind.Integer;
        }
        return FieldKind.Json;
    }

    private static bool IsScalarValue(Type type) => ScalarKind(type) is FieldKind.Integer or FieldKind.Real or FieldKind.Flag;

    private static Type? ListItemType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }

    private static bool IsFlatRecord(Type type)
    {
        if (!type.IsClass || type == typeof(string) || typeof(IEnumerable).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null)
        {
            return false;
        }
        IReadOnlyList<TableField> fields = FieldsOf(type);
        if (fields.Count == 0)
        {
            return false;
        }
        foreach (TableField f in fields)
        {
            if (ScalarKind(f.Type) == FieldKind.Json)
            {
                return false;
            }
        }
        return true;
    }
}
