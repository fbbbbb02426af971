using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "attack patterns and the pattern table" room: the pattern table's rows run once on a monster (Delete, the rig's, runs the chosen attack pattern).</summary>
public sealed class PatternsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-patterns";

    // Battle seconds between two shown patterns: a laser's lines, its wait and its shot fit in.
    private const float ShownAttackInterval = 2.5f;

    private PatternTableRunner? table;
    private float nextShownAttack;

    public override string SceneName => Name;

    public override string Title => "Attack patterns and the pattern table";

    public override IReadOnlyList<Key> Keys { get; } = [Key.PageDown, Key.PageUp, Key.Insert];

    /// <summary>A monster of the room runs the next pattern by itself every few seconds once the hero has landed.</summary>
    public bool ShowAttackPatterns { get; set; }

    /// <summary>The room's runner of the pattern table.</summary>
    public PatternTableRunner Table => table ??= new PatternTableRunner(Rig);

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
            Table.RunTableEntry(Rig.ActorAt(Input.MousePosition));
        }

        Table.Update();
        if (ShowAttackPatterns && Rig.Arrival is { Ended: true } && Time.ScaledTime >= nextShownAttack)
        {
            nextShownAttack = Time.ScaledTime + ShownAttackInterval;
            Rig.RunAttackPattern(BattleRoomScene.Registered.FirstOrDefault(a => !a.IsHero && !a.GetIsDead()));
            Rig.NextAttackPattern();
        }
    }

    public override void Leave() => table?.StopTableEntry();
}
