/*
 * Checks how ConfigConstants reads a row of the "constants" section and how it turns texts into
 * vectors and colours. The row tests load a section through ConstantsTestsFixture and the harness,
 * while the parsing tests call the static methods directly and need no load. xUnit builds a new
 * instance for each case, so each gets its own harness, and Dispose puts back the culture that one
 * test replaces.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Drevik.Config.Constants;
using TestLog;

namespace Game.Tests.Config.Constants;

public sealed class ConfigConstantsTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly ConfigLoadHarness harness = new();

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        harness.Dispose();
    }

    [Fact]
    public void GetConstantValue_ReadsTheColumnNamedByThePrefix()
    {
        // The prefix is joined to "value" to name the column: "str_" reads "str_value" and gives
        // "abc", not 1. "P" asks for "Pvalue", which the row lacks, so the answer is null and the
        // plain 5 is not used instead.
        ConstantsTestsFixture.Load(harness, """
            {
              "plain": { "value": 80 },
              "prefixed": { "type_prefix": "str_", "str_value": "abc", "value": 1 },
              "prefix_only_plain_column": { "type_prefix": "P", "value": 5 }
            }
            """);

        Assert.Equal(80, ConfigConstants.GetConstantValue("plain"));
        Assert.Equal("abc", ConfigConstants.GetConstantValue("prefixed"));
        Assert.Null(ConfigConstants.GetConstantValue("prefix_only_plain_column"));
        Assert.Null(ConfigConstants.GetConstantValue("absent"));
    }

    [Fact]
    public void GetConstantValue_WithoutAnyConfiguration_IsNull()
    {
        Assert.Null(ConfigConstants.GetConstantValue("plain"));
        Assert.Null(ConfigConstants.GetConfigConstantByCode("plain"));
    }

    /// <summary>
    /// A text must split into exactly three parts, or the whole vector is zero. Within three,
    /// parsing stops at the first bad part: "1/x/3" keeps 1 and drops the valid 3.
    /// </summary>
    [Theory]
    [InlineData("1.5/2/3", 1.5f, 2f, 3f)]
    [InlineData("1/x/3", 1f, 0f, 0f)]
    [InlineData("x/2/3", 0f, 0f, 0f)]
    [InlineData("1/2", 0f, 0f, 0f)]
    [InlineData("1/2/3/4", 0f, 0f, 0f)]
    [InlineData("-0.25/1e2/7", -0.25f, 100f, 7f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void ConvertStringToVector_ParsesUpToTheFirstBadPart(string? text, float x, float y, float z)
    {
        // Only a missing text is logged; a malformed one quietly gives what parsed.
        using var expectedLog = string.IsNullOrEmpty(text) ? LogExpectations.Error("[ConfigConstants] [ConvertStringToVector] string is NULL") : null;

        Assert.Equal(new Vector3(x, y, z), ConfigConstants.ConvertStringToVector(text));
    }

    [Fact]
    public void ConvertStringToVector_IgnoresTheCurrentCulture()
    {
        // A culture with a decimal comma and a point for grouping would read "1.5" as 15.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;

        Assert.Equal(new Vector3(1.5f, 2.25f, 3f), ConfigConstants.ConvertStringToVector("1.5/2.25/3"));
        // The comma is refused even though the current culture uses it, so parsing stops after the
        // 1.
        Assert.Equal(new Vector3(1f, 0f, 0f), ConfigConstants.ConvertStringToVector("1/2,5/3"));
    }

    /// <summary>
    /// The colour starts white, and each good byte replaces its channel. The first bad one leaves 0
    /// in its own channel and 255 in those after it: "300" is over 255, so the result is (0, 255,
    /// 255). Any count but three stays white.
    /// </summary>
    [Theory]
    [InlineData(new[] { "10", "20", "30" }, 10, 20, 30)]
    [InlineData(new[] { "300", "20", "30" }, 0, 255, 255)]
    [InlineData(new[] { "10", "-1", "30" }, 10, 0, 255)]
    [InlineData(new[] { "10", "20" }, 255, 255, 255)]
    [InlineData(new[] { "1", "2", "3", "4" }, 255, 255, 255)]
    public void ConvertStringToColor_ParsesUpToTheFirstBadByte(string[] texts, int r, int g, int b)
    {
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), ConfigConstants.ConvertStringToColor(texts));
    }

    [Fact]
    public void ConvertStringToColor_OfNothing_IsWhite()
    {
        Assert.Equal(new Color32(255, 255, 255, 255), ConfigConstants.ConvertStringToColor(null));
    }
}
