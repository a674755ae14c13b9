/*
 * Gives a test its own uniquely named folder on disk: the constructor creates it, Write fills it
 * and Dispose removes it.
 */
namespace TrioTale.Tests.Localization;

/// <summary>A folder under the temp path, deleted with everything in it on dispose.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "TrioTale.Tests." + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string relative, string text)
    {
        string full = System.IO.Path.Combine(Path, relative);
        // WriteAllText does not create folders, so a relative path such as a/b.txt needs folder a
        // made first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        // An IOException, such as one from a file still held open, is swallowed so that clean-up
        // does not fail a test.
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
