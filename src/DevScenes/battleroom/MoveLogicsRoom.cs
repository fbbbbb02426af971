using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "move logics and paths" room: the move logics run on a unit, bombs and the path overlay, all on the rig's keypad keys; its own keys choose the logic.</summary>
public sealed class MoveLogicsRoom : BattleRoomSubject
{
    public const string Name = "battleroom-paths";

    public override string SceneName => Name;

    public override string Title => "Move logics and paths";

    public override IReadOnlyList<Key> Keys { get; } = [Key.PageDown, Key.PageUp];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "Page Down / Page Up: the next / previous move logic (Keypad 7 runs it)",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [];

    public override void Update()
    {
        if (Input.GetKeyDown(Key.PageDown))
        {
            Rig.StepMoveLogic(1);
        }

        if (Input.GetKeyDown(Key.PageUp))
        {
            Rig.StepMoveLogic(-1);
        }
    }
}
