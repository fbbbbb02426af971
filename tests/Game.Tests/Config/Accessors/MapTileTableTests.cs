/*
 * Checks MapTileTable in its two roles: reading MapTiles rows, and parsing attribute texts such as
 * "Attack% + 12.5" into signed changes that screens can show. A text becomes a MapItemData with a
 * whole-number value, and that becomes a MapItemVisualData with sign, amount and localized name.
 * Other tests hold the parser against the battle code's own one in MapTiles. Load fills the static
 * ConfigLoader for the row tests, while most parsing tests need no rows.
 */
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Battle.BehaviourEngine;
using Drevik.Config;
using Drevik.Config.Remote;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Config.Accessors;
using TestLog;

namespace Game.Tests.Config.Accessors;

public sealed class MapTileTableTests : IDisposable
{
    /// <summary>
    /// Start of the parser's error line; the offending text and "] is invalid." follow it. Tests
    /// use it both to announce the error and to find it in the log.
    /// </summary>
    private const string Invalid = "[MapItemData] GetMapItemData(string str)[";

    public void Dispose()
    {
        // The locale is static state that the localization test sets, so it is put back after each
        // test.
        ConfigLoader.CurrentLocale = "en";
    }

    [Fact]
    public void ColumnsReadTheirOwnKeysAndDefaultToZero()
    {
        Load("""{"7":{"GoodID":70,"GoodsType":2,"Ground":1,"SizeX":3,"SizeY":4,"OffsetX":0.5,"OffsetY":"1.25"},"8":{}}""");

        var row = new MapTileTable(7);
        var empty = new MapTileTable(8);
        var missing = new MapTileTable(9);

        // MapTileID and MapTileType read the columns GoodID and GoodsType. The offsets accept a
        // quoted number, as OffsetY does with "1.25".
        Assert.Equal((70, 2, 1, 3, 4, 0.5f, 1.25f), (row.MapTileID, row.MapTileType, row.Ground, row.SizeX, row.SizeY, row.OffsetX, row.OffsetY));
        Assert.Equal((0, 0, 0, 0, 0, 0f, 0f), (empty.MapTileID, empty.MapTileType, empty.Ground, empty.SizeX, empty.SizeY, empty.OffsetX, empty.OffsetY));
        Assert.False(missing.Exists);
        Assert.Equal((0, 0, 0f), (missing.SizeX, missing.SizeY, missing.OffsetY));
    }

