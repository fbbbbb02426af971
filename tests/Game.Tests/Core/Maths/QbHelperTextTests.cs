/*
 * Pins the text, number, hex, id and date helpers of QbHelper against exact results. The cases
 * that read CoreLog install it before the call they check. Cases that force the game's random
 * numbers or advance real time create a HeadlessHost first. The date cases have to hold in
 * whatever time zone the machine runs.
 */
using Engine.Hosting;
using Game.Tests.Core.Randomness;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using TestLog;

namespace Game.Tests.Core.Maths;

public sealed class QbHelperTextTests
{
    /// <summary>
    /// Digits are dropped, so -1.239 becomes -1.2 and not -1.3, and 0.0999 becomes 0.09 and not
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 1.2f, 1.23f, 1.239f)]
    [InlineData(-1.239f, -1.2f, -1.23f, -1.239f)]
    [InlineData(7.99f, 7.9f, 7.99f, 7.99f)]
    [InlineData(0.0999f, 0f, 0.09f, 0.099f)]
    public void TruncationCutsTowardsZero(float f, float one, float two, float three)
    {
        Assert.Equal(one, QbHelper.GetFloat1(f));
        Assert.Equal(two, QbHelper.GetFloat2(f));
        Assert.Equal(three, QbHelper.GetFloat3(f));
    }

    [Theory]
    [InlineData(1.2f, 2, 1)]
    [InlineData(-1.2f, -1, -2)]
    [InlineData(3f, 3, 3)]
    public void CeilAndFloorGiveIntegers(float f, int ceil, int floor)
    {
        Assert.Equal(ceil, QbHelper.Ceil(f));
        Assert.Equal(floor, QbHelper.Floor(f));
    }

    /// <summary>
    /// Minutes run on past 59 as there is no hour part: 6000 / 60 = 100, so two digits are only a
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(6000, "100:00")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    public void MinuteTextsDoNotCapTheMinutes(int seconds, string expected) =>
        Assert.Equal(expected, QbHelper.GetSecond2String(seconds));

    [Theory]
    [InlineData(3725L, "01:02:05")]
    [InlineData(0L, "00:00:00")]
    [InlineData(360000L, "100:00:00")]
    [InlineData(86399L, "23:59:59")]
    public void HourTextsDoNotCapTheHours(long seconds, string expected) =>
        Assert.Equal(expected, QbHelper.GetSecond3String(seconds));

    /// <summary>
    /// The dots count towards the limit: 6 leaves three letters and three dots. Below 3 the dots do
    /// not fit, so the text is simply cut, and a negative limit acts like 0.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 6, "abc...")]
    [InlineData("abc", 6, "abc")]
    [InlineData("abcdefgh", 8, "abcdefgh")]
    [InlineData("abcdefgh", 3, "...")]
    [InlineData("abcdefgh", 2, "ab")]
    [InlineData("abcdefgh", 0, "")]
    [InlineData("abcdefgh", -4, "")]
    public void CutStringKeepsTheLimitAndAddsDotsWhenThereIsRoom(string text, int maxlength, string expected) =>
        Assert.Equal(expected, QbHelper.CutString(text, maxlength));

    [Fact]
    public void FormattingIsInvariantAndABrokenFormatComesBackAsItIsWithAnError()
    {
        using var expectedLog = LogExpectations.Error("[QbHelper] FormatString -> str : broken {0 format for the helper");

        CoreLog.Install();
        Assert.Equal("3-2.5-x", QbHelper.FormatString("{0}-{1:F1}-{2}", 3, 2.5f, "x"));
        // A null argument formats as nothing, and GetString skips it too.
        Assert.Equal("1.5|", QbHelper.FormatStringThread("{0}|{1}", 1.5, null));
        Assert.Equal("12.5a", QbHelper.GetString(1, 2.5f, "a", null));

        // The unclosed brace makes the format invalid, and the helper returns the template instead
        // of throwing. Keep the wording unique, since Single fails if the same line is logged
        // twice.
        const string broken = "broken {0 format for the helper test";
        Assert.Equal(broken, QbHelper.FormatString(broken, 1));
        string line = Assert.Single(CoreLog.Find(qbLogLevels.ERROR, "FormatString -> str : " + broken + " \n "));
        Assert.Contains(nameof(QbHelper), line, StringComparison.Ordinal);
    }

    [Fact]
    public void BothFormattersKeepTheirBuffersApartAcrossThreads()
    {
        var failures = new List<string>();
        // Even and odd numbers use different formatters at the same time, so text mixed up in a
        // shared buffer would show as a wrong value.
        Parallel.For(0, 4000, i =>
        {
            string expected = "value " + i + ";";
            string got = i % 2 == 0 ? QbHelper.FormatString("value {0};", i) : QbHelper.FormatStringThread("value {0};", i);
            if (got != expected)
            {
                // List is not thread-safe, and several workers may fail at once.
                lock (failures)
                {
                    failures.Add(got);
                }
            }
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void LocalIdsAreAGuidAndFiveDigitsOfTheGameRandom()
    {
        using var host = new HeadlessHost();
        string id = QbHelper.GenerateUUID();
        Assert.Equal(37, id.Length);
        Assert.Matches("^[0-9a-f]{32}[0-9]{5}$", id);
        Assert.NotEqual(id[..32], QbHelper.GenerateUUID()[..32]);

        // Forces the next draw from 0 up to 100000 to be 42, which shows the zero padding to five
        // digits.
        GameRandom.ForceNext(0, 100000, 42);
        Assert.EndsWith("00042", QbHelper.GenerateUUID(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A lone last digit gets a zero before it: "A 1B" becomes A1B, then A1 and 0B.
    /// </summary>
    [Theory]
    [InlineData("A 1B", new byte[] { 0xA1, 0x0B })]
    [InlineData("a1b2", new byte[] { 0xA1, 0xB2 })]
    [InlineData("F", new byte[] { 0x0F })]
    [InlineData("  ", new byte[0])]
    [InlineData("00 ff 7E", new byte[] { 0x00, 0xFF, 0x7E })]
    public void HexTextReadsInPairsAfterBlanksGoAndAnOddDigitIsPadded(string text, byte[] expected)
    {
        Assert.Equal(expected, QbHelper.StrToHexByte(text));
        // Writing gives upper case without blanks, so the bytes round-trip but the text need not.
        Assert.Equal(Convert.ToHexString(expected), QbHelper.ToHexString(expected));
    }

    [Fact]
    public void HexDecodingLogsNothingOfTheKeyItReads()
    {
        CoreLog.Install();
        const string key = "7E11A95C3D";
        byte[] bytes = QbHelper.StrToHexByte(key);
        Assert.Equal(key, QbHelper.ToHexString(bytes));
        // The method name is searched too, so a trace line without the key also fails.
        foreach (qbLogLevels level in Enum.GetValues<qbLogLevels>())
        {
            Assert.Empty(CoreLog.Find(level, key));
            Assert.Empty(CoreLog.Find(level, "StrToHexByte"));
        }

        // Garbage is refused with an error that does not repeat it either.
        FormatException e = Assert.Throws<FormatException>(() => QbHelper.StrToHexByte("12zq9xz"));
        Assert.DoesNotContain("zq", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HexTextOfNoBytesIsEmptyAndLongsAreBigEndian()
    {
        Assert.Equal("", QbHelper.ToHexString(null));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], QbHelper.UlongToByte(0x0102030405060708));
        // A value above long.MaxValue shows that the top bit is kept as data, not read as a sign.
        Assert.Equal([255, 255, 255, 255, 255, 255, 255, 254], QbHelper.UlongToByte(ulong.MaxValue - 1));
    }

    [Fact]
    public void TheTimeStampIsTheConstantZeroTheLocalSaveReads()
    {
        Assert.Equal(0, QbHelper.GetTimeStamp());
        Assert.Equal(0, QbHelper.StartUpTime);
    }

    [Fact]
    public void CurrentTimeIsWholeSecondsOfRealTime()
    {
        using var host = new HeadlessHost();
        host.AdvanceRealTime(7.9f);
        Assert.Equal(7, QbHelper.CurrentTime);
    }

    [Fact]
    public void LocalTimeIsNowInUnixSeconds()
    {
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        long now = QbHelper.GetLocalTime();
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The clock may tick between the calls, so the result is bracketed; the extra second
        // admits a result rounded up.
        Assert.InRange(now, before, after + 1);
    }

    [Fact]
    public void DatesCountFromTheLocalEpochMarkWithoutAZoneShift()
    {
        DateTime day = QbHelper.ConvertIntDateTime(86400 + 3.5);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 3, 500, DateTimeKind.Local), day);
        // DateTime equality ignores Kind, so Kind needs its own check.
        Assert.Equal(DateTimeKind.Local, day.Kind);
        Assert.Equal(86403.5, QbHelper.ConvertDateTimeInt(day));
        // This stamp is midnight UTC, so a shift to a zone west of it would print 2019-12-31.
        Assert.Equal("2020-01-01", QbHelper.NormalizeTimeStamp(1577836800));
        Assert.Equal(TimeSpan.FromMinutes(1.5), QbHelper.GetTime(90));
    }

    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    public void UnixStampsUseTheEpochOfTheDatesOwnKind(DateTimeKind kind)
    {
        var time = new DateTime(2020, 1, 1, 0, 0, 0, 600, kind);
        // The 600 ms carry the seconds form up to the next whole second; the milliseconds form
        // keeps them.
        Assert.Equal(1577836801, QbHelper.DateTimeToUnixTimestamp(time, false));
        Assert.Equal(1577836800600, QbHelper.DateTimeToUnixTimestamp(time, true));

        // The first argument lends only its Kind; its date in 1999 must not show in the result.
        DateTime back = QbHelper.UnixTimestampToDateTime(new DateTime(1999, 5, 5, 0, 0, 0, kind), 1577836800);
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, kind), back);
        Assert.Equal(kind, back.Kind);
    }

    [Fact]
    public void TheSharedBuffersDoNotLeakIntoTheirResults()
    {
        Assert.Equal("02:05", QbHelper.GetSecond2String(125));
        Assert.Equal("00:01", QbHelper.GetSecond2String(1));
        // The longer text goes first: a buffer that was not cleared would turn the second result
        // into "abc".
        Assert.Equal("ab", QbHelper.GetString("a", "b"));
        Assert.Equal("c", QbHelper.GetString("c"));
    }
}
