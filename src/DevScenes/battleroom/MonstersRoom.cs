using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "monsters and bosses" room: soldiers and knock-backs, the numbered bosses and their body parts, and every kind of the pack placed in turn.</summary>
public sealed class MonstersRoom : BattleRoomSubject
{
    public const string Name = "battleroom-monsters";

    public override string SceneName => Name;

    public override string Title => "Monsters and bosses";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Alpha8, Key.Alpha9, Key.Alpha0, Key.F11];

    public override IReadOnlyList<string> KeyLines() =>
    [
        "8: a soldier at the pointer, on a monster a knock-back north (Shift: an elite offering a glory kill)",
        "9: boss 5018 (Shift: 5021, then the other numbered bosses)",
        "0: its body parts 1801 up to the quota (Shift: one part 1802)",
        "F11: next kind at the pointer",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [.. Room.MonsterStatusLines(pointed), .. Room.BossStatusLines(), .. Room.KindStatusLines()];

    public override void Update()
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Alpha8))
        {
            Room.SoldierOrKnockBack(elite: shift);
        }

        if (Input.GetKeyDown(Key.Alpha9))
        {
            if (shift)
            {
                Room.SpawnOtherBoss();
            }
            else
            {
                Room.SpawnBoss(QbActorBoss5018.Id);
            }
        }

        if (Input.GetKeyDown(Key.Alpha0))
        {
            if (shift)
            {
                Room.SpawnBossParts(BattleRoomScene.BossTouchPartId, 1);
            }
            else
            {
                Room.SpawnBossParts(BattleRoomScene.BossPartId, int.MaxValue);
            }
        }

        if (Input.GetKeyDown(Key.F11) && Room.PointerOnFloor(Input.MousePosition) is { } at)
        {
            Room.PlaceNextKind(at);
        }
    }
}
