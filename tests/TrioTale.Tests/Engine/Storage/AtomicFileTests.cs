/*
 * Checks that replacing a file's content either takes full effect or leaves the old content in
 * place. The tests write through AtomicFile, then inspect the target and two neighbours: the path
 * plus .bak, holding what the last successful write replaced, and the path plus .tmp, which must
 * be gone after a write whether it succeeded or failed. Reads report through an error value that
 * tells a missing file from an I/O failure. Each test case works in its own TempFolder, so
 * leftovers can't leak from one to another.
 */
using TrioTale.Engine.Storage;

namespace TrioTale.Tests.Engine.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void FirstWrite_CreatesTheFile_WithoutBackupOrTemp()
    {
        string path = m_Folder.File("ps");

        // The non-ASCII characters show that the text survives encoding and decoding.
        AtomicFile.Write(path, "{\"a\":\"é中\"}");

        Assert.True(AtomicFile.TryRead(path, out string? text, out AtomicReadError error));
        Assert.Equal(("{\"a\":\"é中\"}", AtomicReadError.None), (text, error));
        Assert.False(File.Exists(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
        // Looks at raw bytes because a text read would hide a byte order mark; the file must start
        // directly with the brace.
        Assert.Equal(new byte[] { (byte)'{', (byte)'"' }, File.ReadAllBytes(path)[..2]);
    }

    [Fact]
    public void LaterWrites_KeepThePreviousContentAsBackup()
    {
        string path = m_Folder.File("ps");

        AtomicFile.Write(path, "one");
        AtomicFile.Write(path, "two");
        // The third write matters: the backup already exists by then and must move on from "one"
        // to "two".
        AtomicFile.Write(path, "three");

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void LeftoverTempFromACrash_DoesNotDisturbTheNextWrite()
    {
        string path = m_Folder.File("ps");
        AtomicFile.Write(path, "good");
        // Longer than "new" on purpose: if the next write reused this file without truncating it,
        // the old tail would show up in the result.
        File.WriteAllText(path + ".tmp", "half-written garbage that is longer than the new content");

        Assert.Equal("good", ReadOrFail(path));
        AtomicFile.Write(path, "new");

        Assert.Equal("new", ReadOrFail(path));
        Assert.Equal("good", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    public static TheoryData<string> Refusals()
    {
        var data = new TheoryData<string> { "a folder in the way of the backup" };
        // The device exists only on some systems, so this case is added at run time, while the
        // blocked backup is tested everywhere.
        if (OperatingSystem.IsLinux() && File.Exists("/dev/full"))
        {
            data.Add("a full disk");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFailedWrite_KeepsTheOldContent_AndLeavesNoTempFile(string refusal)
    {
        string path = m_Folder.File("ps");
        AtomicFile.Write(path, "good");
        if (refusal == "a full disk")
        {
            // every write into the temp file fails as on a full disk
            File.CreateSymbolicLink(path + ".tmp", "/dev/full");
        }
        else
        {
            // After a single write there is no backup yet, and File.Delete accepts that silently;
            // it just makes sure the name is free for the folder.
            File.Delete(path + ".bak");
            Directory.CreateDirectory(path + ".bak");
            // A file inside keeps the folder from being removed by a plain, non-recursive delete.
            File.WriteAllText(Path.Combine(path + ".bak", "x"), "x");
        }

        Assert.False(AtomicFile.TryWrite(path, "new", out string? error));

        Assert.NotNull(error);
        Assert.Equal("good", File.ReadAllText(path));
        // LinkTarget describes the link itself and is null when nothing is there, so the second
        // half catches a symbolic link left behind by the full disk case.
        Assert.False(File.Exists(path + ".tmp") || new FileInfo(path + ".tmp").LinkTarget != null, "the temp file was left behind");
    }

    [Fact]
    public void Write_CreatesMissingFolders_AndWritesBytesAsGiven()
    {
        string path = Path.Combine(m_Folder.Path, "a", "b", "cacheLog");
        // 255 never occurs in valid UTF-8, so these bytes would come back changed if they passed
        // through text.
        byte[] bytes = { 0, 1, 2, 255 };

        Assert.True(AtomicFile.TryWriteBytes(path, bytes, out string? error), error);

        Assert.True(AtomicFile.TryReadBytes(path, out byte[]? back, out _, out _));
        Assert.Equal(bytes, back);
    }

    [Fact]
    public void MissingFile_IsReportedAsMissing()
    {
        Assert.False(AtomicFile.TryRead(m_Folder.File("none"), out string? text, out AtomicReadError error, out string? message));
        // .NET reports a missing folder with a different exception than a missing file, yet both
        // must come out as Missing.
        Assert.False(AtomicFile.TryRead(Path.Combine(m_Folder.Path, "no-folder", "none"), out _, out AtomicReadError folderError));

        Assert.Null(text);
        Assert.Equal(AtomicReadError.Missing, error);
        Assert.Equal(AtomicReadError.Missing, folderError);
        Assert.Contains("does not exist", message);
    }

    [Fact]
    public void UnreadablePath_IsReportedAsAnIoError_AndFailedWritesDoNotThrow()
    {
        string folderAsFile = m_Folder.File("folder");
        // A folder occupies the path, so something exists there but can't be read as a file:
        // IoError, not Missing.
        Directory.CreateDirectory(folderAsFile);

        Assert.False(AtomicFile.TryRead(folderAsFile, out string? text, out AtomicReadError error, out string? message));
        Assert.False(AtomicFile.TryWrite(folderAsFile, "x", out string? writeError));
        Assert.False(AtomicFile.TryWrite("", "x", out string? emptyPathError));

        Assert.Null(text);
        Assert.Equal(AtomicReadError.IoError, error);
        Assert.NotNull(message);
        Assert.NotNull(writeError);
        Assert.NotNull(emptyPathError);
        // The failed write must not have moved the folder away or replaced it.
        Assert.True(Directory.Exists(folderAsFile));
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheRename_WhereTheSystemAllowsIt()
    {
        // Linux and macOS open the folder and fsync it; elsewhere the flush is skipped quietly
        bool supported = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();
        Assert.Equal(supported, FolderSync.Flush(m_Folder.Path));
        // False on every system: either flushing is unsupported, or there is no folder to open. It
        // must not throw.
        Assert.False(FolderSync.Flush(m_Folder.File("no-such-folder")));
        // A write has to succeed whatever Flush reports on this system.
        AtomicFile.Write(m_Folder.File("a.txt"), "x");
        Assert.Equal("x", File.ReadAllText(m_Folder.File("a.txt")));
    }

    [Fact]
    public void ByteOrderMark_IsSkippedOnRead()
    {
        string path = m_Folder.File("table.json");
        // The first three bytes are the UTF-8 byte order mark. Of the five bytes only the two
        // brackets may reach the caller, since a kept mark would be an extra character in front of
        // the JSON.
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'[', (byte)']' });

        Assert.Equal("[]", ReadOrFail(path));
    }

    /// <summary>
    /// Passes the read's own message to the assertion, so a failing test says why the file couldn't
    /// be read. A successful read is expected to give non-null text and the error None.
    /// </summary>
    private static string ReadOrFail(string path)
    {
        Assert.True(AtomicFile.TryRead(path, out string? text, out AtomicReadError error, out string? message), message);
        Assert.Equal(AtomicReadError.None, error);
        return text!;
    }
}
