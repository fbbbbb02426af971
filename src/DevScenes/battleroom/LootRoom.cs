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

    public override IReadOnlyList<string> KeyLines() =>
    [
        "Z: equipment at the pointer   Shift+Z: a bot takes the pointed monster's glory loot",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => [];

    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Z))
        {
            return;
        }

        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift))
        {
            if (Room.ActorAt(Input.MousePosition) is QbActorMonsterBase monster)
            {
                Room.BotGloryLoot(monster);
            }
        }
        else if (Room.PointerOnFloor(Input.MousePosition) is { } at)
        {
            Room.DropEquipAt(at);
        }
    }
}
