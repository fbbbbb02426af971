/*
 * Checks that FirstOrNullable returns a matching 0 as a value and null only when no item matches.
 */
using Quorbin.Core.Collections;

namespace Game.Tests.Core.Collections;

public sealed class EnumerableUtilsTests
{
    [Fact]
    public void FirstOrNullable_tells_no_match_apart_from_a_default_item()
    {
        int[] items = [0, 3, 4];

        Assert.Equal(0, items.FirstOrNullable(i => i % 2 == 0));
        Assert.Equal(3, items.FirstOrNullable(i => i > 2));
        Assert.Null(items.FirstOrNullable(i => i > 9));
    }
}
