using TrioTale.Dressup.Model;
using TrioTale.Engine;

namespace TrioTale.Dressup;

/// <summary>The engine's log as the plain models write to it.</summary>
public sealed class EngineRuleLog : IRuleLog
{
    public static readonly EngineRuleLog Instance = new();

    private EngineRuleLog()
    {
    }

    public void Info(string message) => Log.Info(message);

    public void Warning(string message) => Log.Warning(message);

    public void Error(string message) => Log.Error(message);
}
