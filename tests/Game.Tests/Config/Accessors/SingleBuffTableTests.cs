/*
 * Reads the columns of SingleBuffTable from three rows: a full one, an empty one, and one with
 * values of the wrong kind. Cases pairs a code and a property name with the expected value, and
 * SkillTableTests.Read fetches that property and unwraps its exception, so the failure test sees
 * the real type. The constructor loads the rows and Dispose resets the shared loader.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class SingleBuffTableTests : IDisposable
{
    public SingleBuffTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"SingleBuff":{
              "21":{"ID":21,"qbid":1005,"Desc":"burn","Effect":3,"Over":1,"Buff":1,"Stun":40,"Attr":"HP","F_Effects":["fx_a"],"Effects":["fx_b",2],
                    "Attribs":["MoveSpeed% - 20"],"Params":[0.5,2,"1.25"],"ArgsContent":"x","Time":1500,"Delay":2},
              "22":{},
              "23":{"Time":1.5,"Params":["1,5"],"Stun":true}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    /// <summary>
    /// In the full row, Effects turns the number 2 into "2", and Params turns the text "1.25" into
    /// 1.25f. The cases for the empty row 22 and the unknown code 404 expect 0 for numbers, empty
    /// text for texts and null for lists.
    /// </summary>
    public static TheoryData<int, string, object?> Cases => new()
    {
        { 21, nameof(SingleBuffTable.qbid), 1005 },
        { 21, nameof(SingleBuffTable.ID), 21 },
        { 21, nameof(SingleBuffTable.Desc), "burn" },
        { 21, nameof(SingleBuffTable.Effect), 3 },
        { 21, nameof(SingleBuffTable.Over), 1 },
        { 21, nameof(SingleBuffTable.Buff), 1 },
        { 21, nameof(SingleBuffTable.Stun), 40 },
        { 21, nameof(SingleBuffTable.Attr), "HP" },
        { 21, nameof(SingleBuffTable.F_Effects), new[] { "fx_a" } },
        { 21, nameof(SingleBuffTable.Effects), new[] { "fx_b", "2" } },
        { 21, nameof(SingleBuffTable.Attribs), new[] { "MoveSpeed% - 20" } },
        { 21, nameof(SingleBuffTable.Params), new[] { 0.5f, 2f, 1.25f } },
        { 21, nameof(SingleBuffTable.ArgsContent), "x" },
        { 21, nameof(SingleBuffTable.Time), 1500 },
        { 21, nameof(SingleBuffTable.Delay), 2 },
        { 22, nameof(SingleBuffTable.Time), 0 },
        { 22, nameof(SingleBuffTable.Attr), "" },
        { 22, nameof(SingleBuffTable.F_Effects), null },
        { 22, nameof(SingleBuffTable.Params), null },
        { 404, nameof(SingleBuffTable.Effects), null },
        { 404, nameof(SingleBuffTable.Attribs), null },
        { 404, nameof(SingleBuffTable.Over), 0 },
        { 404, nameof(SingleBuffTable.ArgsContent), "" },
    };

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [MemberData(nameof(Cases))]
    public void ColumnsReadByTheirKindOrTheirDefault(int code, string property, object? expected) =>
        Assert.Equal(expected, SkillTableTests.Read(new SingleBuffTable(code), property));

    /// <summary>
    /// Time and Stun want whole numbers: 1.5 is not rounded and true is not read as 1, so both fail
    /// the cast. Params does accept texts, so "1,5" gets as far as being parsed and fails there,
    /// which is why its exception differs.
    /// </summary>
    [Theory]
    [InlineData(nameof(SingleBuffTable.Time), typeof(InvalidCastException))]
    [InlineData(nameof(SingleBuffTable.Stun), typeof(InvalidCastException))]
    [InlineData(nameof(SingleBuffTable.Params), typeof(FormatException))]
    public void StoredValueOfAnotherKindFails(string property, Type failure) =>
        Assert.Throws(failure, () => SkillTableTests.Read(new SingleBuffTable(23), property));
}
