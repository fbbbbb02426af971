using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Root;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Heroes;

/// <summary>
/// The skin commands on the client through the real processor and the shipped rules, the wearing status they
/// leave, the shown attributes, and the new-skin mark the world's changes set.
/// </summary>
public sealed class SkinRulesTests : IDisposable
{
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json")
        + ",\"EquipmentSkins\":" + Shipped("config", "game", "EquipmentSkins.json") + "}}";

    // Skin 1 (weapon) at level 1, skin 3 (body) at level 2 with a spare copy; skin 1 worn.
    private const string World = """
        {"user":{"other":{"last_command_counter":0}},
         "skins":{"1":{"level":1},"3":{"level":2,"count":1}},
         "skins_enabled":{"1":{"1":1}}}
        """;

    private readonly ProcessorFixture fixture = new(ShippedStore, World);

    public SkinRulesTests() => LuaHelper.Instance.Init(Shipped("lua", "main.lua"));

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    // Put on a second body skin over none, put on a weapon skin over the worn one; refused: a skin not owned, a
    // take-off of a skin not worn, another hero's skin not owned.
    public static TheoryData<string, int, bool, string> Commands => new()
    {
        { "on", 3, true, "{\"1\":{\"1\":1,\"2\":3}}" },
        // A position written 0 leaves the world, and the emptied hero record with it.
        { "off", 1, true, "null" },
        { "on", 2, false, "{\"1\":{\"1\":1}}" },
        { "off", 3, false, "{\"1\":{\"1\":1}}" },
        { "on", 5, false, "{\"1\":{\"1\":1}}" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_skin_command_sends_the_rows_hero_and_position_and_a_refused_one_changes_and_sends_nothing(string kind, int code, bool applied, string worn)
    {
        var skin = new SkinData(code);
        QbActionBase action = kind == "on" ? new EnableSkinAction(skin) : new DisableSkinAction(skin);
        Assert.Equal(applied, Run(action));

        Assert.Equal(worn, JsonTree.Write(ProcessorFixture.Model.Read("skins_enabled")));
        List<IDictionary<string, object?>> sent = [.. ProcessorFixture.Entries(), .. fixture.Sent.SelectMany(s => s.Request.actions)];
        if (!applied)
        {
            Assert.Empty(sent);
            return;
        }

        IDictionary<string, object?> entry = Assert.Single(sent);
        Assert.Equal((skin.HeroId, code, skin.Position), (Int(entry["hero_id"]), Int(entry["code"]), Int(entry["position"])));
    }

    [Fact]
    public void The_wearing_status_follows_the_world()
    {
        Assert.Equal(
            (EHeroSkinStatus.Dressed, EHeroSkinStatus.None, EHeroSkinStatus.TakenOff, EHeroSkinStatus.None),
            (SkinsHelper.GetSkinStatus(new SkinData(1)), SkinsHelper.GetSkinStatus(new SkinData(2)), SkinsHelper.GetSkinStatus(new SkinData(3)), SkinsHelper.GetSkinStatus(new SkinData(4))));

        Assert.True(Run(new EnableSkinAction(new SkinData(3))));
        Assert.True(Run(new DisableSkinAction(new SkinData(1))));

        Assert.Equal((EHeroSkinStatus.TakenOff, EHeroSkinStatus.Dressed), (SkinsHelper.GetSkinStatus(new SkinData(1)), SkinsHelper.GetSkinStatus(new SkinData(3))));
    }

    [Fact]
    public void An_upgrade_takes_a_spare_copy_and_stops_at_the_top_level()
    {
        Assert.True(Run(new UpgradeSkinAction(3)));
        Assert.Equal((3, 0), (SkinsHelper.GetSkinLevel(3), SkinsHelper.GetSkinCount(3)));

        Assert.False(Run(new UpgradeSkinAction(3)));
        Assert.False(Run(new UpgradeSkinAction(1)));
        Assert.Equal(3, SkinsHelper.GetSkinLevel(3));
    }

    // Skin 3 holds two texts of one name at level 1: both go to the battle, one summed row is shown.
    [Fact]
    public void Two_texts_of_one_name_go_to_battle_apart_and_show_as_one_sum()
    {
        Assert.Equal(["HPMax + 100", "HPMax + 50"], SkinsHelper.GetSkinAttributes(3, 1)!);

        QbLocalSaveAdapter.AttributeData row = Assert.Single(SkinHelper.AttributeRows(new SkinData(3), 1));

        Assert.Equal(("HPMax", "+", "150"), (row.CurrentValue!.AttributeName, row.CurrentValue.Sign, row.CurrentValue.Value));
        Assert.Equal(QbLocalSaveAdapter.AttributeType.ShowAddAttribute, row.Type);
        Assert.Equal(row.CurrentValue.ToString(), row.Value);
    }

    // The hero page hands the mark the first skin record of each change set: a level of 1 marks the skin, another
    // level clears the mark, a count leaves it, also when a level record of the same skin follows.
    public static TheoryData<int, string[], int> Records => new()
    {
        { 0, ["skins/4/level:1:0"], 4 },
        { 3, ["skins/4/count:2:1"], 3 },
        { 3, ["skins/4/level:2:1"], 0 },
        { 0, ["skins/4/count:1:0", "skins/4/level:1:0"], 0 },
        { 3, ["skins/new/level:1:0"], 3 },
        { 3, ["skins_enabled/1/2:4:0"], 3 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_first_skin_record_of_a_change_decides_the_mark(int marked, string[] records, int expected)
    {
        GameMain.GameState = GameMain.State.Home;
        SkinHelper.SetNewSkinCode(marked);
        GameMain.OnSkinChangedEvent += SkinHelper.OnSkinRecord;
        try
        {
            var changes = new Changes();
            foreach (string record in records)
            {
                string[] parts = record.Split(':');
                string[] keys = parts[0].Split('/');
                changes.Add(new ChangeValue(keys[0], keys[1], keys[2], int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture)));
            }

            GameMain.GetChangesFromModelAndApply(new FullChanges(changes, new OrderedDictionary<string, QbChange>(StringComparer.Ordinal)));
        }
        finally
        {
            GameMain.OnSkinChangedEvent -= SkinHelper.OnSkinRecord;
        }

        Assert.Equal(expected, SkinHelper.GetNewSkinCode());
        Assert.Equal(expected, SkinHelper.GetNewSkin()?.Code ?? 0);
    }

    [Fact]
    public void Clearing_with_nothing_marked_still_tells_the_listeners()
    {
        var heard = new List<int?>();
        void Listen(SkinData? skin) => heard.Add(skin?.Code);
        SkinHelper.ChangeNewSkinEvent += Listen;
        try
        {
            SkinHelper.SetNewSkinCode(0);
            SkinHelper.SetNewSkinCode(2);
            SkinHelper.SetNewSkinCode(2);
        }
        finally
        {
            SkinHelper.ChangeNewSkinEvent -= Listen;
        }

        Assert.Equal([null, 2, 2], heard);
    }

    // As the skin screen sends: the command, then the pending requests at once.
    private static bool Run(QbActionBase action)
    {
        bool applied = action.ExecuteAction(false);
        ProcessorFixture.Processor.ProcessRequests(true);
        return applied;
    }

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
