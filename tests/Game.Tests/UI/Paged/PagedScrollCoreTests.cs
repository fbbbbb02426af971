using Drevik.UI.Paged;

namespace Game.Tests.UI.Paged;

public sealed class PagedScrollCoreTests
{
    private static PagedScrollCore Pages(int count, float perOne = 100f, bool[]? locks = null, int current = 0) => new()
    {
        Whole = true,
        PerOne = perOne,
        Count = count,
        AllWidth = perOne * (count - 1),
        Locks = locks,
        CurrentPage = current,
    };

    [Theory]
    [InlineData(19.9f, 0.55f, 2)] // slower than critical: the page under the position
    [InlineData(-20f, 0.55f, 1)] // a flick towards −x: the next page up from page 0
    [InlineData(20f, 0.55f, 0)] // a flick towards +x from page 0: −1, clamped
    public void A_release_pages_by_position_below_the_critical_speed_and_by_direction_at_it(float speed, float position, int page)
    {
        PagedScrollCore core = Pages(5);
        core.ScrollPercent = position;
        core.Speed = speed;

        Assert.Equal(page, core.EndDrag());
        Assert.Equal(page, core.CurrentPage);
        Assert.Equal(page * 0.25f, core.ScrollEndPos, 5);
        Assert.Equal(0f, core.Speed);
        Assert.False(core.Dragging);
    }

    [Theory]
    [InlineData(new[] { false, true, true, false }, 0, false, 3)]
    [InlineData(new[] { false, true, true }, 0, false, 0)]
    [InlineData(new[] { false, true, true, false }, 3, true, 0)]
    [InlineData(new[] { true, true, true, false }, 3, true, 3)]
    public void A_flick_skips_locked_pages_and_stays_when_none_is_free(bool[] locks, int from, bool left, int expected)
    {
        PagedScrollCore core = Pages(locks.Length, locks: locks, current: from);
        core.Speed = left ? 30f : -30f;

        Assert.Equal(expected, core.EndDrag());
    }

    [Theory]
    [InlineData(0.8f)] // page 2, locked
    [InlineData(0.95f)] // page 3, beyond the three locks
    public void A_slow_release_on_a_locked_page_or_beyond_the_locks_keeps_the_current_page(float position)
    {
        PagedScrollCore core = Pages(4, locks: [false, false, true], current: 1);
        core.ScrollPercent = position;

        Assert.Equal(1, core.EndDrag());
        Assert.Equal(1, core.CurrentPage);
    }

    [Theory]
    [InlineData(1.0f, 3)]
    [InlineData(0.99f, 3)]
    [InlineData(0.74f, 2)]
    [InlineData(-0.2f, 0)]
    public void The_page_under_the_position_is_the_integer_part_of_position_times_pages(float position, int page)
    {
        PagedScrollCore core = Pages(4);
        core.ScrollPercent = position;

        Assert.Equal(page, core.GetPage());
    }

    [Fact]
    public void With_one_page_every_page_position_is_zero_instead_of_a_division_by_zero()
    {
        PagedScrollCore core = Pages(1);
        core.ScrollPercent = 0.7f;

        Assert.Equal(0, core.EndDrag());
        Assert.Equal(0f, core.ScrollEndPos);
        Assert.Equal(0f, core.PagePosition(3));
    }
}
