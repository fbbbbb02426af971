using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Items;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Rooms.Objects;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Root;
using Quorbin.Core.Timing;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's "loot and doors" room: Z an equipment pickup at the pointer for the magnet, Shift+Z a bot
/// takes the glory loot of the monster under the pointer, E the next event figure at the pointer's cell (Shift+E the
/// previous); its shows lay Y's loot beside the hero, open T's door with loot around it, or walk the hero into each
/// event figure in turn. The loot, the door and the next room are the rig's (Y, T).
/// </summary>
public sealed class LootRoom : BattleRoomSubject
{
    public const string Name = "battleroom-lootdoors";

    private QbActorHero? bot;
    private bool lootShown;
    private bool doorShown;
    private int eventIndex = -1;
    private int eventsShown;
    private GameObject? shownFigure;
    private float shownAt;
    private bool shownOpened;

    public override string SceneName => Name;

    public override string Title => "Loot and doors";

    public override IReadOnlyList<Key> Keys { get; } = [Key.Z, Key.E];

    /// <summary>Lays Y's loot beside the hero once the cast is placed (the loot scene).</summary>
    public bool ShowLoot { get; set; }

    /// <summary>Opens the door with loot around once the hero stands (the door scene).</summary>
    public bool ShowDoor { get; set; }

    /// <summary>Walks the hero into each event figure in turn, the next once the last window closed (the events scene).</summary>
    public bool ShowEvents { get; set; }

    /// <summary>The event code E placed last; 0 before the first.</summary>
    public int EventCode => eventIndex < 0 ? 0 : EventItemTemplates.Events[eventIndex].Id;

    /// <summary>The bot Shift+Z made, while it lives.</summary>
    public QbActorHero? Bot => bot.IsAlive() ? bot : null;

    public override IReadOnlyList<string> KeyLines() =>
    [
        "Z: equipment at the pointer   Shift+Z: a bot takes the pointed monster's glory loot",
        "E: the next event figure at the pointer's cell   Shift+E: the previous one",
    ];

    public override IEnumerable<string> StatusLines(QbActorBase? pointed)
    {
        if (Bot is { } b)
        {
            yield return string.Format(CultureInfo.InvariantCulture, "Bot glory loot: {0} (every third shared)", b._dropExtraLootForBotCount);
        }

        yield return string.Format(CultureInfo.InvariantCulture, "Event figure: {0}   window: {1}", EventCode == 0 ? "none" : EventCode.ToString(CultureInfo.InvariantCulture),
            GameMain.BattleTool?.ChildTool?.GetType().Name ?? "none");
    }

    public override void Update()
    {
        RunShows();
        if (Input.GetKeyDown(Key.E) && Rig.PointerOnFloor(Input.MousePosition) is { } cell)
        {
            PlaceEvent(BattleRoomScene.ShiftHeld ? -1 : 1, cell);
        }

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

    /// <summary>
    /// Places the event figure <paramref name="step"/> codes on from the last one at the cell of <paramref name="at"/>,
    /// under the room's items; the battle tool its window opens under is made first.
    /// </summary>
    public GameObject? PlaceEvent(int step, Vector3 at)
    {
        Rig.MakeBattleTool();
        EventItemTemplates.Register();
        int count = EventItemTemplates.Events.Count;
        eventIndex = ((eventIndex < 0 && step < 0 ? 0 : eventIndex) + step + count) % count;
        if (Templates.Instantiate(EventCode.ToString(CultureInfo.InvariantCulture), Rig.MapItems) is not { } figure)
        {
            return null;
        }

        int x = (int)MathF.Round(at.X + (BattleRoomWorld.Width / 2));
        int y = (int)MathF.Round((BattleRoomWorld.Height / 2) - (at.Z / BattleRoomWorld.CellDepth));
        figure.Transform.Position = BattleRoomWorld.CellToWorld(x, y);
        figure.SetActive(true);
        return figure;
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

    // Each figure stands 3 cells right of the hero's start; the hero steps onto it once it can be touched. When its
    // window closed the figure's turn is over: a sign that stays is taken away, and the hero goes back to the start,
    // since a figure made under the hero counts no touch.
    private void RunEventShow()
    {
        if (GameMain.BattleTool?.ChildTool is not null)
        {
            shownOpened |= shownFigure is not null;
            return;
        }

        if (Rig.Arrival is not { Ended: true } || QbGameLogic.Self is not { } hero)
        {
            return;
        }

        if (shownFigure.IsAlive())
        {
            if (shownOpened)
            {
                EngineObject.Destroy(shownFigure!);
                shownFigure = null;
            }
            else if (QbLogicUpdater.AliveTime - shownAt > QbMonoObject_EventWndControl.TouchableAfter + 0.5f)
            {
                hero.SetPosition(shownFigure!.Transform.Position);
            }

            return;
        }

        if (eventsShown < EventItemTemplates.Events.Count)
        {
            eventsShown++;
            shownOpened = false;
            hero.SetPosition(BattleRoomWorld.CellToWorld(BattleRoomScene.HeroStartCell.X, BattleRoomScene.HeroStartCell.Y));
            shownFigure = PlaceEvent(1, BattleRoomWorld.CellToWorld(BattleRoomScene.HeroStartCell.X + 3, BattleRoomScene.HeroStartCell.Y));
            shownAt = QbLogicUpdater.AliveTime;
        }
    }

    private void RunShows()
    {
        if (ShowEvents)
        {
            RunEventShow();
        }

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
