/*
 * Tests the chapter accessor: finding a chapter's row, reading its columns, counting chapters,
 * adding up rooms, listing icons and choosing the style of a room. Row keys lie 100 above the
 * chapter number, while the Levels sections carry the chapter number itself. The style also
 * depends on static state, since the battle holder supplies the game mode; tests that need a mode
 * create a headless host and then call Hold. The constructor empties the configuration and Dispose
 * clears the holder, so neither carries over between the cases here.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Engine;
using Engine.Hosting;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class ChaptersTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public ChaptersTableTests() => ConfigLoader.Reset();

    /// <summary>
    /// Clears the battle holder that a test may have set up through Hold; its mode would otherwise
    /// reach the test that expects no holder.
    /// </summary>
    public void Dispose()
    {
        QbGameLogic.SetHold(null);
    }

    /// <summary>
    /// Chapter 3 reads row 100 + 3 = 103. Chapter 0 is not rejected and reads row 100.
    /// </summary>
    [Theory]
    [InlineData(3, 103)]
    [InlineData(0, 100)]
    public void ChapterRowIsKeyedAHundredAboveItsNumber(int chapter, int code)
    {
        Store("""{"Chapters":{"100":{"TiledID":5},"103":{"TiledID":8}}}""");
        ChaptersTable table = ChaptersTable.GetTableByChapter(chapter);

        Assert.Equal(code, table.Code);
        Assert.True(table.Exists);
        Assert.Equal(code == 103 ? 8 : 5, table.TiledID);
    }

    [Fact]
    public void RowColumnsReadThroughTheirKindsAndMissingOnesTheirDefaults()
    {
        Store("""
            {"Chapters":{"101":{"TiledID":2,"GameType":1,"GameArgs":[3,20,1,40],"StyleSequence":["0101","0302"],
              "CoopModeStarMod":3,"StageIcon":"icon1","GoldRate":1.5,"IntegralRate":2,"ExpBase":10,"ExpAdd":2,
              "ModelID":77,"ScrollRate":["1,2,3,4"],"DropAddCond":[1,2],"DropAddProb":50}}}
            """);
        ChaptersTable one = ChaptersTable.GetTableByChapter(1);
        ChaptersTable missing = ChaptersTable.GetTableByChapter(2);

        // ModelID is stored as the number 77 but comes back as text, and the integer 2 of
        // IntegralRate comes back as a float.
        Assert.Equal(
            new object?[] { 2, 1, new[] { 3, 20, 1, 40 }, new[] { "0101", "0302" }, 3, "icon1", 1.5f, 2f, 10, 2, "77", new[] { "1,2,3,4" }, new[] { 1, 2 }, 50 },
            new object?[] { one.TiledID, one.GameType, one.GameArgs, one.StyleSequence, one.CoopModeStarMod, one.StageIcon, one.GoldRate, one.IntegralRate, one.ExpBase, one.ExpAdd, one.ModelID, one.ScrollRate, one.DropAddCond, one.DropAddProb });
        Assert.False(missing.Exists);
        // CoopModeStarMod and IntegralRate default to 1, where the other numbers compared here
        // default to 0. The lists come back empty, not null.
        Assert.Equal(
            new object?[] { 0, 0, Array.Empty<int>(), Array.Empty<string>(), 1, "", 0f, 1f, 0, "", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>(), Array.Empty<int>() },
            new object?[] { missing.TiledID, missing.GameType, missing.GameArgs, missing.StyleSequence, missing.CoopModeStarMod, missing.StageIcon, missing.GoldRate, missing.IntegralRate, missing.EquipProb, missing.ModelID, missing.GoldTurn, missing.AdTurn, missing.ScrollRate, missing.ScrollRateBoss, missing.DropAddCond });
    }

    /// <summary>
    /// Entries count whatever their key or value, so the key x and the bare number under 120 bring
    /// the second case to 3. An empty section gives 0, but an absent one gives 1.
    /// </summary>
    [Theory]
    [InlineData("""{"Chapters":{"101":{},"102":{},"103":{},"104":{},"105":{},"106":{},"107":{},"108":{},"109":{},"110":{}}}""", 10)]
    [InlineData("""{"Chapters":{"101":{},"x":{},"120":3}}""", 3)]
    [InlineData("""{"Chapters":{}}""", 0)]
    [InlineData("""{"Other":{}}""", 1)]
    public void MaxChapterCountsEveryEntryAndIsOneWithoutTheSection(string sections, int chapters)
    {
        Store(sections);

        Assert.Equal(chapters, ChaptersTable.GetMaxChapter());
    }

    /// <summary>
    /// Chapters 1, 2 and 4 have 10, 15 and 7 rooms. Chapter 3 has no section and adds nothing, so 3
    /// still gives 25, and 4 gives 10 + 15 + 7 = 32. Zero and negative chapters give 0.
    /// </summary>
    [Theory]
    [InlineData(2, 25)]
    [InlineData(3, 25)]
    [InlineData(4, 32)]
    [InlineData(1, 10)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void AllMaxLevelAddsUpTheRoomsOfTheChaptersUpToIt(int chapter, int rooms)
    {
        Store("{" + Levels(1, 10) + "," + Levels(2, 15) + "," + Levels(4, 7) + "}");

        Assert.Equal(rooms, ChaptersTable.GetAllMaxLevel(chapter));
    }

    [Fact]
    public void StageIconsFollowTheSectionOrderWithEmptyTextsForEntriesWithoutOne()
    {
        Store("""{"Chapters":{"102":{"StageIcon":"b"},"101":{"StageIcon":"a"},"x":{"StageIcon":5},"103":{},"104":7}}""");

        // The list holds one text per entry, even for the key x, whose number 5 becomes "5". Entry
        // 103 has no icon and 104 is no object; both keep their place with an empty text, so
        // positions still match the section.
        Assert.Equal(["b", "a", "5", "", ""], ChaptersTable.GetStagesIconNames());

        ConfigLoader.Reset();
        Store("""{"Other":{}}""");
        Assert.Empty(ChaptersTable.GetStagesIconNames());
    }

    /// <summary>
    /// The results follow (room - 1) / 10, wrapped by the number of styles: room 11 gives index 1
    /// and so B, while room 21 gives 2, which wraps to 0 and so A. Room 0 also gets the first
    /// style.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "A")]
    [InlineData(10, "A")]
    [InlineData(11, "B")]
    [InlineData(20, "B")]
    [InlineData(21, "A")]
    [InlineData(0, "A")]
    public void StyleIsOnePerTenRoomsAndStartsOver(int room, string style)
    {
        Assert.Equal(style, ChaptersTable.GetStyleStringInternal(["A", "B"], room));
    }

    /// <summary>
    /// Three styles cover thirty rooms, so room 30 is the last one with S3 and room 31 starts again
    /// with S1.
    /// </summary>
    [Theory]
    [InlineData(1, "S1")]
    [InlineData(11, "S2")]
    [InlineData(30, "S3")]
    [InlineData(31, "S1")]
    public void ChapterModeTakesTheChaptersStyleSequence(int room, string style)
    {
        Store("""{"Chapters":{"101":{"StyleSequence":["S1","S2","S3"]}}}""");
        using var host = new HeadlessHost();
        Hold(QbLogicGameMode.lvl);

        Assert.Equal(style, ChaptersTable.GetTableByChapter(1).GetStyleString(room));
    }

    /// <summary>
    /// The row offers 0303, so the expected 0101 can only come from the default and not from the
    /// chapter.
    /// </summary>
    [Theory]
    [InlineData(QbLogicGameMode.coins_1)]
    [InlineData(QbLogicGameMode.chall_101)]
    [InlineData(QbLogicGameMode.none)]
    public void OtherModesUseTheDefaultStyle(QbLogicGameMode mode)
    {
        Store("""{"Chapters":{"101":{"StyleSequence":["0303"]}}}""");
        using var host = new HeadlessHost();
        Hold(mode);

        Assert.Equal("0101", ChaptersTable.GetTableByChapter(1).GetStyleString(5));
    }

    /// <summary>
    /// Neither a host nor a holder exists here, so there is no mode to ask for; the call has to
    /// survive that and return the default, not the row's 0303.
    /// </summary>
    [Fact]
    public void NoBattleHolderMeansTheDefaultStyle()
    {
        Store("""{"Chapters":{"101":{"StyleSequence":["0303"]}}}""");

        Assert.Equal("0101", ChaptersTable.GetTableByChapter(1).GetStyleString(5));
    }

    [Fact]
    public void ChapterWithoutStylesFallsBackToTheDefaultStyleWithAWarning()
    {
        Store("""{"Chapters":{"101":{"StyleSequence":[]}}}""");
        using var host = new HeadlessHost();
        Hold(QbLogicGameMode.lvl);
        using var log = new FacadeLog();

        Assert.Equal("0101", ChaptersTable.GetTableByChapter(1).GetStyleString(15));
        Assert.Equal("0101", ChaptersTable.GetTableByChapter(2).GetStyleString(15));
        Assert.Equal("0101", ChaptersTable.GetStyleStringInternal([], 15));
        // Three calls return the default, yet the warning is expected exactly twice, so not each
        // fallback logs it.
        Assert.Equal(2, log.Find(qbLogLevels.WARN, "has no StyleSequence").Count);
    }

    /// <summary>
    /// Sets up a battle holder in the given mode. Callers create the HeadlessHost first, and
    /// Dispose clears the holder after the test.
    /// </summary>
    private static void Hold(QbLogicGameMode mode)
    {
        QbHolder holder = new GameObject("holder").AddComponent<QbHolder>();
        holder.Initialize();
        holder.QbLogicBattleData.mMode = mode;
    }

    /// <summary>
    /// Builds a section of empty rooms, as only the number of entries matters: Levels(1, 2) gives
    /// "Levels1":{"1":{},"2":{}}.
    /// </summary>
    private static string Levels(int stage, int rooms) =>
        "\"Levels" + stage + "\":{" + string.Join(",", Enumerable.Range(1, rooms).Select(r => "\"" + r + "\":{}")) + "}";

    /// <summary>
    /// The assertion makes test JSON that fails to load stop here, where it would otherwise show up
    /// later as puzzling default values.
    /// </summary>
    private static void Store(string sections) =>
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":""" + sections + "}", Md5));
}
