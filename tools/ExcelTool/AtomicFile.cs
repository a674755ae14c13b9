namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Writes an output next to its final place under a temporary name and moves it into place only when it is
/// complete, so a failed conversion never leaves a half-written table or workbook behind.
/// </summary>
public sealed class AtomicFile : IDisposable
{
    private readonly string m_FinalPath;
    private bool m_Committed;

    public AtomicFile(string finalPath)
    {
        m_FinalPath = Path.GetFullPath(finalPath);
        string folder = Path.GetDirectoryName(m_FinalPath) ?? ".";
        Directory.CreateDirectory(folder);
        TempPath = Path.Combine(folder, "." + Path.GetFileName(m_FinalPath) + "." + Guid.NewGuid().ToString("N") + ".tmp");
    }

    /// <summary>Where to write; nothing else reads it.</summary>
    public string TempPath { get; }

    public string FinalPath => m_FinalPath;

    /// <summary>Replaces the final file with the written one.</summary>
    public void Commit()
    {
        File.Move(TempPath, m_FinalPath, overwrite: true);
        m_Committed = true;
    }

    /// <summary>Removes the temporary file unless it was committed.</summary>
    public void Dispose()
    {
        if (!m_Committed && File.Exists(TempPath))
        {
            File.Delete(TempPath);
        }
    }
}
