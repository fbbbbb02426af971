/*
 * Checks how heroes take drops: the switch count of the magnet, its reach, the pull at an open
 * door, the order of the absorb effects and the split of a bot's extra loot. Tests build a room
 * with an own hero, place drops or pass them straight to AbsorbDropLoot, step the host and compare
 * max HP, the drop's active flag or the effect queue. A drop needs its template registered and its
 * end position set, and has to land before the magnet can pull it. Max HP is the main witness,
 * because the rows give the pickups a fixed gain.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms.Items;
using Drevik.Battle.Session.Drops;
using Engine;
using Game.Tests.Battle.Actors.Base;

namespace Game.Tests.Battle.Actors.Kinds;

public sealed class HeroLootTests
{
    // Every pickup raises the hero's max HP by a known step, so a take is visible; gold also keeps its own text.
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4,"GloryLootID":9002}
        },
        "MapLoot":{
          "9002":{"ID":9002,"Values":["HPMax + 11","HPMax - 3"],"qbid":9002},
          "1000001":{"ID":1000001,"Values":["HPMax + 100"],"qbid":1000001},
          "1001":{"ID":1001,"Values":["HPMax + 100"],"qbid":1001},
          "2001":{"ID":2001,"Values":["HPMax + 100"],"qbid":2001},
          "3003":{"ID":3003,"Values":["HPMax + 100"],"qbid":3003},
          "3001":{"ID":3001,"Values":["HPMax + 100"],"qbid":3001}
        },
        "Effects":{
          "1200001":{"ID":1200001,"EffectName":"Vfx_AbsorbExp","Node":0},
          "1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":0},
          "1200004":{"ID":1200004,"EffectName":"Vfx_AbsorbGold","Node":0},
          "1200006":{"ID":1200006,"EffectName":"Vfx_AbsorbDna","Node":0}
        }}
        """;

    /// <summary>
    /// The caller owns the room and must dispose it. The hero starts at the origin with the magnet
    /// on, at a count of 1, so a drop's position is also its offset from the hero.
    /// </summary>
    private static (ActorRoom Room, QbActorHero Hero) OwnHero()
    {
        var room = new ActorRoom(Rows);
        DropLootTemplates.Register();
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        return (room, hero);
    }

    /// <summary>
    /// Takes a drop from the effect pool by food id, hands it its data and only then sets where it
    /// lands. The assertions reject null, so an unregistered template fails here and not later in
    /// the test.
    /// </summary>
    private static QbMonoObject_DropLootBase Drop(int foodId, Vector3 at, object? data = null)
    {
        GameObject made = Assert.IsAssignableFrom<GameObject>(QbGameLogic.EffectGet(DropLootTemplates.LootName(foodId)));
        QbMonoObject_DropLootBase drop = Assert.IsAssignableFrom<QbMonoObject_DropLootBase>(made.GetComponent<QbMonoObject_DropLootBase>());
        drop.Initialize(data);
        drop.SetEndPosition(at, at);
        return drop;
    }

    /// <summary>
    /// Matches by the start of the name, so an instance whose name carries a suffix still counts.
    /// </summary>
    private static int Live(string effect)
    {
        var all = new List<Drevik.Battle.Presentation.Qb_AutoSpawn_Off>();
        Scene.FindAll(all);
        return all.Count(e => e.GameObject.Name.StartsWith(effect, StringComparison.Ordinal));
    }

    /// <summary>
    /// The fall must bring the count to 0 and raise OnPlayerDead once; the revival must bring back
    /// both the count and the collider object.
    /// </summary>
    [Fact]
    public void The_fall_switches_the_magnet_off_and_tells_the_room_chain_and_the_revival_switches_it_back_on()
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            int fallen = 0;
            room.Hub.Mode.OnPlayerDead += () => fallen++;
            // Leaves one revival for the DoReborn call below.
            QbGameLogic.Get!.QbLogicBattleData.mRebornCount = 1;

            // Ten times max HP is far more than the hero has, so this one hit kills.
            hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);
            (bool magnet, int count, int told) fell = (hero.Coin_Absorb!.ActiveSelf, hero.mAbsorb, fallen);
            hero.DoReborn();

            Assert.Equal((false, 0, 1), fell);
            Assert.Equal((true, 1), (hero.Coin_Absorb.ActiveSelf, hero.mAbsorb));
        }
    }

    /// <summary>
    /// The magnet is on while the count is above 0, and the count is not clamped. From 1, "--+"
    /// goes 0, -1, 0 and stays off, where a floor at 0 would end on 1. Likewise "+-" goes 2, 1 and
    /// stays on, where a ceiling at 1 would end on 0.
    /// </summary>
    [Theory]
    [InlineData("", true, 1)]
    [InlineData("-", false, 0)]
    [InlineData("--+", false, 0)]
    [InlineData("--++", true, 1)]
    [InlineData("+-", true, 1)]
    [InlineData("-+", true, 1)]
    public void The_magnet_counts_switch_requests(string calls, bool on, int count)
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            foreach (char c in calls)
            {
                hero.SetAbsorb(c == '+');
            }

            Assert.Equal(count, hero.mAbsorb);
            Assert.Equal(on, hero.GetAbsorbEnable());
            Assert.Equal(on, hero.Coin_Absorb!.ActiveSelf);
        }
    }

    /// <summary>
    /// Two requests are made because a count that had started at -1 would need both to switch on;
    /// the bot must still stand at 0, with the own hero's magnet untouched.
    /// </summary>
    [Fact]
    public void A_bot_never_absorbs_while_the_own_hero_lives()
    {
        (ActorRoom room, QbActorHero own) = OwnHero();
        using (room)
        {
            QbActorHero bot = room.Spawn<QbActorHero>(1001, new Vector3(4f, 0f, 0f), h => h.SetControl(isSelf: false, isNpc: true), ActorRoom.HeroData(600));
            bot.SetAbsorb(true);
            bot.SetAbsorb(true);

            Assert.Equal(0, bot.mAbsorb);
            Assert.False(bot.Coin_Absorb!.ActiveSelf);
            Assert.True(own.GetAbsorbEnable());
        }
    }

    /// <summary>
    /// Two reaches are told apart: experience and DNA are taken at 1.8, while the heart is left at
    /// 1.8 and taken at 0.6. At 6 even experience is out of reach, which the tests with far drops
    /// rely on.
    /// </summary>
    [Theory]
    [InlineData(3001, 1.8f, true)]
    [InlineData(3003, 1.8f, true)]
    [InlineData(1001, 1.8f, false)]
    [InlineData(1001, 0.6f, true)]
    [InlineData(3001, 6f, false)]
    public void A_drop_is_taken_by_the_collider_of_its_kind(int foodId, float distance, bool taken)
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            long before = hero.ActorData!.MaxHP;
            QbMonoObject_DropLootBase drop = Drop(foodId, new Vector3(distance, 0f, 0f), 25);
            // The jump (0.67 s), the rise and hover (0.3 s), then the flight of a few frames.
            room.Host.Step(100);

            Assert.Equal(taken ? before + 100 : before, hero.ActorData.MaxHP);
            // A taken drop is switched off, so its active flag must agree with the HP gain.
            Assert.Equal(!taken, drop.GameObject.ActiveSelf);
        }
    }

    // As after a fight: the magnet was off, the drops landed on cells far out of its reach (walled off, say).
    [Fact]
    public void At_the_door_the_cleared_rooms_far_drops_fly_to_the_hero_and_a_far_heart_never_holds_the_door()
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            int covers = 0;
            // The door needs a next room to lead to, and the loading cover is replaced by a
            // counter, so the passage can be seen without a screen.
            QbActorHero.HasNextRoom = () => true;
            QbActorHero.ShowDoorLoading = (_, _, _) => covers++;
            // Keeps both drops on the ground until the door is triggered.
            hero.SetAbsorb(false);
            var parent = new GameObject("Map items");
            room.Hub.Mode.SetMapItemsParent(parent.Transform);
            long before = hero.ActorData!.MaxHP;
            QbMonoObject_DropLootBase exp = Drop(3001, new Vector3(20f, 0f, 9f));
            QbMonoObject_DropLootBase heart = Drop(1001, new Vector3(-20f, 0f, 9f));
            // The drops are placed under the parent given to the mode, keeping their world
            // positions, so they count as this room's map items.
            exp.Transform.SetParent(parent.Transform, worldPositionStays: true);
            heart.Transform.SetParent(parent.Transform, worldPositionStays: true);
            // One second is enough for the jump of 0.67 s, so both drops lie still when the door
            // is triggered.
            room.Host.Step(60);

            hero.TriggerDoor();
            // Read at once, because the flag falls again when the experience has arrived.
            bool waited = hero.WaitingForLoot;
            room.Host.Step(300);

            Assert.True(waited);
            // Both drops are worth 100, so a gain of exactly 100 means that one was taken; the two
            // flags below show that it was the experience and not the heart.
            Assert.Equal(before + 100, hero.ActorData.MaxHP);
            Assert.False(exp.GameObject.ActiveSelf);
            Assert.True(heart.GameObject.ActiveSelf);
            Assert.False(hero.WaitingForLoot);
            // The cover must come once: none would mean that the heart still holds the door, two
            // that the passage ran twice.
            Assert.Equal(1, covers);
        }
    }

    // The last monster's drops land after the clear: once the door is open they fly in without the hero's walk.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_far_drop_landing_while_the_door_is_open_flies_in(bool doorOpen, bool taken)
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            var rooms = new Drevik.Battle.Rooms.Chain.QbLogicRoomGeneratorBase();
            room.Hub.Mode.RoomGenerator = rooms;
            // Set before the drop is made, so the door is already open when it lands.
            rooms.IsDoorOpen = doorOpen;
            var parent = new GameObject("Map items");
            room.Hub.Mode.SetMapItemsParent(parent.Transform);
            long before = hero.ActorData!.MaxHP;
            QbMonoObject_DropLootBase exp = Drop(3001, new Vector3(15f, 0f, -7f));
            exp.Transform.SetParent(parent.Transform, worldPositionStays: true);
            room.Host.Step(300);

            Assert.Equal(taken ? before + 100 : before, hero.ActorData.MaxHP);
            Assert.Equal(!taken, exp.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The same drop at the same distance is taken in the collider test above, so the switched off
    /// magnet is what leaves it lying here.
    /// </summary>
    [Fact]
    public void A_switched_off_magnet_leaves_drops_lying()
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            hero.SetAbsorb(false);
            long before = hero.ActorData!.MaxHP;
            QbMonoObject_DropLootBase drop = Drop(3001, new Vector3(1.8f, 0f, 0f));
            room.Host.Step(100);

            Assert.Equal(before, hero.ActorData.MaxHP);
            Assert.True(drop.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Experience plays at once and is limited by an interval, so three in a row show one effect.
    /// Gold goes into a queue that plays one effect at a time, so its count falls 3, 2, 1, 0.
    /// </summary>
    [Fact]
    public void Three_gold_drops_play_one_after_another_three_experience_drops_play_once()
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            // Waits out the interval, so the first experience drop is free to play.
            room.Host.RunFor(QbActorHero.ABSORB_INTERVAL * 2f);
            for (int i = 0; i < 3; i++)
            {
                // The drops lie 20 units away and are absorbed by direct call, so the magnet plays
                // no part in the order.
                hero.AbsorbDropLoot(Drop(2001, new Vector3(20f, 0f, i), 5));
                hero.AbsorbDropLoot(Drop(3001, new Vector3(20f, 0f, -i - 1)));
            }

            Assert.Equal(1, Live(DropLootTemplates.AbsorbExp));
            Assert.Equal(3, hero.RareAbsorbQueueCount);

            // The queue plays from the hero's physics step.
            room.Host.Step(2);
            Assert.Equal(1, Live(DropLootTemplates.AbsorbGold));
            Assert.Equal(2, hero.RareAbsorbQueueCount);

            // The next waits for the first one's despawn time.
            room.Host.RunFor(DropLootTemplates.AbsorbEffectTime * 0.6f);
            Assert.Equal(2, hero.RareAbsorbQueueCount);
            // The two waits add up to 1.2 effect times: after 0.6 the first effect still blocks
            // the queue, after 1.2 the second has started.
            room.Host.RunFor(DropLootTemplates.AbsorbEffectTime * 0.6f);
            Assert.Equal(1, hero.RareAbsorbQueueCount);
            // At 2.4 effect times in all the third effect has started too, which empties the
            // queue.
            room.Host.RunFor(DropLootTemplates.AbsorbEffectTime * 1.2f);
            Assert.Equal(0, hero.RareAbsorbQueueCount);
        }
    }

    [Fact]
    public void Experience_plays_again_after_the_absorb_interval()
    {
        (ActorRoom room, QbActorHero hero) = OwnHero();
        using (room)
        {
            room.Host.RunFor(QbActorHero.ABSORB_INTERVAL * 2f);
            hero.AbsorbDropLoot(Drop(3001, new Vector3(20f, 0f, 0f)));
            // One and a half intervals are enough for a second effect, yet short enough that the
            // first is still alive, so both are counted.
            room.Host.RunFor(QbActorHero.ABSORB_INTERVAL * 1.5f);
            hero.AbsorbDropLoot(Drop(3001, new Vector3(20f, 0f, 1f)));

            Assert.Equal(2, Live(DropLootTemplates.AbsorbExp));
        }
    }

    /// <summary>
    /// The first digits do not settle the type: 3001 is experience and 3003 is DNA. The last row
    /// pins the result for an id outside the other groups, which falls to experience.
    /// </summary>
    [Theory]
    [InlineData(3001, QbActorHero.AbsorbType.EXP)]
    [InlineData(3003, QbActorHero.AbsorbType.DNA)]
    [InlineData(2004, QbActorHero.AbsorbType.GOLD)]
    [InlineData(10002, QbActorHero.AbsorbType.HP)]
    [InlineData(20001, QbActorHero.AbsorbType.STAR)]
    [InlineData(9999, QbActorHero.AbsorbType.EXP)]
    public void Food_ids_map_to_their_absorb_type(int foodId, QbActorHero.AbsorbType type) =>
        Assert.Equal(type, QbActorHero.AbsorbTypeOf(foodId));

    /// <summary>
    /// Both heroes come from template 1001, so a queue kept per template or in a static field would
    /// show the first hero's gold on the second as well.
    /// </summary>
    [Fact]
    public void Two_heroes_of_one_template_keep_their_own_queues()
    {
        (ActorRoom room, QbActorHero first) = OwnHero();
        using (room)
        {
            QbActorHero second = room.Spawn<QbActorHero>(1001, new Vector3(8f, 0f, 0f), h => h.SetControl(isSelf: false, isNpc: true), ActorRoom.HeroData(600));
            first.AbsorbDropLoot(Drop(2001, new Vector3(20f, 0f, 0f), 1));

            Assert.Equal(1, first.RareAbsorbQueueCount);
            Assert.Equal(0, second.RareAbsorbQueueCount);
        }
    }

    // Each glory kill's loot is +11 and -3 HP: the bot keeps 8, or on every third kill it and the own hero each get 5 - 1.
    [Fact]
    public void A_bots_every_third_glory_loot_is_shared_half_and_half_with_the_own_hero()
    {
        (ActorRoom room, QbActorHero own) = OwnHero();
        using (room)
        {
            QbActorHero bot = room.Spawn<QbActorHero>(1001, new Vector3(4f, 0f, 0f), h => h.SetControl(isSelf: false, isNpc: true), ActorRoom.HeroData(600));
            QbActorMonsterBase monster = room.Spawn<QbActorMonsterBase>(3002, new Vector3(-4f, 0f, 0f));
            var botGains = new List<long>();
            var ownGains = new List<long>();
            // Six kills cover the cycle of three twice, which shows that the sharing repeats and
            // is not a single event.
            for (int kill = 0; kill < 6; kill++)
            {
                long botBefore = bot.ActorData!.MaxHP;
                long ownBefore = own.ActorData!.MaxHP;
                bot.AddDropExtraLootForBot(monster);
                botGains.Add(bot.ActorData.MaxHP - botBefore);
                ownGains.Add(own.ActorData.MaxHP - ownBefore);
            }

            // Halves are cut toward zero: 11 / 2 gives 5 and -3 / 2 gives -1, so a share is 4.
            // Rounding down would make the second -2 and the share 3.
            Assert.Equal([8L, 8, 4, 8, 8, 4], botGains);
            Assert.Equal([0L, 0, 4, 0, 0, 4], ownGains);
            // The counter runs on past a shared kill and is not set back to 0.
            Assert.Equal(6, bot._dropExtraLootForBotCount);

            // For the own hero the same call changes neither the HP nor the counter.
            long before = own.ActorData!.MaxHP;
            own.AddDropExtraLootForBot(monster);
            Assert.Equal(before, own.ActorData.MaxHP);
            Assert.Equal(0, own._dropExtraLootForBotCount);
        }
    }

    /// <summary>
    /// Runs the same pickup with the magnet on and off, so both the gain and the effect on the body
    /// can be traced to the magnet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_magnet_takes_an_equipment_pickup_and_its_effect_shows_on_the_body(bool magnetOn)
    {
        // The hero on the shipped model, whose view has the effect node.
        using var room = new ActorRoom(Rows.Replace("\"TestHeroModel\"", "\"Hero_Wren\"", StringComparison.Ordinal), shippedContent: true);
        UnitModels.Register();
        DropLootTemplates.Register();
        QbActorHero hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        if (!magnetOn)
        {
            hero.SetAbsorb(false);
        }

        long before = hero.ActorData!.MaxHP;
        GameObject pickup = Assert.IsAssignableFrom<GameObject>(QbGameLogic.EffectGet(DropLootTemplates.EquipPickup));
        pickup.Transform.Position = new Vector3(1.8f, 0f, 0f);
        // Checks that the pickup carries the component matching row 1000001, whose value is the
        // gain of 100 expected below.
        Assert.IsType<QbLogicEquip_1000001>(pickup.GetComponent<QbLogicEquipBase>());
        // Taken, it rises, waits until 0.3 s and is pulled in.
        room.Host.Step(40);

        Assert.Equal(magnetOn ? before + 100 : before, hero.ActorData.MaxHP);
        Assert.Equal(!magnetOn, pickup.ActiveSelf);
        Transform mask = hero.Body!.EffectMask!.Transform;
        // Looks only at direct children of the mask, so an effect attached elsewhere on the hero
        // would not be found.
        Transform? shown = Enumerable.Range(0, mask.ChildCount).Select(mask.GetChild)
            .FirstOrDefault(c => c.GameObject.Name.StartsWith(QbActorHero.AbsorbEquipEffect, StringComparison.Ordinal));
        Assert.Equal(magnetOn, shown is not null);
        if (shown is not null)
        {
            // The effect must sit exactly on its node, with no offset or scale left over from
            // where it was spawned.
            Assert.Equal(Vector3.Zero, shown.LocalPosition);
            Assert.Equal(Vector3.One, shown.LocalScale);
        }
    }
}
