using Game.Tests.Core.BackOff;
using Game.Tests.Core.Behaviours;
using Game.Tests.Core.Conversion;
using Game.Tests.Core.Files;
using Game.Tests.Core.Reflection;
using Game.Tests.Core.Singletons;
using Game.Tests.Core.Tasks;
using Game.Tests.Core.Timing;
using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;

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
