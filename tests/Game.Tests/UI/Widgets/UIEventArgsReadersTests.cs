/*
 * Checks the GetEnum, Get and GetStruct readers of UIEventArgsWithObj. Each returns whether the
 * parameter could be read and hands the value out, with the type's default when it could not.
 * GetStruct differs on a parameter of another type: it throws instead of answering false. Row,
 * SpecialRow and Item exist only to give the readers a class, a subclass and a struct.
 */
using Drevik.UI.Forms;
using Drevik.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class UIEventArgsReadersTests
{
    /// <summary>
    /// Names must match in case, so "Top" is found and "top" is not. A number must belong to a
    /// defined member, which 7 does not, and its type counts too: 11000 as an int is Layers.Top,
    /// but the same number as a long is refused.
    /// </summary>
    public static TheoryData<object?, bool, Layers> EnumCases => new()
    {
        { "Top", true, Layers.Top },
        { 11000, true, Layers.Top },
        { Layers.Messages, true, Layers.Messages },
        { "top", false, default(Layers) },
        { "NoSuchLayer", false, default(Layers) },
        { 7, false, default(Layers) },
        { 11000L, false, default(Layers) },
        { null, false, default(Layers) },
    };

    [Theory]
    [MemberData(nameof(EnumCases))]
    public void GetEnum_takes_a_defined_member_by_exact_name_or_number_only(object? param, bool expected, Layers value)
    {
        Assert.Equal(expected, UIEventArgsWithObj.GetEnum(new UIEventArgsWithObj(null, param), out Layers result));
        Assert.Equal(value, result);
    }

    [Fact]
    public void GetEnum_of_a_type_that_is_no_enumeration_answers_false()
    {
        // The type to read comes from the out variable, here int. The parameter is an int as well,
        // yet the answer is false and 0, because int is not an enumeration.
        Assert.False(UIEventArgsWithObj.GetEnum(new UIEventArgsWithObj(null, 3), out int result));
        Assert.Equal(0, result);
    }

    [Fact]
    public void Get_takes_the_parameter_when_it_is_the_class_or_a_subclass_of_it()
    {
        var row = new SpecialRow();

        // Row is asked for and a SpecialRow is stored; the same object comes back, typed as its
        // base class.
        Assert.True(UIEventArgsWithObj.Get(new UIEventArgsWithObj(null, row), out Row? asRow));
        Assert.Same(row, asRow);
        Assert.False(UIEventArgsWithObj.Get(new UIEventArgsWithObj(null, "not a row"), out Row? unrelated));
        Assert.Null(unrelated);
    }

    [Fact]
    public void Every_reader_on_an_event_without_a_parameter_answers_false()
    {
        // The three ways an event can lack a parameter: arguments of the base type, a null
        // parameter, and no arguments at all.
        foreach (UIEventArgs? args in new[] { new UIEventArgs(null), new UIEventArgsWithObj(null, null), null })
        {
            Assert.False(UIEventArgsWithObj.Get(args, out Row? row));
            Assert.Null(row);
            Assert.False(UIEventArgsWithObj.GetEnum(args, out Layers layer));
            Assert.Equal(default, layer);
            Assert.False(UIEventArgsWithObj.GetStruct(args, out Item item));
            Assert.Equal(default, item);
        }
    }

    [Fact]
    public void GetStruct_gives_a_copy_that_leaves_the_events_parameter_alone()
    {
        var args = new UIEventArgsWithObj(null, new Item { Count = 3 });

        Assert.True(UIEventArgsWithObj.GetStruct(args, out Item item));
        // The parameter holds the struct boxed, and reading it unboxes a copy, so writing 9 to the
        // copy leaves the stored 3 unchanged.
        item.Count = 9;

        Assert.Equal(3, ((Item)args.param!).Count);
    }

    [Fact]
    public void GetStruct_of_another_type_is_the_senders_bug_and_throws()
    {
        // 3L is not null, so it is not treated as a missing parameter; unboxing a long as Item
        // then throws.
        Assert.Throws<InvalidCastException>(() => UIEventArgsWithObj.GetStruct(new UIEventArgsWithObj(null, 3L), out Item _));
    }

    private class Row
    {
    }

    private sealed class SpecialRow : Row
    {
    }

    private struct Item
    {
        public int Count;
    }
}
