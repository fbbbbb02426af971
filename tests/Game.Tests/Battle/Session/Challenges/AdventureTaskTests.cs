/*
 * Drives two adventure tasks through the delegates they expose, Event_OnHitted and Event_OnCrit,
 * and reads back IsTaskFinish and the progress text.
 */
using Drevik.Battle.Session.Challenges;

namespace Game.Tests.Battle.Session.Challenges;

public sealed class AdventureTaskTests
{
    /// <summary>
    /// The callback runs on a count and not on registration, so zero hits leave the text empty. The
    /// task starts out finished and loses that state at the third hit, while the count runs on past
    /// the limit to 5/3.
    /// </summary>
    [Theory]
    [InlineData(0, true, "")]
    [InlineData(2, true, "Hitted : 2/3")]
    [InlineData(3, false, "Hitted : 3/3")]
    [InlineData(5, false, "Hitted : 5/3")]
    public void The_hold_out_task_holds_under_three_hits_and_shows_its_count(int hits, bool finished, string shown)
    {
        var task = new QbAdvTask1001();
        string text = "";
        task.SetUIUpdateEvent(t => text = t);
        for (int i = 0; i < hits; i++)
        {
            task.Event_OnHitted!(null);
        }

        Assert.Equal((finished, shown), (task.IsTaskFinish(), text));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(25, true)]
    public void The_sharpshooter_task_is_done_from_the_twentieth_critical_hit(int crits, bool finished)
    {
        var task = new QbAdvTask1002();
        for (int i = 0; i < crits; i++)
        {
            task.Event_OnCrit!(null, 100);
        }

        Assert.Equal(finished, task.IsTaskFinish());
        Assert.Equal("Crit Count : " + crits + "/20", task.GetShowTaskString());
    }

    [Fact]
    public void Without_a_display_a_count_shows_nowhere_and_nothing_fails()
    {
        var task = new QbAdvTask1001();
        task.Event_OnHitted!(null);

        // One hit is below three, so the task still holds.
        Assert.True(task.IsTaskFinish());
        Assert.Null(task.Event_OnCrit);
    }
}
