/*
 * Tests what is computed from weapon bullet and skill rows once they are loaded, and how bullet
 * masks follow from named physics layers. Tests that need tables or layers open a TableEngine
 * first, fill the store through Load or name layers through Layers, and then ask the row, the
 * table or QbLogicLayerHelper. The config store is shared static state, so it is reset around each
 * test. Layer names are set on the running engine, so they have to be given after it opens and
 * before a mask is asked for.
 */
using ConfigTableNamespace;
using Drevik.Battle.Weapons;
using Drevik.Config.Tables;
using Engine.Physics;
using Game.Tests.Config.Tables;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using static Drevik.Battle.Weapons.QbLogicLayerHelper;

namespace Game.Tests.Config.Rows;

/// <summary>What the battle tables derive from their rows: bullet flags and masks, and the skills offered per stage.</summary>
public sealed class BattleLookupsTests : IDisposable
{
    // Layer numbers chosen apart from each other and from the engine's built-in ones, so a mask naming the wrong
    // layer shows.
    private const int PlayerLayer = 8;
    private const int MapOutWallLayer = 9;
    private const int Bullet2MapLayer = 12;
    private const int BulletResistLayer = 20;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset and the one in Dispose run
    /// around every row of a theory.
    /// </summary>
    public BattleLookupsTests() => ConfigStore.Reset();

    public void Dispose() => ConfigStore.Reset();

    /// <summary>
    /// Bits 1, 2, 4, 8 and 16 map to the five flags in the order of the columns. 32 lies outside
    /// them and sets none, while -1 has all bits set and so gives all five.
    /// </summary>
    [Theory]
    // cache, through wall, through entity, through inside wall, more hits
    [InlineData(0, false, false, false, false, false)]
    [InlineData(1, true, false, true, false, false)]
    [InlineData(2, false, true, false, false, false)]
    [InlineData(4, false, false, true, false, false)]
    [InlineData(8, false, false, false, true, false)]
    [InlineData(16, false, false, false, false, true)]
    [InlineData(32, false, false, false, false, false)]
    [InlineData(31, true, true, true, true, true)]
    [InlineData(-1, true, true, true, true, true)]
    public void SpecialAttributeBitsGiveTheBulletFlags(int bits, bool cache, bool wall, bool entity, bool insideWall, bool moreHit)
    {
        var row = new WeaponsBullets { SpecialAttribute = bits };

        Assert.Equal(
            new[] { cache, wall, entity, insideWall, moreHit },
            new[] { row.bCache, row.bThroughWall, row.bThroughEntity, row.bThroughInsideWall, row.bMoreHit });
    }

    /// <summary>
    /// The first read of any flag settles all of them for that row object.
    /// </summary>
    [Fact]
    public void FlagsAreDerivedOnceAndNotCopied()
    {
        var row = new WeaponsBullets { SpecialAttribute = 2 };
        Assert.True(row.bThroughWall);

        // Changed from 2 to 16 after a flag was read, so the row's own flags and its bits now
        // disagree.
        row.SpecialAttribute = 16;
        WeaponsBullets copy = row.Copy();

        Assert.True(row.bThroughWall);
        // This flag was not read before the change, yet it still follows the old bits: the earlier
        // read of bThroughWall fixed it too.
        Assert.False(row.bMoreHit);
        // The copy carries the current bits, 16, but not the settled flags, and works out its own
        // on first read.
        Assert.False(copy.bThroughWall);
        Assert.True(copy.bMoreHit);
    }

    [Fact]
    public void JsonFillLeavesTheDerivedFlagsToTheBits()
    {
        using var engine = new TableEngine();
        // The text names derived members as if they were columns, with bits that say the opposite,
        // so any value taken from it would show.
        Load("""{"WeaponsBullets":{"1":{"WeaponID":1,"SpecialAttribute":0,"bCache":true,"bThroughWall":true,"mLayer":2}}}""");

        WeaponsBullets row = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(1)!;

        Assert.False(row.bCache);
        Assert.False(row.bThroughWall);
        // The loader's columns are the reason: the derived members are not among them, so the text
        // can't fill them.
        Assert.DoesNotContain(ConfigItem.Columns(typeof(WeaponsBullets)), c => c.Name.StartsWith('b') || c.Name == "mLayer");
    }

