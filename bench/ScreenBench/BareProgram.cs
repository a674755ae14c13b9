using System.Diagnostics;
using System.Globalization;

namespace TrioTale.Bench.Screens;

/// <summary>
/// The bare program (bench/BareMonoGame): a window drawing N sprites from one texture, the floor a screen
/// is held against. It runs as a process of its own while the game waits, at the game's window size.
/// </summary>
public sealed class BareProgram
{
    public BareProgram(string dll, int width, int height)
    {
        Dll = dll;
        Width = width;
        Height = height;
    }

    public string Dll { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Finds the bare program's build beside this one (bench/BareMonoGame/bin/Release or Debug), or null.</summary>
    public static string? Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            foreach (string config in new[] { "Release", "Debug" })
            {
                string dll = Path.Combine(d.FullName, "bench", "BareMonoGame", "bin", config, "net10.0", "BareMonoGame.dll");
                if (File.Exists(dll))
                {
                    return dll;
                }
            }
        }
        return null;
    }

    /// <summary>The mean frame (ms) of the bare program drawing <paramref name="sprites"/> sprites for <paramref name="frames"/> frames; NaN when it failed.</summary>
    public double MeanFrameMs(int sprites, int frames)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        start.ArgumentList.Add(Math.Max(1, sprites).ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(Width.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(Height.ToString(CultureInfo.InvariantCulture));
        try
        {
            using Process p = Process.Start(start)!;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            foreach (string line in output.Split('\n'))
            {
                if (line.StartsWith("frame_ms_mean: ", StringComparison.Ordinal)
                    && double.TryParse(line.AsSpan(15), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                {
                    return ms;
                }
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("bare program: " + ex.Message);
        }
        return double.NaN;
    }
}
