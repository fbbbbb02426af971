/*
 * Checks how SquadCounters sums the sources registered with it: the total over all of them, the
 * text for one tab, and the Changed event as sources come and go. The tests feed it CountSource
 * objects whose Count can be set after they were added, so a sum has to be read from the sources
 * at the time of the call. SquadScreenTests uses the same CountSource against the squad page.
 */
using System.Globalization;
using Drevik.UI.Squads;

namespace Game.Tests.UI.Squads;

public sealed class SquadCountersTests
{
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 2, 3 }, 5)]
    [InlineData(new[] { 4, -1, 1 }, 5)]
    public void The_home_count_sums_every_source_and_takes_a_negative_count_as_none(int[] counts, int total)
    {
        var counters = new SquadCounters();
        foreach (int count in counts)
        {
            counters.Add(new CountSource(null) { Count = count });
        }

        Assert.Equal(total, counters.Total());
    }

    [Fact]
    public void A_tab_shows_the_sum_of_its_own_sources_in_the_first_sources_form_and_nothing_at_zero()
    {
        var counters = new SquadCounters();
        var requests = new CountSource("ApprenticesTab", "+{0}") { Count = 2 };
        counters.Add(requests);
        var more = new CountSource("ApprenticesTab") { Count = 1 };
        counters.Add(more);
        counters.Add(new CountSource("ChatTab") { Count = 9 });

        Assert.Equal("+3", counters.TabCounterText("ApprenticesTab"));
        Assert.Equal("", counters.TabCounterText("MembersTab"));

        // The negative count drops out, leaving 0 + 1 = 1, but this source was added first and
        // still gives the "+{0}" form, so the text is "+1" and not "1".
        requests.Count = -2;
        Assert.Equal("+1", counters.TabCounterText("ApprenticesTab"));

        more.Count = 0;
        Assert.Equal("", counters.TabCounterText("ApprenticesTab"));
    }

    [Fact]
    public void Adding_a_source_twice_counts_it_once_and_every_change_is_announced()
    {
        var counters = new SquadCounters();
        var source = new CountSource(null) { Count = 3 };
        int changes = 0;
        counters.Changed += () => changes++;

        // The second Add and the second Remove leave the set as it was, so four calls raise
        // Changed twice and end at a total of 0.
        counters.Add(source);
        counters.Add(source);
        counters.Remove(source);
        counters.Remove(source);

        Assert.Equal((0, 2), (counters.Total(), changes));
    }

    internal sealed class CountSource(string? tabName, string format = "{0}") : ISquadCounterSource
    {
        public int Count { get; set; }

        public string? TabName => tabName;

        public string TabCounterText(int count) => string.Format(CultureInfo.InvariantCulture, format, count);
    }
}
