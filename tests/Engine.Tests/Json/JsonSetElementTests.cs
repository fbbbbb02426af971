/*
 * Checks JsonTree.SetElement, which writes one item of an array held by a map or a list. Parsed
 * arrays are typed, such as int[] or long[], so a value that does not fit the element type, or one
 * added at the end, needs a new array, which is then stored in the container. Callers must go on
 * with the returned array, as the earlier one may no longer be in the tree.
 */
using System.Collections;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonSetElementTests
{
    /// <summary>
    /// An index equal to the length appends. The type must match exactly to stay in place: into a
    /// long[], 5L is written directly, but the int 5 widens the array to object[]. An empty array
    /// parses as object[], so appending 1 keeps that type.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]", 1, "x", "[1,\"x\",3]", typeof(object[]), false)]
    [InlineData("[1,2,3]", 1, 9, "[1,9,3]", typeof(int[]), true)]
    [InlineData("[1,2,3]", 3, 4, "[1,2,3,4]", typeof(int[]), false)]
    [InlineData("[1,2,3]", 3, "x", "[1,2,3,\"x\"]", typeof(object[]), false)]
    [InlineData("[1,3000000000]", 0, 5, "[5,3000000000]", typeof(object[]), false)]
    [InlineData("[1,3000000000]", 0, 5L, "[5,3000000000]", typeof(long[]), true)]
    [InlineData("[1.5,2.5]", 1, 2, "[1.5,2]", typeof(object[]), false)]
    [InlineData("[\"a\"]", 0, null, "[null]", typeof(object[]), false)]
    [InlineData("[1,\"a\"]", 0, true, "[true,\"a\"]", typeof(object[]), true)]
    [InlineData("[]", 0, 1, "[1]", typeof(object[]), false)]
    public void Positional_write_keeps_or_widens_the_array(string items, int index, object? value, string expected, Type expectedType, bool inPlace)
    {
        var container = new JsonMap { ["list"] = JsonTree.Parse(items) };
        var before = (Array)container["list"]!;

        Array after = JsonTree.SetElement(container, "list", index, value);

        Assert.Same(after, container["list"]);
        Assert.IsType(expectedType, after);
        Assert.Equal(expected, JsonTree.Write(after));

        // Stored as given: no conversion to the old element type.
        Assert.Equal(value?.GetType(), ((IList)after)[index]?.GetType());
        if (inPlace)
        {
            Assert.Same(before, after);
        }
        else
        {
            // The old array is left as it was, so a rollback can put it back.
            Assert.NotSame(before, after);
            Assert.Equal(items, JsonTree.Write(before));
        }
    }

    [Fact]
    public void Array_inside_a_list_is_replaced_at_its_position()
    {
        var outer = (object?[])JsonTree.Parse("[\"head\",[1,2]]")!;

        // The first index picks the inner array within the outer list, the second the item within
        // the inner array.
        Array after = JsonTree.SetElement(outer, 1, 0, "x");

        Assert.Same(after, outer[1]);
        Assert.Equal("[\"head\",[\"x\",2]]", JsonTree.Write(outer));
    }

    [Fact]
    public void Bad_targets_are_refused()
    {
        var container = (JsonMap)JsonTree.Parse("{\"list\":[1,2],\"n\":3}")!;

        // With two items, index 2 would append, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonTree.SetElement(container, "list", 3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonTree.SetElement(container, "list", -1, 1));
        Assert.Throws<ArgumentException>(() => JsonTree.SetElement(container, "n", 0, 1));
        Assert.Throws<ArgumentException>(() => JsonTree.SetElement(container, "missing", 0, 1));
        // A refused write must leave the container as it was.
        Assert.Equal("{\"list\":[1,2],\"n\":3}", JsonTree.Write(container));
    }
}
