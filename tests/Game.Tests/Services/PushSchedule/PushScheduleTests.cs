using System.Globalization;
using Drevik.Services;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Quorbin.PushSchedule;

namespace Game.Tests.Services.PushSchedule;

/// <summary>
/// The plan's schedule, worked by hand: each push goes to its priority's first free hour from its wanted hour on,
/// one an hour, four a day, and a full day loses its weakest push.
/// </summary>
public sealed class PushScheduleTests
{
    // A Monday at noon, local clock.
    private static readonly DateTime Now = new(2027, 1, 4, 12, 0, 0);

    // Priority, wanted time ("d hh:mm", d days after Now's) → placed time, or null when dropped.
    [Theory]
    [InlineData(70, "0 23:40", "1 08:40")]
    [InlineData(10, "0 12:15", "0 18:15")]
    [InlineData(10, "0 19:30", "0 19:30")]
    [InlineData(10, "0 20:05", "1 08:05")]
    [InlineData(80, "0 09:10", "0 10:10")]
    [InlineData(60, "0 22:59", "0 22:59")]
    [InlineData(100, "2 03:00", "2 08:00")]
    public void A_push_goes_to_the_first_hour_of_its_priority_from_its_wanted_hour(int priority, string wanted, string? placed)
    {
        PushSchedule<string> schedule = Plan();

        schedule.AddPush(Now, At(wanted), "p", priority);

        Assert.Equal(placed is null ? [] : [At(placed)], schedule.Pushes.Select(p => p.PushTime));
    }

    // The 22:00 slot is the only one of priority 60: taken, the push finds nothing and the one there stays.
    [Fact]
    public void A_push_whose_only_hour_is_taken_is_dropped()
    {
        PushSchedule<string> schedule = Plan();
        schedule.AddPush(Now, At("0 22:10"), "first", 100);

        schedule.AddPush(Now, At("0 21:30"), "late", 60);

        Assert.Equal([("first", At("0 22:10"))], Placed(schedule));
    }

    [Fact]
    public void Two_pushes_wanted_in_one_hour_take_that_hour_and_the_next_free_one()
    {
        PushSchedule<string> schedule = Plan();

        schedule.AddPush(Now, At("0 14:05"), "a", 100);
        schedule.AddPush(Now, At("0 14:30"), "b", 100);

        Assert.Equal([("b", At("0 15:30")), ("a", At("0 14:05"))], Placed(schedule));
    }

    // A fifth push on a day removes the weakest, which frees its hour; a new weakest removes itself.
    [Fact]
    public void A_fifth_push_removes_the_days_weakest_and_frees_its_hour()
    {
        PushSchedule<string> schedule = Plan();
        schedule.AddPush(Now, At("0 09:00"), "a", 100);
        schedule.AddPush(Now, At("0 10:00"), "b", 100);
        schedule.AddPush(Now, At("0 11:00"), "c", 100);
        schedule.AddPush(Now, At("0 18:00"), "reminder", 10);

        schedule.AddPush(Now, At("0 18:20"), "chest", 90);
        List<(string, DateTime)> afterChest = Placed(schedule);
        schedule.AddPush(Now, At("0 18:40"), "weak", 70);

        Assert.Equal([("c", At("0 11:00")), ("b", At("0 10:00")), ("a", At("0 09:00")), ("chest", At("0 19:20"))], afterChest);
        Assert.Equal(afterChest, Placed(schedule));
    }

    [Fact]
    public void Among_equal_priorities_a_full_day_loses_the_earliest()
    {
        PushSchedule<string> schedule = Plan();
        foreach (string hour in new[] { "09", "10", "11", "12", "13" })
        {
            schedule.AddPush(Now, At("0 " + hour + ":00"), hour, 100);
        }

        Assert.Equal(["13", "12", "11", "10"], schedule.Pushes.Select(p => p.Push));
    }

    [Fact]
    public void An_unregistered_priority_warns_and_uses_every_allowed_hour()
    {
        using var log = new FacadeLog();
        PushSchedule<string> schedule = Plan();

        schedule.AddPush(Now, At("1 07:10"), "p", 33);

        Assert.Equal([("p", At("1 08:10"))], Placed(schedule));
        Assert.Single(log.Find(qbLogLevels.WARN, "priority 33 not registered in schedule settings"));
    }

    [Fact]
    public void An_empty_schedule_has_no_pushes() => Assert.Empty(Plan().Pushes);

    [Fact]
    public void Days_read_back_in_the_order_they_were_first_used()
    {
        PushSchedule<string> schedule = Plan();
        schedule.AddPush(Now, At("2 12:00"), "later", 100);
        schedule.AddPush(Now, At("0 13:00"), "today", 100);

        Assert.Equal(["later", "today"], schedule.Pushes.Select(p => p.Push));
    }

    private static PushSchedule<string> Plan() => new(PushManager.CreatePushScheduleSettings());

    private static List<(string, DateTime)> Placed(PushSchedule<string> schedule) => schedule.Pushes.Select(p => (p.Push, p.PushTime)).ToList();

    private static DateTime At(string dayAndTime)
    {
        string[] parts = dayAndTime.Split(' ');
        TimeSpan time = TimeSpan.ParseExact(parts[1], @"hh\:mm", CultureInfo.InvariantCulture);
        return Now.Date.AddDays(int.Parse(parts[0], CultureInfo.InvariantCulture)) + time;
    }
}
