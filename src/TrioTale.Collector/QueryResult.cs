namespace TrioTale.Collector;

/// <summary>One figure of the dashboard: the columns and rows of its query and how long it took.</summary>
public sealed class QueryResult
{
    public QueryResult(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<string> Columns { get; } = new();

    public List<object?[]> Rows { get; } = new();

    public double Milliseconds { get; set; }
}
