/*
 * Checks that LevelSetupTable reads each column of a LevelSetup row in its own kind, falls back to
 * defaults and refuses wrong kinds. Store puts one row under code 2101, and Columns lists the
 * properties in a fixed order for comparison with an expected array. The constructor and Dispose
 * reset the static ConfigLoader around each test.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class LevelSetupTableTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public LevelSetupTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void RowColumnsReadThroughTheirKinds()
    {
        Store("""
            {"LevelType":1010,"Severeness":2,"LevelAndStage":"G1","MaximumLevel":30,"Sequence":["0101","0202"],
             "NeedLevel":5,"NeedTime":[1,2],"Num":3,"Power":[4],"Price":[5,6],"MoneyRate":1.5,"DropCode":7,"DropProb":8,
             "IRate":0.25,"Reward":[1,2,3],"Params":["10:x"],"DefaultLvl":12,"IRatio":9,"Experience":11,"ExperienceAdd":12}
            """);
        var setup = new LevelSetupTable(2101);

        // DefaultLvl is the number 12 in the row but reads as the text "12".
        Assert.Equal(
            new object?[] { 1010, 2, "G1", 30, new[] { "0101", "0202" }, 5, new[] { 1, 2 }, 3, new[] { 4 }, new[] { 5, 6 }, 1.5f, 7, 8, 0.25f, new[] { 1, 2, 3 }, new[] { "10:x" }, "12", 9, 11, 12 },
            Columns(setup));
    }

    [Fact]
    public void MissingRowReadsTheDefaults()
    {
        Store("{}");
        // The stored row is 2101, so 2102 has none. Missing lists read as null here and missing
        // texts as empty.
        var setup = new LevelSetupTable(2102);

        Assert.False(setup.Exists);
        Assert.Equal(
            new object?[] { 0, 0, "", 0, null, 0, null, 0, null, null, 0f, 0, 0, 0f, null, null, "", 0, 0, 0 },
            Columns(setup));
    }

    /// <summary>
    /// A fraction column refuses the whole number 2 as well as text, so MoneyRate has to be written
    /// with a fraction, like the 1.5 above.
    /// </summary>
    [Theory]
    [InlineData("MoneyRate", "2")]
    [InlineData("MoneyRate", "\"1.5\"")]
    [InlineData("IRate", "true")]
    [InlineData("IRate", "null")]
    [InlineData("IRatio", "1.5")]
    [InlineData("NeedLevel", "\"5\"")]
    public void StrictColumnsRefuseOtherKinds(string column, string json)
    {
        Store("{\"" + column + "\":" + json + "}");
        var setup = new LevelSetupTable(2101);

        // Only the arm for the tested column runs, so no other property can cause the exception.
        Assert.Throws<InvalidCastException>(() => column switch
        {
            "MoneyRate" => setup.MoneyRate,
            "IRate" => setup.IRate,
            "IRatio" => setup.IRatio,
            _ => (object)setup.NeedLevel,
        });
    }

    /// <summary>
    /// The comparison is by position, so a change of order here must be repeated in both expected
    /// arrays.
    /// </summary>
    private static object?[] Columns(LevelSetupTable s) =>
    [
        s.LevelType, s.Severeness, s.LevelAndStage, s.MaximumLevel, s.Sequence, s.NeedLevel, s.NeedTime, s.Num, s.Power,
        s.Price, s.MoneyRate, s.DropCode, s.DropProb, s.IRate, s.Reward, s.Params, s.DefaultLvl, s.IRatio, s.Experience,
        s.ExperienceAdd,
    ];

    /// <summary>
    /// The row becomes the value of 2101, and the three braces close LevelSetup, configs and the
    /// root.
    /// </summary>
    private static void Store(string row) =>
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"LevelSetup":{"2101":""" + row + "}}}", Md5));
}
