/*
 * Checks how QbGameLogic's hit builders fill a QbLogicHitData record, how element names are read
 * and how QbMath.CeilBig rounds. The tests compare return values directly, with no battle room or
 * config to set up. The builder rows share one rule: the builder settles amount, type and source,
 * while Hit stays 0 in the new record.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Hits;
using Quorbin.Core.Maths;

namespace Game.Tests.Battle.Actors.Hits;

public sealed class HitRecordTests
{
    /// <summary>
    /// The amount's sign outranks the requested type: a bullet asked for as Critical keeps that
    /// type at -5 but becomes Add at 5. Recover is the exception and gives Add even for -3. A
    /// rebound turns a -4 trap hit into Rebound yet leaves a heal of 4 as Add, and it keeps the
    /// source of the hit it came from.
    /// </summary>
    public static TheoryData<string, QbLogicHitData, long, QbLogicHitType, QbLogicHitSourceType> Builders() => new()
    {
        { "bullet critical heal", QbGameLogic.GetBulletHitStruct(null, 5, QbLogicHitType.Critical, null), 5, QbLogicHitType.Add, QbLogicHitSourceType.Bullet },
        { "bullet critical", QbGameLogic.GetBulletHitStruct(null, -5, QbLogicHitType.Critical, null), -5, QbLogicHitType.Critical, QbLogicHitSourceType.Bullet },
        { "trap", QbGameLogic.GetTrapHitStruct(-3), -3, QbLogicHitType.Normal, QbLogicHitSourceType.Trap },
        { "trap heal", QbGameLogic.GetTrapHitStruct(null, 3), 3, QbLogicHitType.Add, QbLogicHitSourceType.Trap },
        { "body", QbGameLogic.GetBodyHitStruct(null, -5), -5, QbLogicHitType.Normal, QbLogicHitSourceType.Body },
        { "buff", QbGameLogic.GetBuffHitStruct(null, -7, QbLogicItemType.Fire, 12), -7, QbLogicHitType.Normal, QbLogicHitSourceType.Buff },
        { "skill", QbGameLogic.GetSkillHitStruct(-9), -9, QbLogicHitType.Normal, QbLogicHitSourceType.Skill },
        { "skill heal", QbGameLogic.GetSkillHitStruct(null, 9), 9, QbLogicHitType.Add, QbLogicHitSourceType.Skill },
        { "recover of a negative amount", QbGameLogic.GetRecoverStruct(-3), -3, QbLogicHitType.Add, QbLogicHitSourceType.Recover },
        { "rebound of a trap hit", QbGameLogic.GetReboundHitStruct(null, QbGameLogic.GetTrapHitStruct(-4)), -4, QbLogicHitType.Rebound, QbLogicHitSourceType.Trap },
        { "rebound of a heal", QbGameLogic.GetReboundHitStruct(null, QbGameLogic.GetSkillHitStruct(4)), 4, QbLogicHitType.Add, QbLogicHitSourceType.Skill },
        { "general", QbGameLogic.GetHitStruct(null, -2, QbLogicHitType.Block, null, QbLogicHitSourceType.Body, QbLogicItemType.Ice, 3), -2, QbLogicHitType.Block, QbLogicHitSourceType.Body },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Builders_fill_the_record_and_leave_the_result_at_zero(string name, QbLogicHitData record, long before, QbLogicHitType type, QbLogicHitSourceType source)
    {
        Assert.NotNull(name);
        Assert.Equal((before, type, source, 0L), (record.BeforeHit, record.HitType, record.SourceType, record.Hit));
    }

    [Fact]
    public void Only_buff_hits_carry_an_element_and_a_buff_and_rebounds_never_a_bullet()
    {
        QbLogicHitData buff = QbGameLogic.GetBuffHitStruct(null, -7, QbLogicItemType.Poison, 41);
        QbLogicHitData bullet = QbGameLogic.GetBulletHitStruct(null, -7, QbLogicHitType.Normal, new Drevik.Battle.Actors.Base.QbLogicHitBulletData());
        // The bullet hit carries bullet data, so a null on the rebound shows that the data was
        // dropped, not that there was none to copy.
        QbLogicHitData rebound = QbGameLogic.GetReboundHitStruct(null, bullet);

        Assert.Equal((QbLogicItemType.Poison, 41), (buff.ItemType, buff.BuffId));
        Assert.Equal((QbLogicItemType.None, 0), (bullet.ItemType, bullet.BuffId));
        Assert.NotNull(bullet.BulletData);
        Assert.Null(rebound.BulletData);
        Assert.Equal(QbLogicHitSourceType.Bullet, rebound.SourceType);
    }

    /// <summary>
    /// Matching is case-sensitive: att_fire gives None, and so does null, without an exception.
    /// </summary>
    [Theory]
    [InlineData("Att_Fire", QbLogicItemType.Fire)]
    [InlineData("Att_Poison", QbLogicItemType.Poison)]
    [InlineData("Att_Thunder", QbLogicItemType.Thunder)]
    [InlineData("Att_Ice", QbLogicItemType.Ice)]
    [InlineData("att_fire", QbLogicItemType.None)]
    [InlineData(null, QbLogicItemType.None)]
    public void Element_names_map_to_their_element(string? name, QbLogicItemType element) =>
        Assert.Equal(element, QbGameLogic.GetElement(name));

    /// <summary>
    /// Negative values go down and positive ones up, so -2.5 gives -3 and 1.2 gives 2, while a
    /// whole -3 stays. 3e9 lies beyond int.MaxValue (2147483647) and is clamped to it, and NaN
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, -2)]
    [InlineData(1.2f, 2)]
    [InlineData(-2.5f, -3)]
    [InlineData(-3f, -3)]
    [InlineData(0f, 0)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void CeilBig_rounds_away_from_zero_and_saturates_at_32_bits(float value, int expected) =>
        Assert.Equal(expected, QbMath.CeilBig(value));
}
