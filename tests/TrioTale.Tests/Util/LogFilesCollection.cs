namespace TrioTale.Tests.Util;

/// <summary>
/// The file log hears every thread's log lines, so its tests run alone to keep their files exact.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFilesCollection
{
    public const string Name = "Log files";
}
