/*
 * Checks how a Trajs row becomes key texts and then a curve. The constructor loads eight rows into
 * the global configuration before each test, and Dispose clears it so that no row leaks into the
 * next one. A column that is not a non-empty list of texts reads as null all the way to the curve,
 * while a text list with a malformed entry throws.
 */
using Drevik.Config;
using Engine;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class TrajsTableTests : IDisposable
{
    public TrajsTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"Trajs":{
              "1":{"Vals":["0,1,0,0","1,0,2,2"]},
              "2":{"Vals":[1,2]},
              "3":{"Vals":"0,1,0,0"},
              "4":{"Vals":[]},
              "5":{},
              "6":{"Vals":["0,1,0,0","1,x,0,0"]},
              "7":{"Vals":["0,1,0"]},
              "8":{"Vals":[" 0.5 ,-1.25,3e-1,4"]}}}}
            """, "0123456789abcdef0123456789abcde6"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [InlineData(1, new[] { "0,1,0,0", "1,0,2,2" })]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(4, null)]
    [InlineData(5, null)]
    [InlineData(404, null)]
    public void ValuesAreTheKeyTextsOnlyWhenStoredAsTexts(int code, string[]? values) =>
        Assert.Equal(values, new TrajsTable(code).Values);

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(404)]
    public void NoKeyTextsGiveNoCurve(int code) => Assert.Null(new TrajsTable(code).GetCurve());

    [Fact]
    public void EachEntryIsTimeValueAndTangents()
    {
        Curve curve = new TrajsTable(1).GetCurve()!;

        Assert.Equal([new Keyframe(0f, 1f, 0f, 0f), new Keyframe(1f, 0f, 2f, 2f)], curve.Keys);
        Assert.Equal(1f, curve.Evaluate(0f));
        // Row 8 shows the number format: padding, a sign and an exponent are accepted, so 3e-1
        // becomes 0.3.
        Assert.Equal([new Keyframe(0.5f, -1.25f, 0.3f, 4f)], new TrajsTable(8).GetCurve()!.Keys);
    }

    /// <summary>
    /// Row 6 fails on its second entry although the first is good, so no partial curve comes back.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void AKeyThatIsNotFourNumbersFailsToTheCaller(int code) =>
        Assert.Throws<FormatException>(() => new TrajsTable(code).GetCurve());
}
