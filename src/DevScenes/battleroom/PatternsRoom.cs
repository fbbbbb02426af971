using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "attack patterns and the pattern table" room: the pattern table's rows run once on a monster (Delete, the rig's, runs the chosen attack pattern).</summary>
public sealed class PatternsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-patterns";

    private PatternTableRunner? table;

    public override string SceneName => Name;

    public override string Title => "Attack patterns and the pattern table";

    public override IReadOnlyList<Key> Keys { get; } = [Key.PageDown, Key.PageUp, Key.Insert];

    /// <summary>The room's runner of the pattern table.</summary>
    public PatternTableRunner Table => table ??= new PatternTableRunner(Room);

    public override IReadOnlyList<string> KeyLines() =>
    [
        "Page Down / Page Up: the next / previous table row   Insert: the monster under the pointer runs it once",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [Table.StatusLine(), BattleRoomScene.LogicStatusLine(pointed)];

    public override void Update()
    {
        if (Input.GetKeyDown(Key.PageDown))
        {
            Table.StepTable(1);
        }

        if (Input.GetKeyDown(Key.PageUp))
        {
            Table.StepTable(-1);
        }

        if (Input.GetKeyDown(Key.Insert))
        {
            Table.RunTableEntry(Room.ActorAt(Input.MousePosition));
        }

        Table.Update();
    }

    public override void Leave() => table?.StopTableEntry();
}
