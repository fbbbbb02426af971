using System.Globalization;
using Drevik.Config;

namespace Drevik.Debug.Panel;

/// <summary>The spawn panel the unit viewer's copy button opens: one at a time, for the unit it hands over.</summary>
public sealed partial class DebugPanelTool
{
    private SpawnTool? spawnTool;

    /// <summary>The open spawn panel, while there is one.</summary>
    public SpawnTool? SpawnToolInst => spawnTool;

    /// <summary>Opens the spawn panel for <paramref name="unitCode"/>; nothing while one is open.</summary>
    public void CreateSpawnTool(string unitCode)
    {
        if (spawnTool is not null)
        {
            return;
        }

        SpawnTool? made = null;
        made = new SpawnTool(unitCode, () =>
        {
            if (spawnTool == made)
            {
                spawnTool = null;
            }
        }, SpawnQueueCodes);
        spawnTool = made;
        made.SetupTool();
    }

    /// <summary>The unit codes the spawn panel's queue mode places in turn.</summary>
    public static IReadOnlyList<string> SpawnQueueCodes()
    {
        if (ConfigLoader.GetConfig("Actors", false) is not { } actors)
        {
            return [];
        }

        var codes = new List<(string Id, string CharId)>();
        foreach ((string id, object? value) in actors)
        {
            if (value is IDictionary<string, object?> row
                && TextOf(row, "ModelID") is { } model && model.Contains("unit", StringComparison.Ordinal)
                && TextOf(row, "TypeID") != "31" && TextOf(row, "CharID") is { } charId)
            {
                codes.Add((id, charId));
            }
        }

        return [.. codes.OrderBy(c => c.Id, StringComparer.Ordinal).Select(c => c.CharId)];
    }

    private static string? TextOf(IDictionary<string, object?> row, string key) =>
        row.TryGetValue(key, out object? value) && value is not null ? Convert.ToString(value, CultureInfo.InvariantCulture) : null;
}
