namespace Quorbin.Core.Timing;

/// <summary>UNIX-time helpers. Times are UNIX seconds in UTC; a local date-time is converted to UTC before it is counted.</summary>
public static class DateTimeUtils
{
    public static readonly DateTime UNIX_EPOCH_START = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Whole seconds from the epoch to <paramref name="value"/>, truncated toward zero. A local time is
    /// converted to UTC first; a time of unspecified kind is taken as UTC already.
    /// </summary>
    public static int ConvertToTimestamp(DateTime value) => ConvertToTimestamp(value, TimeZoneInfo.Local);

    /// <summary>As <see cref="ConvertToTimestamp(DateTime)"/>, reading a local time in <paramref name="localZone"/>.</summary>
    internal static int ConvertToTimestamp(DateTime value, TimeZoneInfo localZone)
    {
        DateTime utc = value.Kind == DateTimeKind.Local
            ? TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(value, DateTimeKind.Unspecified), localZone)
            : value;
        long seconds = (utc.Ticks - UNIX_EPOCH_START.Ticks) / TimeSpan.TicksPerSecond;
        return unchecked((int)seconds);
    }

    /// <summary>The device clock's current UNIX time.</summary>
    public static int GetCurrentUNIXTimestamp() => ConvertToTimestamp(DeviceClock.UtcNow);

    /// <summary>The instant as the device's local date-time.</summary>
    public static DateTime ConvertFromTimestamp(int unixTimeStamp) => UNIX_EPOCH_START.AddSeconds(unixTimeStamp).ToLocalTime();

    /// <summary>The instant as a UTC date-time.</summary>
    public static DateTime DateTimeFromUNIXTimestamp(int timestamp) => UNIX_EPOCH_START.AddSeconds(timestamp);

    /// <summary>
    /// A UNIX time split into its UTC calendar fields by a calendar of its own (no time zone), so the
    /// client's command engine and the server's date functions agree to the day.
    /// </summary>
    public struct DateFromTimestamp
    {
        public uint seconds;
        public uint minutes;
        public uint hours;
        public uint days_in_month;
        public uint days;
        public uint month;
        public uint year;

        /// <summary>0 = Sunday … 6 = Saturday.</summary>
        public uint dayOfWeek;

        private static readonly uint[] MonthLengths = [31, 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];

        /// <param name="timestamp">Read as an unsigned count of seconds.</param>
        public static DateFromTimestamp calcDate(int timestamp)
        {
            uint t = unchecked((uint)timestamp);
            var date = new DateFromTimestamp
            {
                seconds = t % 60,
                minutes = t / 60 % 60,
                hours = t / 3600 % 24,
            };

            uint d = t / 86400;
            uint year = 1970;
            uint weekday = 4; // 1970-01-01 was a Thursday
            while (true)
            {
                uint leap = IsLeap(year) ? 1u : 0u;
                if (d < 365 + leap)
                {
                    break;
                }

                weekday += 1 + leap;
                if (weekday > 6)
                {
                    weekday -= 7;
                }

                d -= 365 + leap;
                year++;
            }

            date.year = year;
            date.dayOfWeek = (weekday + d) % 7;
            uint month = 0;
            while (true)
            {
                uint length = MonthLengths[month] + (month == 1 && IsLeap(year) ? 1u : 0u);
                if (d < length)
                {
                    date.days_in_month = length;
                    break;
                }

                d -= length;
                month++;
            }

            date.month = month + 1;
            date.days = d + 1;
            return date;
        }

        private static bool IsLeap(uint year) => year % 4 == 0 && (year % 100 != 0 || year % 400 == 0);
    }
}
