/*
 * Checks the columns of SingleSkillTable against a full row, an empty row and a row with values of
 * the wrong kind, which the constructor loads and Dispose drops again. Property names travel as
 * strings to SkillTableTests.Read, so one test method can cover columns of different types.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class SingleSkillTableTests : IDisposable
{
    public SingleSkillTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"SingleSkill":{
              "3":{"ID":3,"Desc":"splash","Attribs":["Attack + 1"],"DeBuffs":[7],"GetEffectID":12,"Params":["0.5","2"],"ParamsDesc":"radius, count"},
              "4":{},
              "5":{"ID":3.0,"ParamsDesc":null}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    /// <summary>
    /// Code 404 has no row and gives the same kinds of default as the empty row 4, so a caller has
    /// to check a list for null in both situations.
    /// </summary>
    public static TheoryData<int, string, object?> Cases => new()
    {
        { 3, nameof(SingleSkillTable.ID), 3 },
        { 3, nameof(SingleSkillTable.Desc), "splash" },
        { 3, nameof(SingleSkillTable.Attribs), new[] { "Attack + 1" } },
        { 3, nameof(SingleSkillTable.DeBuffs), new[] { 7 } },
        { 3, nameof(SingleSkillTable.GetEffectID), 12 },
        { 3, nameof(SingleSkillTable.Params), new[] { "0.5", "2" } },
        { 3, nameof(SingleSkillTable.ParamsDesc), "radius, count" },
        // Unlike a skill's lists, an effect's lists are absent when the row has none.
        { 4, nameof(SingleSkillTable.ID), 0 },
        { 4, nameof(SingleSkillTable.Desc), "" },
        { 4, nameof(SingleSkillTable.Attribs), null },
        { 4, nameof(SingleSkillTable.DeBuffs), null },
        { 4, nameof(SingleSkillTable.Params), null },
        { 404, nameof(SingleSkillTable.Params), null },
        { 404, nameof(SingleSkillTable.GetEffectID), 0 },
        { 404, nameof(SingleSkillTable.ParamsDesc), "" },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(Cases))]
    public void ColumnsReadByTheirKindOrTheirDefault(int code, string property, object? expected) =>
        Assert.Equal(expected, SkillTableTests.Read(new SingleSkillTable(code), property));

    /// <summary>
    /// 3.0 equals a whole number but is written as a decimal, and the ID cast rejects it.
    /// ParamsDesc is present with the value null, so it throws instead of falling back to the
    /// default that a missing column gets.
    /// </summary>
    [Theory]
    [InlineData(nameof(SingleSkillTable.ID))]
    [InlineData(nameof(SingleSkillTable.ParamsDesc))]
    public void StoredValueOfAnotherKindFails(string property) =>
        Assert.Throws<InvalidCastException>(() => SkillTableTests.Read(new SingleSkillTable(5), property));
}
