/*
 * Checks the small query language by which a search picks rooms. Parse turns the text into a
 * filter, or gives null and a reason, and Matches holds that filter against a room's values, where
 * the number after C is the index. Matching, refusal and the order clause are tested apart, as the
 * order clause has no say in whether a room matches.
 */
using Drevik.LocalServer.Rooms;

namespace LocalServer.Tests.Rooms;

public sealed class RoomFilterTests
{
    // A room of chapter 3, window 4500..5500, rating 7, code 99, version 12345 (by the index of C0..C5).
    private static readonly long?[] Room = [3, 4500, 5500, 7, 99, 12345];

    /// <summary>
    /// The window rows ask whether a rating lies between C1 and C2: 5000 is within 4500..5500, 4000
    /// is not. The number may stand on either side of the sign, and keywords may be in lower case.
    /// </summary>
    [Theory]
    [InlineData("(C5 = 12345 AND C0 = 3) AND 5000 >= C1 AND 5000 <= C2 ORDER BY C3 DESC", true)]
    [InlineData("(C5 = 12345 AND C0 = 3) AND 4000 >= C1 AND 4000 <= C2 ORDER BY C3 DESC", false)]
    [InlineData("(C5 = 12345 AND C0 = 4) AND 5000 >= C1 AND 5000 <= C2", false)]
    [InlineData("C5 = 12345 AND 99 = C4", true)]
    [InlineData("C5 = 12345 AND 98 = C4", false)]
    [InlineData("C0 <> 4", true)]
    [InlineData("C0 <> 3", false)]
    [InlineData("C1 < 4501 AND C1 > 4499 AND C2 >= 5500 AND C2 <= 5500", true)]
    [InlineData("((C0 = 3)) and (C3 > 6) order by C3 asc", true)]
    [InlineData("C0 = -3", false)]
    [InlineData("", true)]
    public void AFilterOfTheGrammarMatchesAsItReads(string text, bool matches)
    {
        RoomFilter? filter = RoomFilter.Parse(text, out string? problem);

        Assert.True(filter is not null, problem);
        Assert.Equal(matches, filter.Matches(Room));
    }

    /// <summary>
    /// Numbers past 2147483647 are refused, not cut down: 4294967296 would wrap to 0 in 32 bits.
    /// Text left over after a valid comparison is refused as well.
    /// </summary>
    [Theory]
    [InlineData("C6 = 1")]
    [InlineData("name = 1")]
    [InlineData("C0 = 1; DROP TABLE rooms")]
    [InlineData("C0 = 1 OR C0 = 2")]
    [InlineData("C0 = 4294967296")]
    [InlineData("C0 = 2147483648")]
    [InlineData("C0 = 'a'")]
    [InlineData("C0 = C1")]
    [InlineData("(C0 = 1")]
    [InlineData("C0 = 1 ORDER BY C3 SIDEWAYS")]
    [InlineData("C0 = 1 ORDER BY C9 DESC")]
    [InlineData("C0 LIKE 1")]
    public void AFilterOutsideTheGrammarIsRefusedWithAReason(string text)
    {
        Assert.Null(RoomFilter.Parse(text, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    /// <summary>
    /// The key is the number after C, or -1 without a clause; the direction is ascending unless
    /// DESC is given.
    /// </summary>
    [Theory]
    [InlineData("C0 = 3 ORDER BY C3 DESC", 3, true)]
    [InlineData("C0 = 3 ORDER BY C3 ASC", 3, false)]
    [InlineData("C0 = 3 ORDER BY C3", 3, false)]
    [InlineData("C0 = 3", -1, false)]
    public void TheOrderClauseNamesItsKeyAndDirection(string text, int key, bool descending)
    {
        RoomFilter filter = RoomFilter.Parse(text, out _)!;

        Assert.Equal((key, descending), (filter.OrderKey, filter.Descending));
    }

    /// <summary>
    /// Even "not equal" fails on a missing value, so a room without C4 is not let in by C4 &lt;&gt;
    /// 1.
    /// </summary>
    [Fact]
    public void AComparisonWithAnAbsentKeyDoesNotMatch() =>
        Assert.False(RoomFilter.Parse("C4 <> 1", out _)!.Matches(new long?[] { 3, 4500, 5500, 7, null, 12345 }));
}
