namespace TrioTale.Tests.Support;

/// <summary>Programs of the solution built beside this test assembly, and the dotnet host to run them with.</summary>
internal static class BuiltProgram
{
    /// <summary>The build folder of a project, &lt;project&gt;/bin/&lt;configuration&gt;/&lt;framework&gt; as the tests are built, found above the tests' own output by <paramref name="file"/> in it.</summary>
    public static string Folder(string project, string file)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        for (DirectoryInfo? dir = output; dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, project, "bin", configuration, framework);
            if (File.Exists(Path.Combine(candidate, file)))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(file + " was not built (" + project + "/bin/" + configuration + "/" + framework + ").");
    }

    /// <summary>The dotnet host that runs the tests: the one the test host names, else this process when it is dotnet, else "dotnet" on the path.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? process = Environment.ProcessPath;
        return process != null && Path.GetFileNameWithoutExtension(process) == "dotnet" ? process : "dotnet";
    }
}
