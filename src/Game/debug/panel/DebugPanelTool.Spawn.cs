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

    /// <summary>The spawn list's unit codes (<see cref="DebugTool.SpawnMonsters"/>), which queue mode places in turn.</summary>
    public static IReadOnlyList<string> SpawnQueueCodes() => [.. DebugTool.SpawnMonsters.Select(m => m.CharId)];
}