    /// <summary>
    /// A bullet through walls gets None, even with the inside-wall bit added, as 10 is 8 + 2. The
    /// inside-wall bit alone gives Out, which drops only Bullet2Map, and bit 1 changes nothing.
    /// With the layers used here, All is 1053440, Out is 1049344 and None is 1048832.
    /// </summary>
    [Theory]
    [InlineData(0, QbLogicBulletLayer.All, (1 << MapOutWallLayer) | (1 << PlayerLayer) | (1 << Bullet2MapLayer) | (1 << BulletResistLayer))]
    [InlineData(1, QbLogicBulletLayer.All, (1 << MapOutWallLayer) | (1 << PlayerLayer) | (1 << Bullet2MapLayer) | (1 << BulletResistLayer))]
    [InlineData(8, QbLogicBulletLayer.Out, (1 << MapOutWallLayer) | (1 << PlayerLayer) | (1 << BulletResistLayer))]
    [InlineData(10, QbLogicBulletLayer.None, (1 << BulletResistLayer) | (1 << PlayerLayer))]
    [InlineData(2, QbLogicBulletLayer.None, (1 << BulletResistLayer) | (1 << PlayerLayer))]
    public void BulletLayerFollowsTheWallFlags(int bits, QbLogicBulletLayer kind, int mask)
    {
        using var engine = new TableEngine();
        NameBattleLayers();
        var row = new WeaponsBullets { SpecialAttribute = bits };
        // The kind reads All until GetBulletLayer has run, whatever the bits say; that call sets
        // it.
        Assert.Equal(QbLogicBulletLayer.All, row.mLayer);

        Assert.Equal(mask, row.GetBulletLayer());
        Assert.Equal(kind, row.mLayer);
        Assert.Equal(mask, QbLogicLayerHelper.GetBulletLayer(kind));
    }

    [Fact]
    public void UnnamedLayerAddsNoBitAndIsReported()
    {
        using var engine = new TableEngine();
        using var log = new FacadeLog();
        // Only two of the four layers get a name, so Bullet2Map and BulletResist can't be found.
        Layers.SetName(PlayerLayer, "Player");
        Layers.SetName(MapOutWallLayer, "MapOutWall");

        Assert.Equal(-1, QbLogicLayerHelper.Bullet2Map);
        // The order is All, Out, None, here 768, 768 and 256. A missing layer has to be left out
        // rather than shifted in, since 1 << -1 is 1 << 31 in C# and would set the top bit.
        Assert.Equal([(1 << MapOutWallLayer) | (1 << PlayerLayer), (1 << MapOutWallLayer) | (1 << PlayerLayer), 1 << PlayerLayer], QbLogicLayerHelper.BulletTriggers);
        // Exactly one warning per missing name, although the number is asked for both directly and
        // for the masks.
        Assert.Single(log.Find(qbLogLevels.WARN, "no physics layer is named \"Bullet2Map\""));
        Assert.Single(log.Find(qbLogLevels.WARN, "no physics layer is named \"BulletResist\""));
        Assert.Empty(log.Find(qbLogLevels.WARN, "no physics layer is named \"Player\""));
        // The three kinds are 0 to 2, so 3 is the first value past them.
        Assert.Throws<ArgumentOutOfRangeException>(() => QbLogicLayerHelper.GetBulletLayer((QbLogicBulletLayer)3));
    }

    /// <summary>
    /// The same name stands for 8 in the first engine and 3 in the second, so a number remembered
    /// across engines would fail here.
    /// </summary>
    [Fact]
    public void LayerNumbersAreReadPerEngine()
    {
        using (var first = new TableEngine())
        {
            Layers.SetName(PlayerLayer, "Player");
            Assert.Equal(PlayerLayer, QbLogicLayerHelper.Player);
        }

        using var second = new TableEngine();
        Layers.SetName(3, "Player");

        Assert.Equal(3, QbLogicLayerHelper.Player);
    }

