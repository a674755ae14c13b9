using TrioTale.Engine.Json;
using TrioTale.Player;

namespace TrioTale.Tests.Player.Fixtures;

/// <summary>Writes a save file before a run starts, from a new player's record changed by the test.</summary>
public static class SaveSeed
{
    public static PlayerData Write(GameWorld world, Action<PlayerData> change)
    {
        PlayerData data = NewPlayerData.Create(world.Clock, world.Device);
        change(data);
        File.WriteAllText(world.SavePath, JsonCodec.Serialize(data));
        return data;
    }

    /// <summary>Events cached by the analytics log after <paramref name="from"/>, as (name, parameters).</summary>
    public static List<(string Name, string[] Parameters)> EventsSince(GameWorld world, int from)
    {
        var events = new List<(string, string[])>();
        var logs = world.Analysis.CachedLogs;
        for (int i = from; i < logs.Count; i++)
        {
            var parameters = new List<string>();
            for (int p = 1; logs[i].paramDict!.TryGetValue("param" + p, out string? value); p++)
            {
                parameters.Add(value ?? string.Empty);
            }

            events.Add((logs[i].eventType!, parameters.ToArray()));
        }

        return events;
    }
}
