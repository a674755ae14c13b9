using System.Diagnostics;
using System.Globalization;
using System.Text;
using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>Tagged log lines, assertions with a fixed prefix and a simple stopwatch line.</summary>
public static class CustomDebug
{
    public const string LOG_TAG_PREFIX = "<LT>";
    public const string LOG_TAG_SUFFIX = "</LT>";
    public const string PROFILE_TIME_TAG = "<ProfileTime>";

    private static readonly StringBuilder s_Builder = new(128);

    /// <summary>"&lt;LT&gt;" + tag + "&lt;/LT&gt;" + " " + msg.</summary>
    public static string TaggedLog(string tag, string msg)
    {
        lock (s_Builder)
        {
            s_Builder.Clear();
            s_Builder.Append(LOG_TAG_PREFIX).Append(tag).Append(LOG_TAG_SUFFIX).Append(' ').Append(msg);
            return s_Builder.ToString();
        }
    }

    /// <summary>The tagged text used as a format; an invalid format is logged and the text returned unformatted.</summary>
    public static string TaggedLogFormat(string tag, string msg, params object?[] parameters)
    {
        string tagged = TaggedLog(tag, msg);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, tagged, parameters);
        }
        catch (FormatException ex)
        {
            Log.Error("Debug Log Format Error: " + ex.Message);
            return tagged;
        }
    }

    /// <summary>When <paramref name="bValid"/> is false: logs the failure and breaks into an attached debugger.</summary>
    public static bool Assert(bool bValid, string strAssert) => Assert(bValid, strAssert, null);

    /// <inheritdoc cref="Assert(bool,string)"/>
    public static bool Assert(bool bValid, string strAssert, object? context)
    {
        if (!bValid)
        {
            string message = "[QK] Assert failed: '" + strAssert + "'";
            if (context != null)
            {
                message += " (" + context + ")";
            }
            Log.Error(message);
            if (Debugger.IsAttached)
            {
                Debugger.Break();
            }
        }
        return bValid;
    }

    public static bool AssertFormat(bool bValid, string format, params object?[] args)
    {
        if (bValid)
        {
            return true;
        }
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException ex)
        {
            Log.Error("Debug Log Format Error: " + ex.Message);
            text = format;
        }
        return Assert(false, text);
    }

    /// <summary>Kept for callers; there is no message box.</summary>
    public static void MessageBox(string strAssert)
    {
    }

    /// <summary>
    /// Logs <paramref name="log"/> followed by the milliseconds of real time since
    /// <paramref name="beginTime"/> (seconds since start-up), then moves the start to now.
    /// </summary>
    public static void ProfileTime(ref double beginTime, string log)
    {
        double now = RealtimeSinceStartup();
        double ms = (now - beginTime) * 1000.0;
        Log.Info(TaggedLog(PROFILE_TIME_TAG, log + ms.ToString(CultureInfo.InvariantCulture)));
        beginTime = now;
    }

    private static double RealtimeSinceStartup()
    {
        TrioTale.Engine.Engine? engine = EngineContext.CurrentOrNull;
        return engine != null ? engine.Time.RealtimeSinceStartup : Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }
}
