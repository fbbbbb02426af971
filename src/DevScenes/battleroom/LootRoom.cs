using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Items;
using Drevik.Battle.Session.Drops;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "loot and doors" room: Z an equipment pickup at the pointer for the magnet, Shift+Z a bot
/// takes the glory loot of the monster under the pointer; its shows lay Y's loot beside the hero, or open T's door with
/// loot around it. The loot, the door and the next room are the rig's (Y, T).
/// </summary>
public sealed class LootRoom : BattleRoomSubject
{
    public const string Name = "battleroom-lootdoors";

    private QbActorHero? bot;
    private bool lootShown;
    private bool doorShown;

    public override string SceneName => Name;

    public override string Title => "Loot and doors";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Z];

    /// <summary>Lays Y's loot beside the hero once the cast is placed (the loot scene).</summary>
    public bool ShowLoot { get; set; }

    /// <summary>Opens the door with loot around once the hero stands (the door scene).</summary>
    public bool ShowDoor { get; set; }

    /// <summary>The bot Shift+Z made, while it lives.</summary>
    public QbActorHero? Bot => bot.IsAlive() ? bot : null;

    public override IReadOnlyList<string> KeyLines() =>
    [
        "Z: equipment at the pointer   Shift+Z: a bot takes the pointed monster's glory loot",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed) => Bot is { } b
        ? [string.Format(CultureInfo.InvariantCulture, "Bot glory loot: {0} (every third shared)", b._dropExtraLootForBotCount)]
        : [];

    public override void Update()
    {
        RunShows();
        if (!Input.GetKeyDown(Key.Z))
        {
            return;
        }

        if (BattleRoomScene.ShiftHeld)
        {
            if (Rig.ActorAt(Input.MousePosition) is QbActorMonsterBase monster)
            {
                BotGloryLoot(monster);
            }
        }
        else if (Rig.PointerOnFloor(Input.MousePosition) is { } at)
        {
            DropEquipAt(at);
        }
    }

    /// <summary>
    /// The bot (made beside the hero on first use) takes <paramref name="monster"/>'s glory loot, as a glory kill
    /// that drops extra loot gives it; every third is shared with the own hero.
    /// </summary>
    public void BotGloryLoot(QbActorMonsterBase monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        if (!bot.IsAlive() && QbGameLogic.Self is { } self && QbGameLogic.Managers is { } hub
            && QbActorTemplates.Create(self.ClassId, self.Position + new Vector3(-1.5f, 0f, 0f), Rig.Room?.Transform) is QbActorHero made)
        {
            bot = hub.Mode.SetupPlayer(made.GameObject, self: false, npc: true, null, made.Position, 0f, null);
            if (bot is not null)
            {
                Rig.Adopt(bot);
            }
        }

        bot?.AddDropExtraLootForBot(monster);
    }

    /// <summary>Lays the room's equipment pickup at <paramref name="at"/>, under the drops' parent.</summary>
    public QbLogicEquipBase? DropEquipAt(Vector3 at)
    {
        if (QbGameLogic.EffectGet(DropLootTemplates.EquipPickup) is not { } made)
        {
            return null;
        }

        if (Rig.MapItems is { } items)
        {
            made.Transform.SetParent(items, worldPositionStays: false);
        }

        made.Transform.Position = at with { Y = 0f };
        return made.GetComponent<QbLogicEquipBase>();
    }

    private void RunShows()
    {
        if (ShowLoot && !lootShown && Rig.Placed.FirstOrDefault(a => a.IsHero) is { } hero)
        {
            lootShown = true;
            BattleRoomScene.DropLootAt(hero.Position + new Vector3(3.5f, 0f, 0f));
        }

        if (ShowDoor && !doorShown && Rig.Arrival is { Ended: true } && QbGameLogic.Self is { } landed)
        {
            doorShown = true;
            Rig.OpenDoor();
            BattleRoomScene.LayLootAt(BattleRoomWorld.CellToWorld(BattleRoomScene.DoorCell.X, BattleRoomScene.DoorCell.Y - 2));
            DropEquipAt(landed.Position + new Vector3(-2f, 0f, 0f));
        }
    }
}
