/*
 * Splits the command line once, in the constructor, into named options and plain words; the
 * getters then look options up by name and convert on demand. A number that is missing, too large
 * or not parsable becomes the caller's fallback without a message.
 */
using System.Globalization;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>Options of the form --name value, and the remaining plain arguments.</summary>
internal sealed class ToolArgs
{
    private readonly Dictionary<string, string> m_Options = new Dictionary<string, string>();

    public ToolArgs(string[] args, int start)
    {
        for (int i = start; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                string name = args[i].Substring(2);
                // Two dashes mark the next option, so -5 can be a value, while a plain word right
                // after a flag is taken as that flag's value.
                bool hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                m_Options[name] = hasValue ? args[++i] : "true";
            }
            else
            {
                Plain.Add(args[i]);
            }
        }
    }

    public List<string> Plain { get; } = new List<string>();

    public int Int(string name, int fallback)
    {
        return m_Options.TryGetValue(name, out string? text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : fallback;
    }

    public long Long(string name, long fallback)
    {
        return m_Options.TryGetValue(name, out string? text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : fallback;
    }

    public string? Text(string name)
    {
        return m_Options.TryGetValue(name, out string? text) ? text : null;
    }

    /// <summary>
    /// Only presence counts: "--name false" still gives true.
    /// </summary>
    public bool Flag(string name)
    {
        return m_Options.ContainsKey(name);
    }
}
