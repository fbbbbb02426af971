/*
 * Feeds drops straight to the own hero and reads back the stat records that leaving through a door
 * produces. The constructor builds a room from the rows below, spawns the hero and empties the
 * shared stat list; each test then absorbs drops, calls EnterDoor and compares the records in the
 * Loot_drop section. Absorbing only adds to a tally, so records appear after a cleared door and
 * not before.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.Save.Local;
using Drevik.Services;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Session;

namespace Game.Tests.Battle.Actors.Kinds;

// What the own hero picks up is tallied per chapter and room; a cleared room's door sends one loot record per name.
public sealed class HeroLootTallyTests : IDisposable
{
    private const string Rows = """
        {"Actors":{"1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}},
         "MapLoot":{
          "3001":{"ID":3001,"Desc":"Mixed orb","Values":["Exp + 20","Gold + 5","Dna + 2","HPMax - 3"],"qbid":3001},
          "1001":{"ID":1001,"Desc":"Heart","Values":[],"qbid":1001},
          "1000001":{"ID":1000001,"Values":["HPMax + 100"],"qbid":1000001}
         },
         "Equipment":{
          "7010101":{"Id":7010101,"Overlying":0,"EquipIcon":10101,"Quality":1,"IdBase":7010101},
          "7020101":{"Id":7020101,"Overlying":1,"EquipIcon":20101,"Quality":1,"IdBase":7020101}
         },
         "Effects":{
          "1200001":{"ID":1200001,"EffectName":"Vfx_AbsorbExp","Node":0},
          "1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":0},
          "1200003":{"ID":1200003,"EffectName":"Vfx_AbsorbEquip","Node":0}
         }}
        """;

    private readonly ActorRoom room = new(Rows);
    private readonly QbActorHero hero;

    public HeroLootTallyTests()
    {
        // The templates must be registered before a test asks for a drop by its template name.
        DropLootTemplates.Register();
        hero = room.Spawn<QbActorHero>(1001, new Vector3(20f, 0f, 0f), h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        // With the magnet off, the tally holds just what a test passes to AbsorbDropLoot.
        hero.SetAbsorb(false);
        // The stage comes back as the type of the records, which the first test expects to be "3".
        QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = 3;
        StatUtils.DisableStats = false;
        // The collected stats are static, so records left by an earlier test would otherwise be
        // counted here.
        StatUtils.flushCollectedStats();
    }

    public void Dispose() => room.Dispose();

    private QbMonoObject_DropLootBase Drop(string template, object? data = null) =>
        DropLootFlightTests.Drop(template, Vector3.Zero, Vector3.One, data);

    /// <summary>
    /// Other sections are filtered out, so stats that the room sends for its own reasons do not
    /// disturb the comparison.
    /// </summary>
    private (string Name, int Value)[] LootRecords() =>
        [.. StatUtils.collected_stat.Where(s => s.section == "Loot_drop").Select(s => (s.name!, s.value))];

    /// <summary>
    /// Two orbs give (20 + 5) * 2 = 50 for experience and gold, 2 * 2 = 4 for DNA and -3 * 2 = -6
    /// for max HP, whose class word is empty. The heart has no values and so leaves no record.
    /// </summary>
    [Fact]
    public void A_cleared_rooms_door_sends_each_loot_value_once_with_its_class_word_and_the_tally_starts_again()
    {
        hero.AbsorbDropLoot(Drop(DropLootTemplates.LootName(3001)));
        hero.AbsorbDropLoot(Drop(DropLootTemplates.LootName(3001)));
        hero.AbsorbDropLoot(Drop(DropLootTemplates.LootName(1001)));
        Assert.Empty(LootRecords());

        room.Hub.Mode.EnterDoor(clear: true);
        // The second door finds an empty tally; if the first had not cleared it, the records would
        // appear twice.
        room.Hub.Mode.EnterDoor(clear: true);

        // Experience and gold share one name, so their counts add up.

        Assert.Equal(
            [("3001 Mixed orb EXP AND GOLD", 50), ("3001 Mixed orb DNA", 4), ("3001 Mixed orb ", -6)],
            LootRecords());
        // Assert.All passes on an empty sequence, so this relies on the comparison above having
        // found the three records.
        Assert.All(StatUtils.collected_stat.Where(s => s.section == "Loot_drop"), s => Assert.Equal("3", s.type));
    }

    [Fact]
    public void A_door_left_without_clearing_sends_nothing()
    {
        hero.AbsorbDropLoot(Drop(DropLootTemplates.LootName(3001)));

        room.Hub.Mode.EnterDoor(clear: false);

        Assert.Empty(LootRecords());
    }

    /// <summary>
    /// Equipment is counted by pieces, not by a loot value: the id picked up twice gives 2 in one
    /// record although another id came between.
    /// </summary>
    [Fact]
    public void An_equipment_drop_counts_one_under_its_kind_and_id()
    {
        hero.AbsorbDropLoot(Drop(QbLogic_DeadMapItemManager.EquipDropName, new LocalSave.EquipOne { EquipID = 7010101 }));
        hero.AbsorbDropLoot(Drop(QbLogic_DeadMapItemManager.EquipDropName, new LocalSave.EquipOne { EquipID = 7020101 }));
        hero.AbsorbDropLoot(Drop(QbLogic_DeadMapItemManager.EquipDropName, new LocalSave.EquipOne { EquipID = 7010101 }));

        room.Hub.Mode.EnterDoor(clear: true);

        Assert.Equal([("EQUIP 7010101", 2), ("BLUEPRINT 7020101", 1)], LootRecords());
    }
}
