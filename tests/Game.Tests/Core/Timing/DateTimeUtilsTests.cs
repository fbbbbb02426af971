/*
 * Checks the conversions between DateTime and UNIX seconds and the calendar split done by
 * calcDate. Several tests share one instant, 2024-03-10 12:30:15 UTC, which is 19792 whole days
 * plus 45015 seconds, or 1710073815. The calendar is checked against chosen edge dates and then
 * against the runtime's own calendar over the whole unsigned 32-bit range.
 */
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

public sealed class DateTimeUtilsTests
{
    [Fact]
    public void ConvertToTimestamp_counts_a_local_time_from_its_UTC_instant()
    {
        var utc = new DateTime(2024, 3, 10, 12, 30, 15, DateTimeKind.Utc);
        Assert.Equal(1710073815, DateTimeUtils.ConvertToTimestamp(utc));
        Assert.Equal(1710073815, DateTimeUtils.ConvertToTimestamp(utc.ToLocalTime()));

        // This machine may well run on UTC, where local and UTC agree; a zone five hours ahead shows the shift.
        TimeZoneInfo plusFive = TimeZoneInfo.CreateCustomTimeZone("plus five", TimeSpan.FromHours(5), "plus five", "plus five");
        var localThere = new DateTime(2024, 3, 10, 17, 30, 15, DateTimeKind.Local);
        // 17:30:15 less the zone's five hours is 12:30:15 UTC, hence the same number.
        Assert.Equal(1710073815, DateTimeUtils.ConvertToTimestamp(localThere, plusFive));
    }

    [Fact]
    public void ConvertToTimestamp_takes_a_time_of_unspecified_kind_as_UTC()
    {
        // DateTime.ToUniversalTime would treat this kind as local, so the result would depend on
        // the machine's zone if the conversion relied on it.
        var unspecified = new DateTime(2024, 3, 10, 12, 30, 15, DateTimeKind.Unspecified);

        Assert.Equal(1710073815, DateTimeUtils.ConvertToTimestamp(unspecified));
    }

    [Fact]
    public void ConvertToTimestamp_truncates_toward_zero()
    {
        Assert.Equal(1, DateTimeUtils.ConvertToTimestamp(DateTimeUtils.UNIX_EPOCH_START.AddMilliseconds(1999)));
        // -1.999 seconds becomes -1; rounding down would give -2.
        Assert.Equal(-1, DateTimeUtils.ConvertToTimestamp(DateTimeUtils.UNIX_EPOCH_START.AddMilliseconds(-1999)));
    }

    [Fact]
    public void Timestamps_convert_back_to_UTC_and_to_the_same_instant_in_local_time()
    {
        DateTime utc = DateTimeUtils.DateTimeFromUNIXTimestamp(1710073815);
        DateTime local = DateTimeUtils.ConvertFromTimestamp(1710073815);

        Assert.Equal(new DateTime(2024, 3, 10, 12, 30, 15, DateTimeKind.Utc), utc);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.Equal(utc, local.ToUniversalTime());
        Assert.Equal(1710073815, DateTimeUtils.ConvertToTimestamp(local));
    }

    [Fact]
    public void GetCurrentUNIXTimestamp_is_the_device_clock_in_UTC_seconds()
    {
        // The clock is read on both sides because the second may turn over during the test; both
        // bounds are inclusive.
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        int now = DateTimeUtils.GetCurrentUNIXTimestamp();
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        Assert.InRange(now, before, after);
    }

    /// <summary>
    /// The rows cover the last second of a day, leap days, 2000 as a leap year and 2100 as a common
    /// one. Weekdays count from Sunday as 0, so Thursday 1970-01-01 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1970, 1, 1, 0, 0, 0, 31, 4)]
    [InlineData(86399, 1970, 1, 1, 23, 59, 59, 31, 4)]
    [InlineData(951782400, 2000, 2, 29, 0, 0, 0, 29, 2)]
    [InlineData(951868800, 2000, 3, 1, 0, 0, 0, 31, 3)]
    [InlineData(1709251199, 2024, 2, 29, 23, 59, 59, 29, 4)]
    [InlineData(1740787200, 2025, 3, 1, 0, 0, 0, 31, 6)]
    [InlineData(4107542400, 2100, 3, 1, 0, 0, 0, 31, 1)]
    public void CalcDate_splits_a_UNIX_time_into_its_UTC_calendar(
        uint timestamp, uint year, uint month, uint day, uint hours, uint minutes, uint seconds, uint daysInMonth, uint dayOfWeek)
    {
        // calcDate takes an int but reads its bits as unsigned: 4107542400 is passed as -187424896
        // and still gives 2100-03-01.
        DateTimeUtils.DateFromTimestamp date = DateTimeUtils.DateFromTimestamp.calcDate(unchecked((int)timestamp));

        Assert.Equal(
            (year, month, day, hours, minutes, seconds, daysInMonth, dayOfWeek),
            (date.year, date.month, date.days, date.hours, date.minutes, date.seconds, date.days_in_month, date.dayOfWeek));
    }

    [Fact]
    public void CalcDate_agrees_with_the_runtime_calendar_over_many_days()
    {
        // Each step is 37 days, 1 hour, 1 minute and 11 seconds, so date, weekday and time of day
        // all shift; that makes 1342 samples. The counter must be long, because a uint would wrap
        // and never exceed the limit.
        for (long t = 0; t <= uint.MaxValue; t += 86400L * 37 + 3671)
        {
            DateTime expected = DateTimeOffset.FromUnixTimeSeconds(t).UtcDateTime;
            DateTimeUtils.DateFromTimestamp date = DateTimeUtils.DateFromTimestamp.calcDate(unchecked((int)(uint)t));

            Assert.Equal(
                (expected.Year, expected.Month, expected.Day, expected.Hour, expected.Minute, expected.Second, DateTime.DaysInMonth(expected.Year, expected.Month), (int)expected.DayOfWeek),
                ((int)date.year, (int)date.month, (int)date.days, (int)date.hours, (int)date.minutes, (int)date.seconds, (int)date.days_in_month, (int)date.dayOfWeek));
        }
    }
}
