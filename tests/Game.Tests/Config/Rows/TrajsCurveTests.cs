/*
 * Checks how rows of the Trajs config section become animation curves, from the JSON text to
 * lookups by row ID. Load wraps the section in a whole config, applies it to the static
 * ConfigLoader and then creates the table that a test queries. ConfigLoader is reset before and
 * after each test, so no rows carry over.
 */
using ConfigTableNamespace;
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Config.Rows;

public sealed class TrajsCurveTests : IDisposable
{
    private const string Md5 = "0123456789abcdef0123456789abcdef";

    public TrajsCurveTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void RowCurveIsBuiltOnceFromItsKeysInOrder()
    {
        TrajsRepresentation table = Load("""{"1":{"ID":7,"Vals":["0,0,0,0","1.5,3,0,0"]}}""");

        Engine.Curve curve = table.GetCurve(7)!;

        Assert.Same(curve, table.GetCurve(7));
        Assert.Equal([0f, 1.5f], curve.Keys.Select(k => k.Time));
        // Time 0.75 is halfway between the keys (0, 0) and (1.5, 3); with flat tangents the curve
        // passes through the middle value, 1.5. Past the last key it holds 3.
        Assert.Equal(1.5f, curve.Evaluate(0.75f), 5);
        Assert.Equal(3f, curve.Evaluate(9f));
    }

    [Theory]
    [InlineData("""{"1":{"ID":200002,"Vals":["0,0,0,1","oops,1,0,0"]}}""", "is not time,value,in,out")]
    [InlineData("""{"1":{"ID":200002,"Vals":["0,0,0"]}}""", "fewer than four numbers")]
    [InlineData("""{"1":{"ID":5}}""", "No trajectory 200002")]
    public void BadKeysOrAMissingRowGiveNoCurveAndAnError(string section, string error)
    {
        using var expectedLog = LogExpectations.Error(error);

        using var log = new FacadeLog();
        TrajsRepresentation table = Load(section);

        // GetSin asks for row 200002, so a section that has just row 5 also ends in null.
        Assert.Null(table.GetSin());
        Assert.Contains(error, Assert.Single(log.Find(qbLogLevels.ERROR, "")), StringComparison.Ordinal);
    }

    [Fact]
    public void RowWithoutKeysGivesAnEmptyCurve()
    {
        TrajsRepresentation table = Load("""{"1":{"ID":3,"Vals":[]}}""");

        Assert.Empty(table.GetCurve(3)!.Keys);
    }

    private static TrajsRepresentation Load(string section)
    {
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"Trajs":""" + section + "}}", Md5));
        return new TrajsRepresentation();
    }
}
