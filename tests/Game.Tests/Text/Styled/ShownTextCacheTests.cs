/*
 * Checks that equal short contents from separate builders come back as one shared string, that
 * content over the length limit reads right but is new on each call, and that overfilling the
 * cache breaks neither.
 */
using System.Text;
using Drevik.Text.Styled;

namespace Game.Tests.Text.Styled;

public sealed class ShownTextCacheTests
{
    [Theory]
    [InlineData("4m")]
    [InlineData("1h 5m")]
    [InlineData("")]
    public void TheSameTextGivesTheKeptString(string value)
    {
        string first = ShownTextCache.Get(new StringBuilder(value));
        string second = ShownTextCache.Get(new StringBuilder(value));

        Assert.Equal(value, first);
        Assert.Same(first, second);
    }

    [Fact]
    public void ALongTextIsNotKeptButReadsRight()
    {
        // One character over the limit is the shortest text that must be refused, so an off-by-one
        // in the length check shows here.
        string value = new('x', ShownTextCache.MaxLength + 1);

        string first = ShownTextCache.Get(new StringBuilder(value));
        string second = ShownTextCache.Get(new StringBuilder(value));

        Assert.Equal(value, second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void AFullCacheStartsAgainAndStillAnswersEveryText()
    {
        for (int i = 0; i <= ShownTextCache.Capacity * 2; i++)
        {
            string value = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
            Assert.Equal(value, ShownTextCache.Get(new StringBuilder(value)));
        }

        // The loop's texts end in "s", so "7m" is a new entry that must be kept after the
        // overflow.
        string kept = ShownTextCache.Get(new StringBuilder("7m"));
        Assert.Same(kept, ShownTextCache.Get(new StringBuilder("7m")));
    }
}
