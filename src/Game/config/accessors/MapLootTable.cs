namespace Drevik.Config.Accessors;

/// <summary>One row of "MapLoot": a loot item dropped in rooms and the attribute texts it grants.</summary>
public sealed class MapLootTable : ConfigTable
{
    public const string TableName = "MapLoot";

    public MapLootTable(int code)
        : base(TableName, code)
    {
    }

    public int ID => Int("ID");

    public string Desc => Text("Desc");

    public string Sound => Text("Sound");

    public int GetSound => Int("GetSound");

    /// <summary>Attribute texts ("HPRecover% + 20"); none when the row has no such column.</summary>
    public string[]? Values => TextList("Values", emptyWhenMissing: false);
}
