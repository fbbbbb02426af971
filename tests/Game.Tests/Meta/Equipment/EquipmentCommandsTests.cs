/*
 * Runs equipment commands against a processor loaded with the shipped config tables and Lua
 * program, then compares the world, the sounds and the commands with what the rules should give.
 * xUnit builds a new instance for each case, so the fixture comes first, then the constructor
 * starts Lua and listens for sounds, and Dispose undoes this in reverse. Tests go through a helper
 * or an action's Execute or ExecuteAction; those that call an action directly then run
 * ProcessRequests. Results are read from the world through the static members of ProcessorFixture,
 * so the live fixture is shared state.
 */
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Equipment;
using Drevik.Model.Lua;
using Drevik.UI.Equipment;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Equipment;

/// <summary>
/// The equipment commands on the client, through the real processor, the shipped rules and program: what the
/// senders change, what they play, and that a refused command changes and sends nothing.
/// </summary>
public sealed class EquipmentCommandsTests : IDisposable
{
    /// <summary>
    /// Joins four shipped files into one store under "configs". Being static, it is read once for
    /// the class, and a change to the shipped numbers can change the results expected below.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json")
        + ",\"EquipmentUpg\":" + Shipped("config", "game", "EquipmentUpg.json") + "}}";

    // A free weapon slot, the vest worn, both ring slots taken, card 2's spear, five weapon materials.
    private const string World = """
        {"save_data":{"userInfo":{"Gold":500}},
         "user":{"other":{"last_command_counter":0}},
         "equip":{"wears":[null,"a1","r1","r2",null,null],"list":{
           "w1":{"EquipID":10101,"Level":1,"Count":1,"WearIndex":-1},
           "a1":{"EquipID":20101,"Level":1,"Count":1,"WearIndex":1},
           "r1":{"EquipID":40101,"Level":1,"Count":1,"WearIndex":2},
           "r2":{"EquipID":50201,"Level":1,"Count":1,"WearIndex":3},
           "r3":{"EquipID":50301,"Level":1,"Count":1,"WearIndex":-1},
           "o1":{"EquipID":10201,"Level":1,"Count":1,"WearIndex":-1},
           "ID_30101":{"EquipID":30101,"Level":1,"Count":5,"WearIndex":-1}}}}
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so the store and the world are in place
    /// when Lua starts.
    /// </summary>
    private readonly ProcessorFixture fixture = new(ShippedStore, World);
    /// <summary>
    /// Filled by OnSound in the order the tones play; a new list per case keeps one case's tones
    /// out of the next.
    /// </summary>
    private readonly List<UISoundTags> sounds = [];

    public EquipmentCommandsTests()
    {
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        UISoundController.SoundPlayed += OnSound;
    }

    /// <summary>
    /// The sound event and the Lua instance are static and outlive the test. A handler left on the
    /// event would keep this instance alive and go on collecting tones from later tests.
    /// </summary>
    public void Dispose()
    {
        UISoundController.SoundPlayed -= OnSound;
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    // The wear sender: put on (its slot's tone) into a free or a replaced slot, take off at -1; refused: another
    // kind's slot, another hero's item, a material.
    public static TheoryData<string, int, bool, bool, string, UISoundTags?> Wears => new()
    {
        { "w1", 0, false, true, "[\"w1\",\"a1\",\"r1\",\"r2\",null,null]", UISoundTags.InventoryApplyWeapon },
        { "r3", 2, false, true, "[null,\"a1\",\"r3\",\"r2\",null,null]", UISoundTags.InventoryApplyRing },
        { "a1", -1, true, true, "[null,null,\"r1\",\"r2\",null,null]", null },
        { "r3", 0, false, false, "[null,\"a1\",\"r1\",\"r2\",null,null]", null },
        { "o1", 0, false, false, "[null,\"a1\",\"r1\",\"r2\",null,null]", null },
        { "ID_30101", 0, false, false, "[null,\"a1\",\"r1\",\"r2\",null,null]", null },
    };

    [Theory]
    [MemberData(nameof(Wears))]
    public void The_wear_sender_applies_what_the_rules_take_and_plays_the_slot_tone(string uid, int slot, bool unequip, bool applied, string wears, UISoundTags? tone)
    {
        // The view reads the world when asked, so after the command its WearIndex gives the
        // current value and not the one from before.
        EquipmentData item = EquipmentHelper.GetEquipByUniqueID(uid)!;

        Assert.Equal(applied, EquipmentTool.ExecuteEquipAction(item, slot, unequip));

        Assert.Equal(wears, JsonTree.Write(ProcessorFixture.Model.Read("equip", "wears")));
        // An applied command must write the slot into the item's own record too: r3 put in slot 2
        // reads 2, a1 taken off reads -1. For a refused one the record must agree with the view,
        // while the wears list above shows that nothing moved.
        Assert.Equal(applied ? (unequip ? -1 : slot) : item.WearIndex, ProcessorFixture.Model.ReadInt("equip", "list", uid, "WearIndex"));
        // A null tone stands for silence, which is expected both for taking off and for a refusal.
        Assert.Equal(tone is { } t ? [t] : [], sounds);
        Assert.Equal(applied ? [EquipItemAction.ACTION_NAME] : [], Sent());
    }

    [Fact]
    public void A_replaced_ring_is_taken_off_on_both_sides_of_the_record()
    {
        // Slot 3 holds r2, so r2 must fall to -1 while r1 keeps slot 2. The items' own records are
        // read here, since the wears list alone would not show a stale index on the replaced ring.
        EquipmentTool.ExecuteEquipAction(EquipmentHelper.GetEquipByUniqueID("r3")!, 3, false);

        Assert.Equal((-1, 2, 3), (EquipmentHelper.GetEquipByUniqueID("r2")!.WearIndex, EquipmentHelper.GetEquipByUniqueID("r1")!.WearIndex, EquipmentHelper.GetEquipByUniqueID("r3")!.WearIndex));
    }

    [Theory]
    [InlineData("w1", true, 1)]
    [InlineData("w1", false, 0)]
    [InlineData("nobody", true, 0)]
    public void The_lock_lands_only_on_an_owned_item(string uid, bool locked, int expected)
    {
        // The view is built from a code and a unique id without looking the item up, which lets
        // the test name an item nobody owns.
        EquipmentHelper.SetLocked(new EquipmentData(10101, uid), locked);

        Assert.Equal(expected, ProcessorFixture.Model.ReadInt("equip", "list", uid, "Locked"));
        Assert.Equal(expected == 1, EquipmentHelper.IsLocked(new EquipmentData(10101, uid)));
        if (uid == "nobody")
        {
            // A missing path also reads as 0, so only this null shows that locking an unknown id
            // created no record.
            Assert.Null(ProcessorFixture.Model.Read("equip", "list", uid));
        }
    }

    [Fact]
    public void An_upgrade_takes_the_level_price_and_a_short_one_changes_nothing()
    {
        EquipmentData item = EquipmentHelper.GetEquipByUniqueID("w1")!;

        Assert.Empty(new EquipItemUpgradeAction(item.UniqueID, item.MaterialUniqueID).Execute(false, true, true, true));
        ProcessorFixture.Processor.ProcessRequests(true);
        // From level 1 the upgrade takes one of the five materials and 100 of the 500 gold.
        Assert.Equal((2, 4, 400), (item.Level, item.MaterialHave, ProcessorFixture.Slot("save_data", "userInfo", "Gold")));

        // Level 2 asks two materials and 200 gold; with 150 gold the command is refused whole.
        ProcessorFixture.Model.Set("save_data", "userInfo", "Gold", 150);
        Assert.False(new EquipItemUpgradeAction(item.UniqueID, item.MaterialUniqueID).ExecuteAction(false));
        // Processing runs after the refusal as well, so a command queued by mistake would show in
        // the numbers below.
        ProcessorFixture.Processor.ProcessRequests(true);
        Assert.Equal((2, 4, 150), (item.Level, item.MaterialHave, ProcessorFixture.Slot("save_data", "userInfo", "Gold")));
    }

    [Fact]
    public void A_dismantle_of_one_item_sends_a_list_of_one_and_the_client_applies_its_yield()
    {
        Assert.True(new DismantleEquipAction(["r3"]).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        // The command may still be waiting or may already have gone out, so both places are
        // searched; Single fails on none and on more than one.
        IDictionary<string, object?> entry = ProcessorFixture.Entries().Concat(fixture.Sent.SelectMany(s => s.Request.actions)).Single();
        Assert.Equal("[\"r3\"]", JsonTree.Write(entry["equips"]));
        Assert.Null(ProcessorFixture.Model.Read("equip", "list", "r3"));

        // Quality 2 at level 1: 40 gold, 10 technology and one ring material.
        Assert.Equal((540, 10, 1), (ProcessorFixture.Slot("save_data", "userInfo", "Gold"), ProcessorFixture.Slot("save_data", "userInfo", "technology"), ProcessorFixture.Model.ReadInt("equip", "list", "ID_30103", "Count")));
    }

    [Fact]
    public void The_first_reforge_gives_each_listed_item_one_skill_of_its_row_once()
    {
        Assert.True(new InitialReforgeAction().ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        // Either key of the row is accepted because the test does not fix which skill is drawn,
        // only that there is exactly one.
        Assert.Contains(Assert.Single(EquipmentHelper.GetEquipByUniqueID("w1")!.Skills!).Key, new[] { "901", "902" });
        Assert.Contains(Assert.Single(EquipmentHelper.GetEquipByUniqueID("a1")!.Skills!).Key, new[] { "903", "904" });
        Assert.False(EquipmentHelper.GetEquipByUniqueID("r1")!.HasSkills);
        Assert.Equal(1, ProcessorFixture.Model.ReadInt("user", "other", "init_reforge"));
        // The flag now reads 1, so asking a second time is refused.
        Assert.False(new InitialReforgeAction().ExecuteAction(false));
    }

    /// <summary>
    /// Commands already sent come first, then the entries still held, so a test need not know
    /// whether the queue has been flushed.
    /// </summary>
    private List<string> Sent() =>
        [.. fixture.SentCommands(), .. ProcessorFixture.Entries().Select(entry => (string)entry["cmd"]!)];

    private void OnSound(UISoundTags tag, string _) => sounds.Add(tag);

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
