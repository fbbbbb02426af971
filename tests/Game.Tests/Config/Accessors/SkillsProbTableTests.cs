/*
 * Checks which skills SkillsProbTable offers at a stage and when two skills count as the same.
 * Sameness is judged by the icon text in the Skills section, so tests that depend on it load that
 * section along with SkillsProb through Load. A stage offers the rows whose ReqChapter equals it,
 * in section order, and leaves out a skill that looks like one already taken.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class SkillsProbTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    // Skills 10, 11 and 12 look different; 13 shares 10's icon; 14 and 15 have rows without an icon.
    private const string Skills = """
        "Skills":{"10":{"Icon":"a"},"11":{"Icon":"b"},"12":{"Icon":"c"},"13":{"Icon":"a"},"14":{},"15":{}}
        """;

    public SkillsProbTableTests() => ConfigLoader.Reset();

    /// <summary>
    /// Each entry holds the SkillsProb section, the stage and the ids expected in order. Stage 3
    /// gives [12] alone, so skills unlocked at chapter 2 are not carried forward. In the fourth
    /// entry 13 and 10 share the icon "a"; 13 stands first and stays, 10 is dropped, and the result
    /// is [13, 11]. In the last, the row under "x" is passed over because its key is not an
    /// integer.
    /// </summary>
    public static TheoryData<string, int, int[]> Offers => new()
    {
        { """{"1":{"ID":10,"ReqChapter":2},"2":{"ID":11,"ReqChapter":2},"3":{"ID":12,"ReqChapter":3}}""", 2, [10, 11] },
        { """{"1":{"ID":10,"ReqChapter":2},"2":{"ID":11,"ReqChapter":2},"3":{"ID":12,"ReqChapter":3}}""", 3, [12] },
        { """{"1":{"ID":10,"ReqChapter":2},"2":{"ID":11,"ReqChapter":2},"3":{"ID":12,"ReqChapter":3}}""", 4, [] },
        { """{"1":{"ID":13,"ReqChapter":2},"2":{"ID":10,"ReqChapter":2},"3":{"ID":11,"ReqChapter":2}}""", 2, [13, 11] },
        { """{"1":{"ID":14,"ReqChapter":2},"2":{"ID":15,"ReqChapter":2},"3":{"ID":10,"ReqChapter":2}}""", 2, [14, 10] },
        // A skill id without a Skills row reads the empty icon too, so it looks like the icon-less skills.
        { """{"1":{"ID":99,"ReqChapter":2},"2":{"ID":14,"ReqChapter":2}}""", 2, [99] },
        // Without "ReqChapter" a row unlocks at chapter 1, and only there; weights play no part.
        { """{"1":{"ID":10},"2":{"ID":11,"ReqChapter":2,"Prob":0}}""", 1, [10] },
        { """{"1":{"ID":10},"2":{"ID":11,"ReqChapter":2,"Prob":0}}""", 2, [11] },
        { """{"1":{"ID":10},"2":{"ID":11,"ReqChapter":2,"Prob":0}}""", 0, [] },
        { """{"x":{"ID":10},"3":{"ID":12}}""", 1, [12] },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(Offers))]
    public void SkillsOfferedAtAStageAreTheFirstOfEachLook(string skillsProb, int stage, int[] offered)
    {
        Load(Skills + ""","SkillsProb":""" + skillsProb);

        List<int> first = SkillsProbTable.GetSkillsByStage(stage);

        Assert.Equal(offered, first);
        // A second call must return another list object, since a shared one would let a caller's
        // change leak into later offers.
        Assert.NotSame(first, SkillsProbTable.GetSkillsByStage(stage));
    }

    [Fact]
    public void NoSectionOffersNothing()
    {
        // The first check runs with nothing loaded and the second with Skills alone; neither state
        // may throw.
        Assert.Empty(SkillsProbTable.GetSkillsByStage(1));
        Load(Skills);
        Assert.Empty(SkillsProbTable.GetSkillsByStage(1));
    }

    /// <summary>
    /// Ids are not what is compared: 13 matches 10 through the icon "a". Code 404 has no row, so it
    /// equals the icon-less 14 but not 10, and an empty list matches nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 13, true)]
    [InlineData(new[] { 11, 12, 13 }, 10, true)]
    [InlineData(new[] { 11, 12 }, 10, false)]
    [InlineData(new int[0], 14, false)]
    [InlineData(new[] { 14 }, 15, true)]
    [InlineData(new[] { 14 }, 404, true)]
    [InlineData(new[] { 10 }, 404, false)]
    public void SameSkillMeansEqualIconTexts(int[] list, int skill, bool same)
    {
        Load(Skills);

        Assert.Equal(same, SkillsProbTable.is_have_same_skill(list, skill));
    }

    [Fact]
    public void ColumnsAndTheirDefaults()
    {
        Load(Skills + ""","SkillsProb":{"1":{"ID":10,"Prob":40,"ReqChapter":3},"2":{},"3":{"Prob":"5"}}""");

        SkillsProbTable full = SkillsProbTable.GetTableByID(1);
        Assert.Equal((10, 40, 3), (full.ID, full.Prob, full.ReqChapter));
        // A row without columns and an absent row read alike: ID falls back to 0, but Prob and
        // ReqChapter to 1.
        foreach (SkillsProbTable empty in new[] { new SkillsProbTable(2), new SkillsProbTable(404) })
        {
            Assert.Equal((0, 1, 1), (empty.ID, empty.Prob, empty.ReqChapter));
        }

        Assert.Throws<InvalidCastException>(() => new SkillsProbTable(3).Prob);
        // Row 3 is listed despite its unreadable Prob, because the walk does not read that column.
        Assert.Equal([1, 2, 3], SkillsProbTable.AllSkills().Select(r => r.Code));
    }

    /// <summary>
    /// Takes the bare sections, already joined by commas, and adds the outer braces.
    /// </summary>
    private static void Load(string sections) =>
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{" + sections + "}}", Md5));
}