    /// <summary>
    /// Unlike the offsets, integer columns refuse quoted numbers, and a null that is present does
    /// not count as absent.
    /// </summary>
    [Theory]
    [InlineData("""{"GoodID":2.5}""", "MapTileID")]
    [InlineData("""{"SizeX":"3"}""", "SizeX")]
    [InlineData("""{"Ground":true}""", "Ground")]
    [InlineData("""{"GoodsType":null}""", "MapTileType")]
    public void IntegerColumnsAreStrict(string row, string property)
    {
        Load("""{"7":""" + row + "}");
        var table = new MapTileTable(7);

        var read = typeof(MapTileTable).GetProperty(property)!;
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => read.GetValue(table));
        Assert.IsType<InvalidCastException>(e.InnerException);
    }

    /// <summary>
    /// Code 404 has no row and still gives the same settings, so the size and offset in row 7 play
    /// no part in them.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(404)]
    public void AMapObjectsActorSettingsAreItsDescriptionAndAUnitRadius(int code)
    {
        Load("""{"7":{"GoodID":7,"SizeX":3,"SizeY":4,"OffsetX":0.5}}""");
        var desc = new ActorClassDesc(ActorGeneralType.map_object, code);

        ActorConfig config = ConfigTable.GetConfig(desc);

        // Starts from an all-default value and sets two fields, so the comparison also fails if
        // any other compared field is filled.
        ActorConfig expected = default;
        expected.Main.Desc = desc;
        expected.Main.CollisionRadius = 1f;
        Assert.Equal(expected, config);
        Assert.Equal(expected, new MapTileTable(code).GetActorConfig(desc));
    }

    /// <summary>
    /// A name with % stores hundredths, so 12.5 becomes 1250, while a plain name drops the fraction
    /// towards zero: 2.9 gives 2 and -2.9 gives -2. An unknown sign word such as x makes the value
    /// 0 without an error. Four words log an error but still give the change; fewer than three give
    /// an empty item.
    /// </summary>
    [Theory]
    [InlineData("Attack% + 12.5", "Attack%", 1250L, true, false)]
    [InlineData("Attack% + 0.1", "Attack%", 10L, true, false)]
    [InlineData("Crit% - 7", "Crit%", -700L, true, false)]
    [InlineData("LevelUp:Attack% + 5", "LevelUp:Attack%", 500L, true, false)]
    [InlineData("HPMax - 600", "HPMax", -600L, false, false)]
    [InlineData("HPMax + 2.9", "HPMax", 2L, false, false)]
    [InlineData("HPMax - 2.9", "HPMax", -2L, false, false)]
    [InlineData("Speed x 3", "Speed", 0L, false, false)]
    // Through a 32-bit float: 2^24 + 1 is not representable and reads 2^24.
    [InlineData("Attack + 16777217", "Attack", 16777216L, false, false)]
    [InlineData("Attack + 5 extra", "Attack", 5L, false, true)]
    [InlineData("Attack +", null, 0L, false, true)]
    [InlineData("Attack", null, 0L, false, true)]
    [InlineData("", null, 0L, false, true)]
    [InlineData(null, null, 0L, false, true)]
    public void AttributeTextsParseToSignedChanges(string? text, string? name, long value, bool percent, bool invalid)
    {
        // A using declaration accepts null, so valid texts simply announce no error. A null text
        // joins as an empty one, which gives the same line as "".
        using var expectedLog = invalid ? LogExpectations.Error(Invalid + text + "] is invalid.") : null;

        using var log = new FacadeLog();

        MapTileTable.MapItemData item = MapTileTable.GetMapItemData(text);

        Assert.Equal((name, value, percent), (item.MapItemType, item.Value, item.Percent));
        string[] expected = invalid ? [Invalid + text + "] is invalid."] : [];
        // Lines carry time and frame prefixes before the tag.
        Assert.Equal(expected, log.Find(qbLogLevels.ERROR, Invalid).Select(l => l[l.IndexOf(Invalid, StringComparison.Ordinal)..]));
    }

    /// <summary>
    /// These texts have the right three words and fail on the amount alone. NaN, and 1e30, which is
    /// far beyond 64 bits, throw just as a word does; no empty item comes back.
    /// </summary>
    [Theory]
    [InlineData("Attack + many")]
    [InlineData("Attack + NaN")]
    [InlineData("Attack% + 1e30")]
    public void AnAmountThatIsNoNumberFailsToTheCaller(string text) =>
        Assert.Throws<FormatException>(() => MapTileTable.GetMapItemData(text));

    /// <summary>
    /// The last text is 0.4 of a hundredth, less than the smallest step that can be stored. The
    /// test asks only that both readers treat it alike.
    /// </summary>
    [Theory]
    [InlineData("Attack% + 12.5")]
    [InlineData("Crit% - 7")]
    [InlineData("HPMax - 600")]
    [InlineData("Speed x 3")]
    [InlineData("Attack + 5 extra")]
    [InlineData("Attack% + 0.004")]
    public void ScreensAndBattleReadTheSameChangeButLogTheirOwnLine(string text)
    {
        // Only a text that is not three words is malformed, and then each reader logs its own line.
        int expected = text.Split(' ').Length == 3 ? 0 : 1;
        using var expectedLog = expected == 1 ? LogExpectations.Error(Invalid + text + "] is invalid.", "[MapTiles] GetMapItemData -> array.Length != 3") : null;

        using var log = new FacadeLog();

        // Both readers get the same raw text, so a change to the rounding or the sign rules of one
        // must be made in the other too.
        MapTileTable.MapItemData screen = MapTileTable.GetMapItemData(text);
        MapTiles.MapItemData battle = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);

        Assert.Equal((battle.MapItemType, battle.Value, battle.Percent), (screen.MapItemType, screen.Value, screen.Percent));
        Assert.Equal(expected, log.Find(qbLogLevels.ERROR, Invalid).Count);
        Assert.Equal(expected, log.Find(qbLogLevels.ERROR, "[MapTiles] GetMapItemData -> array.Length != 3").Count);
    }

    [Fact]
    public void AttributeTextsIgnoreTheDevicesDecimalSeparator()
    {
        using var culture = new CommaDecimalCulture();

        // In this culture the dot separates groups, so a culture-bound parse would take 12.5 as
        // 125, and a culture-bound output would show "12,5%".
        Assert.Equal(1250L, MapTileTable.GetMapItemData("Attack% + 12.5").Value);
        Assert.Equal("12.5%", MapTileTable.GetMapItemVisualData("Attack% + 12.5").Value);
    }

    /// <summary>
    /// For display the hundredths are divided back, so 1250 shows as 12.5%, while GetAttribString
    /// writes the stored 1250. Shown amounts carry no sign; that stands in Sign and in
    /// DigitalValue.
    /// </summary>
    [Theory]
    [InlineData("Attack% + 12.5", "+", "12.5%", 12.5f, true, "Attack% + 1250")]
    [InlineData("Attack% + 0.1", "+", "0.1%", 0.1f, true, "Attack% + 10")]
    [InlineData("Crit% - 7", "-", "7%", -7f, true, "Crit% - 700")]
    [InlineData("HPMax - 600", "-", "600", -600f, false, "HPMax - 600")]
    [InlineData("HPMax + 600", "+", "600", 600f, false, "HPMax + 600")]
    [InlineData("Speed x 3", "+", "0", 0f, false, "Speed + 0")]
    public void ChangesShowSignMagnitudeAndDigitalValue(string text, string sign, string shown, float digital, bool percent, string attrib)
    {
        MapTileTable.MapItemData item = MapTileTable.GetMapItemData(text);

        MapTileTable.MapItemVisualData visual = MapTileTable.GetMapItemVisualData(item);

        Assert.Equal((sign, shown, digital, percent), (visual.Sign, visual.Value, visual.DigitalValue, visual.Percent));
        Assert.Equal(item.MapItemType, visual.AttributeName);
        Assert.Equal(sign, item.GetSignString());
        // An item's sign comes from its value and is never 0: "Speed x 3" has the value 0 and
        // counts as positive. The static GetSign further down does give 0 for such a word.
        Assert.Equal(sign == "-" ? -1 : 1, item.GetSign());
        Assert.Equal(attrib, item.GetAttribString());
        Assert.Equal(sign + shown, visual.ChangeStr);
    }

    [Fact]
    public void TheLargestNegativeChangeStillShowsItsSize()
    {
        // The size of long.MinValue is 2^63, one more than a long can hold, so simply negating the
        // value would overflow and stay negative.
        var item = new MapTileTable.MapItemData { MapItemType = "Gold", Value = long.MinValue };

        Assert.Equal("Gold - 9223372036854775808", item.GetAttribString());
        Assert.Equal("9223372036854775808", MapTileTable.GetMapItemVisualData(item).Value);
        Assert.Equal("MapItemData: Gold -9223372036854775808", item.ToString());
    }

    /// <summary>
    /// The visual data can be made from the text, from the screen parser's item or from the battle
    /// parser's item. The three overloads must agree in every field that Describe prints.
    /// </summary>
    [Fact]
    public void AllThreeSourcesOfAChangeShowTheSame()
    {
        const string text = "Crit% - 7";

        string[] shown =
        [
            Describe(MapTileTable.GetMapItemVisualData(text)),
            Describe(MapTileTable.GetMapItemVisualData(MapTileTable.GetMapItemData(text))),
            Describe(MapTileTable.GetMapItemVisualData(MapTiles.GetMapItemData(text, RemoteSection.Unsupported))),
        ];

        // No text is loaded for the name, so it shows as its key. The closing bar is the absent
        // skill description, since string.Join writes null as nothing.
        Assert.Equal("QbParam_Crit%|Crit%|-|7%|-7|True|", shown[0]);
        Assert.All(shown, s => Assert.Equal(shown[0], s));
    }

    [Fact]
    public void TheNameIsLocalizedUnderItsParameterKey()
    {
        ConfigLoader.CurrentLocale = "en";
        // The entry is stored under "EN" and the current locale is "en", so this also relies on
        // the two matching despite their case.
        ConfigLoader.LoadLocaleFromJson("""{"l10n":{"QbParam_Crit%":{"EN":"Critical hit"}}}""");

        MapTileTable.MapItemVisualData visual = MapTileTable.GetMapItemVisualData("Crit% - 7");

        Assert.Equal(("Critical hit", "Crit%"), (visual.MapItemType, visual.AttributeName));
        Assert.Equal("Critical hit - 7%", visual.ToString());
        // The format wraps the amount with its percent mark; the name and the sign stay outside
        // it.
        Assert.Equal("Critical hit - <b>7%</b>", visual.ToFormatValueString("<b>{0}</b>"));
        // A missing text shows its key.
        Assert.Equal("QbParam_HPMax - 600", MapTileTable.GetMapItemVisualData("HPMax - 600").ToString());
    }

    [Fact]
    public void ASkillDescriptionReplacesTheStatText()
    {
        MapTileTable.MapItemVisualData visual = MapTileTable.GetMapItemVisualData("HPMax - 600");
        visual.AdditionalSkillStringValue = "Splits on death";

        Assert.Equal("Splits on death", visual.ToString());
        // The description replaces the whole line and the format is ignored, so the "!" does not
        // appear. ChangeStr still gives the stat change.
        Assert.Equal("Splits on death", visual.ToFormatValueString("{0}!"));
        Assert.Equal("-600", visual.ChangeStr);
    }

    [Fact]
    public void AFreshChangeIsEmpty()
    {
        var item = new MapTileTable.MapItemData();

        Assert.Equal((null, 0L, false), (item.MapItemType, item.Value, item.Percent));
        Assert.Null(new MapTileTable.MapItemVisualData().AdditionalSkillStringValue);
    }

    /// <summary>
    /// The word must match exactly: a leading space, an empty text or null gives 0, the same as an
    /// unknown word.
    /// </summary>
    [Theory]
    [InlineData("+", 1)]
    [InlineData("-", -1)]
    [InlineData("x", 0)]
    [InlineData(" +", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void SignWordsGiveTheirSign(string? word, int sign) => Assert.Equal(sign, MapTileTable.GetSign(word));

    /// <summary>
    /// The number is written with the invariant culture so that the expected "-7" does not depend
    /// on the machine's settings.
    /// </summary>
    private static string Describe(MapTileTable.MapItemVisualData v) =>
        string.Join('|', v.MapItemType, v.AttributeName, v.Sign, v.Value, v.DigitalValue.ToString(CultureInfo.InvariantCulture), v.Percent, v.AdditionalSkillStringValue);

    /// <summary>
    /// The rows are the value of MapTiles, and the two braces close configs and the root.
    /// </summary>
    private static void Load(string rows) =>
        Assert.True(ConfigLoader.ApplyConfig("""{"configs":{"MapTiles":""" + rows + "}}", "0123456789abcdef0123456789abcde1"));

    /// <summary>Makes the thread's culture write "1,5" for one and a half while alive.</summary>
    private sealed class CommaDecimalCulture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo previous = CultureInfo.CurrentCulture;

        public CommaDecimalCulture()
        {
            // InvariantCulture is read-only, and the clone can be changed.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ",";
            // With the dot as group separator, a culture-bound parse gives a wrong number instead
            // of failing.
            culture.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = culture;
        }

        public void Dispose() => CultureInfo.CurrentCulture = previous;
    }
}