    /// <summary>
    /// Each entry is a SkillsProb section, a stage and the ids expected in order. ReqChapter must
    /// equal the stage, so stage 3 gives 12 but not the skills of chapter 2. Of 13 and 10, both
    /// with icon 5, the first loaded stays. Skill 14 has no icon to compare and is kept twice, and
    /// a row without ReqChapter counts as stage 0.
    /// </summary>
    public static TheoryData<string, int, int[]> Offers => new()
    {
        // Rows in load order; skills 10, 11 and 12 have distinct icons, 13 shares 10's icon, 14 has no Skills row.
        { """{"1":{"ID":10,"ReqChapter":2},"2":{"ID":11,"ReqChapter":2},"3":{"ID":12,"ReqChapter":3}}""", 2, [10, 11] },
        { """{"1":{"ID":10,"ReqChapter":2},"2":{"ID":11,"ReqChapter":2},"3":{"ID":12,"ReqChapter":3}}""", 3, [12] },
        { """{"1":{"ID":10,"ReqChapter":2},"2":{"ID":11,"ReqChapter":2},"3":{"ID":12,"ReqChapter":3}}""", 4, [] },
        { """{"1":{"ID":13,"ReqChapter":1},"2":{"ID":10,"ReqChapter":1},"3":{"ID":11,"ReqChapter":1}}""", 1, [13, 11] },
        { """{"1":{"ID":10,"ReqChapter":1},"2":{"ID":13,"ReqChapter":1,"Prob":0}}""", 1, [10] },
        { """{"1":{"ID":14,"ReqChapter":1},"2":{"ID":14,"ReqChapter":1},"3":{"ID":10,"ReqChapter":1}}""", 1, [14, 14, 10] },
        { """{"1":{"ID":10,"ReqChapter":1},"2":{"ID":11}}""", 0, [11] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void SkillsOfferedAtAStageSkipSkillsThatLookTheSame(string skillsProb, int stage, int[] offered)
    {
        using var engine = new TableEngine();
        Load("""{"Skills":{"10":{"ID":10,"Icon":5},"11":{"ID":11,"Icon":6},"12":{"ID":12,"Icon":7},"13":{"ID":13,"Icon":5}},"SkillsProb":""" + skillsProb + "}");
        SkillsProbRepresentation table = ConfigTableRepresentationManager.Instance.SkillsProbRepresentation;

        List<int> first = table.GetSkillsByStage(stage);

        Assert.Equal(offered, first);
        // Each call builds its own list, so a caller may change the result without affecting the
        // next one.
        Assert.NotSame(first, table.GetSkillsByStage(stage));
    }

    /// <summary>
    /// The comparison goes by icon and needs a Skills row on both sides. Skill 14 has none, so it
    /// does not even match itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 13, true)]
    [InlineData(new[] { 11, 12, 13 }, 10, true)]
    [InlineData(new[] { 11, 12 }, 10, false)]
    [InlineData(new int[0], 10, false)]
    [InlineData(new[] { 14 }, 14, false)]
    [InlineData(new[] { 10 }, 14, false)]
    [InlineData(new[] { 14 }, 10, false)]
    public void SameSkillMeansTheSameIconOfTwoExistingSkills(int[] list, int skill, bool same)
    {
        using var engine = new TableEngine();
        Load("""{"Skills":{"10":{"ID":10,"Icon":5},"11":{"ID":11,"Icon":6},"12":{"ID":12,"Icon":7},"13":{"ID":13,"Icon":5}}}""");

        Assert.Equal(same, ConfigTableRepresentationManager.Instance.SkillsProbRepresentation.is_have_same_skill(list, skill));
    }

    /// <summary>
    /// The weapon ids have a gap at 1000034 and 1000035, so a plain range check would not do.
    /// </summary>
    [Theory]
    [InlineData(1000030, false)]
    [InlineData(1000031, true)]
    [InlineData(1000032, true)]
    [InlineData(1000033, true)]
    [InlineData(1000034, false)]
    [InlineData(1000035, false)]
    [InlineData(1000036, true)]
    [InlineData(1000037, false)]
    [InlineData(0, false)]
    public void WeaponSkillsAreKnownById(int skill, bool weapon)
    {
        using var engine = new TableEngine();
        // No skill rows are loaded, which shows that the answer depends on the id alone.
        Load("{}");

        Assert.Equal(weapon, ConfigTableRepresentationManager.Instance.SkillsProbRepresentation.IsWeaponSkillID(skill));
    }

    /// <summary>
    /// For tests in which all four layers must resolve; the test for missing names sets its own two
    /// instead.
    /// </summary>
    private static void NameBattleLayers()
    {
        Layers.SetName(PlayerLayer, "Player");
        Layers.SetName(MapOutWallLayer, "MapOutWall");
        Layers.SetName(Bullet2MapLayer, "Bullet2Map");
        Layers.SetName(BulletResistLayer, "BulletResist");
    }

    /// <summary>
    /// EverySection wraps the given text before the load, so a test writes out only the sections it
    /// is about.
    /// </summary>
    private static void Load(string filled) => ConfigStore.Load(ConfigStore.EverySection(filled));
}
