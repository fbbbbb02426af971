using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>The battle test room's "loot and doors" room: the equipment pickup and a bot's glory loot (the rig's T opens the door, Y lays drops).</summary>
public sealed class LootRoom : BattleRoomSubject
{
    public const string Name = "battleroom-lootdoors";

    public override string SceneName => Name;

    public override string Title => "Loot and doors";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Z];

    public override IReadOnlyList<string> KeyLines(BattleRoomScene room) =>
    [
        "Z: equipment at the pointer   Shift+Z: a bot takes the pointed monster's glory loot",
    ];

    public override IEnumerable<string> StatusLines(BattleRoomScene room, QbActorBase? pointed) => [];

    public override void HandleKeys(BattleRoomScene room)
    {
        if (!Input.GetKeyDown(Key.Z))
        {
            return;
        }

        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
        {
            if (room.ActorAt(Input.MousePosition) is QbActorMonsterBase monster)
            {
                room.BotGloryLoot(monster);
            }
        }
        else if (room.PointerOnFloor(Input.MousePosition) is { } at)
        {
            room.DropEquipAt(at);
        }
    }
}
