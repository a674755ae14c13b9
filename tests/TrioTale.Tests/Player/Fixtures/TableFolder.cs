namespace TrioTale.Tests.Player.Fixtures;

/// <summary>A resources folder of its own with a "Config" folder of tables written by the test; removed on dispose.</summary>
public sealed class TableFolder : IDisposable
{
    public TableFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "triotale-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "Config"));
    }

    public string Path { get; }

    public TableFolder With(string tableName, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, "Config", tableName + ".json"), json);
        return this;
    }

    /// <summary>Copies a shipped table from the test output's resources.</summary>
    public TableFolder WithShipped(string tableName)
    {
        string source = System.IO.Path.Combine(AppContext.BaseDirectory, "resources", "Config", tableName + ".json");
        File.Copy(source, System.IO.Path.Combine(Path, "Config", tableName + ".json"));
        return this;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
