using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session.Core;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Engine;
using Engine.Hosting;
using Game.Tests.Save.Local;
using Game.Tests.Support;
using TestLog;

namespace Game.Tests.Config.Rows;

/// <summary>Whether the in-battle vendor shows up in a room, the chance kept between rooms, and the shop type drawn.</summary>
public sealed class InBattleVendorShowTests : IDisposable
{
    // Chapter 1 always shows the vendor, chapter 2 never at first and then ever more likely, chapter 3 never;
    // chapter 4's room range is broken. Chapter 5's shop types all weigh 0.
    private const string Shows = """
        "InBattleVendorShow": {
          "1": {"ID": 1, "S_Prob": 10000, "A_Prob": 0, "Room": [2, 10], "S_T_Prob": [0, 0, 5]},
          "2": {"ID": 2, "S_Prob": 0, "A_Prob": 2500, "Room": [1, 20], "S_T_Prob": [1]},
          "3": {"ID": 3, "S_Prob": 0, "A_Prob": 0, "Room": [1, 20], "S_T_Prob": [1]},
          "4": {"ID": 4, "S_Prob": 0, "A_Prob": 0, "Room": [1], "S_T_Prob": [1]},
          "5": {"ID": 5, "S_Prob": 0, "A_Prob": 0, "Room": [1, 20], "S_T_Prob": [0, 0]}
        },
        "Chapters":
        """;

    private readonly LocalSaveRig rig = new(
        """{"save_data": {"mMysticShopData": {"stage": 1, "rate": 0}}}""",
        LocalSaveRig.Sections.Replace("\"Chapters\":", Shows, StringComparison.Ordinal));

    private readonly InBattleVendorRepresentation vendor;

    public InBattleVendorShowTests()
    {
        LocalSaveRig.Fresh();
        vendor = ConfigTableRepresentationManager.Instance.InBattleVendorRepresentation;
        vendor.Init();
    }

    private static InBattleVendorRepresentation.InBattleVendorData Saved => LocalSave.Instance.mSaveData.mMysticShopData;

    public void Dispose() => rig.Dispose();

    // Room 0, a room outside the range and a boss room never get the vendor, and leave the chance as it was.
    [Theory]
    [InlineData(0, QbLogicMapCreatorManager.QbRoomType.Normal)]
    [InlineData(1, QbLogicMapCreatorManager.QbRoomType.Normal)]
    [InlineData(11, QbLogicMapCreatorManager.QbRoomType.Event)]
    [InlineData(5, QbLogicMapCreatorManager.QbRoomType.Boss)]
    public void A_room_that_cannot_have_the_vendor_leaves_the_chance_alone(int room, QbLogicMapCreatorManager.QbRoomType type)
    {
        Saved.rate = 1234;

        Assert.False(vendor.RandomShop(1, room, type));

        Assert.Equal((1, 1234), (Saved.stage, Saved.rate));
        Assert.Empty(rig.Mirrors);
    }

    [Fact]
    public void A_full_starting_chance_shows_the_vendor_in_the_first_eligible_room()
    {
        Saved.stage = 9;

        Assert.True(vendor.RandomShop(1, 2, QbLogicMapCreatorManager.QbRoomType.Normal));

        // The world already names chapter 1, so only the chance goes to it.
        Assert.Equal((1, 10000), (Saved.stage, Saved.rate));
        Assert.Equal(["save_data/mMysticShopData/rate=10000"], rig.Mirrors);
    }

    // From 0, four misses of 2500 each bring the chance to certainty: the vendor shows by the fifth room and the
    // chance starts again at 0.
    [Fact]
    public void A_chance_that_grows_after_each_miss_shows_the_vendor_by_the_fifth_room()
    {
        Assert.False(vendor.RandomShop(2, 1, QbLogicMapCreatorManager.QbRoomType.Normal));
        Assert.Equal((2, 2500), (Saved.stage, Saved.rate));

        int room = 2;
        while (!vendor.RandomShop(2, room, QbLogicMapCreatorManager.QbRoomType.Normal))
        {
            Assert.Equal(2500 * room, Saved.rate);
            room++;
            Assert.InRange(room, 2, 5);
        }

        Assert.Equal(0, Saved.rate);
    }

    [Fact]
    public void Another_chapter_starts_its_own_chance_before_the_draw()
    {
        Saved.stage = 2;
        Saved.rate = 7500;

        Assert.False(vendor.RandomShop(3, 4, QbLogicMapCreatorManager.QbRoomType.Normal));

        Assert.Equal((3, 0), (Saved.stage, Saved.rate));
        Assert.Equal(["save_data/mMysticShopData/stage=3"], rig.Mirrors);
    }

    [Fact]
    public void Adding_the_ratio_raises_the_chance_by_the_chapters_step_and_mirrors_it()
    {
        vendor.AddRatio(2);
        vendor.AddRatio(3);

        Assert.Equal(2500, Saved.rate);
        Assert.Equal(["save_data/mMysticShopData/rate=2500"], rig.Mirrors);
    }

    [Theory]
    [InlineData(9, "RandomShop stage: 9 not found")]
    [InlineData(4, "RandomShop stage: 4.ShowRoom.Length[1] != 2")]
    public void A_chapter_without_a_sound_show_row_is_logged_and_never_gets_the_vendor(int chapter, string line)
    {
        using var expectedLog = LogExpectations.Error(line);

        Assert.False(vendor.RandomShop(chapter, 3, QbLogicMapCreatorManager.QbRoomType.Normal));
        Assert.Equal((1, 0), (Saved.stage, Saved.rate));
    }

    // The shop type is drawn for the battle's chapter; weights that are all 0 give no type (0) with a log line.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 0)]
    public void The_shop_type_is_drawn_for_the_battles_chapter_and_weights_of_nothing_give_none(int chapter, int type)
    {
        using var host = new HeadlessHost();
        host.Step();
        QbGameLogic.SetHold(new GameObject("App").AddComponent<QbHolder>());
        QbGameLogic.Get!.QbLogicBattleData.Level_CurrentStage = chapter;
        using var log = new FacadeLog();

        Assert.Equal(type, vendor.GetRandomShopType());

        Assert.Equal(type == 0, log.Lines.Any(l => l.Line.Contains("nothing to choose", StringComparison.Ordinal)));
    }
}
