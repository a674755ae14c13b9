using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Writes an output next to its final place under a temporary name (".name.PID.GUID.tmp") and moves it into place
/// only when it is complete, so a failed conversion never leaves a half-written table or workbook behind. A run that
/// was killed may leave its temporary file; the next run removes those of processes that no longer run
/// (<see cref="RemoveStale"/>).
/// </summary>
public sealed class AtomicFile : IDisposable
{
    private static readonly Regex s_TempName = new(@"^\..+\.(?<pid>[0-9]+)\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant);

    private readonly string m_FinalPath;
    private bool m_Committed;

    public AtomicFile(string finalPath)
    {
        m_FinalPath = Path.GetFullPath(finalPath);
        string folder = Path.GetDirectoryName(m_FinalPath) ?? ".";
        Directory.CreateDirectory(folder);
        TempPath = Path.Combine(folder, "." + Path.GetFileName(m_FinalPath) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N") + ".tmp");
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

    /// <summary>Removes the temporary files a killed run left in a folder (those of processes that no longer run); returns how many.</summary>
    public static int RemoveStale(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        int removed = 0;
        foreach (string path in Directory.GetFiles(folder, ".*.tmp"))
        {
            System.Text.RegularExpressions.Match match = s_TempName.Match(Path.GetFileName(path));
            if (!match.Success || !int.TryParse(match.Groups["pid"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid))
            {
                continue;
            }
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
