/*
 * Checks the readers of UIEventArgsWithObj that turn an event's parameter into a number, text or
 * flag, and the parts of UIBase that raise actions and handle logical groups. The readers work on
 * plain argument objects, so their tests run without a host. Tests that create game objects first
 * open their own UiHost and dispose it at the end.
 */
using Drevik.UI.Widgets;
using Engine;

namespace Game.Tests.UI.Widgets;

public sealed class UIBaseTests
{
    /// <summary>
    /// Both the text "12" and the number 12 read as 12. Letters, a null parameter, arguments
    /// without a parameter and null arguments all give false and -1, so the failure value differs
    /// from a real 0.
    /// </summary>
    public static TheoryData<UIEventArgs?, bool, int> IntCases => new()
    {
        { new UIEventArgsWithObj(null, "12"), true, 12 },
        { new UIEventArgsWithObj(null, 12), true, 12 },
        { new UIEventArgsWithObj(null, "letters"), false, -1 },
        { new UIEventArgsWithObj(null, null), false, -1 },
        { new UIEventArgs(null), false, -1 },
        { null, false, -1 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void GetInt_reads_a_whole_number_or_answers_false_and_minus_one(UIEventArgs? args, bool expected, int value)
    {
        Assert.Equal(expected, UIEventArgsWithObj.GetInt(args, out int result));
        Assert.Equal(value, result);
    }

    /// <summary>
    /// A parameter that is not text is converted, so 5 reads as "5", and text keeps its case. Null
    /// gives false and a null text.
    /// </summary>
    [Theory]
    [InlineData(5, true, "5")]
    [InlineData("TRUE", true, "TRUE")]
    [InlineData(null, false, null)]
    public void GetString_gives_the_parameters_text(object? param, bool expected, string? text)
    {
        Assert.Equal(expected, UIEventArgsWithObj.GetString(new UIEventArgsWithObj(null, param), out string? result));
        Assert.Equal(text, result);
    }

    /// <summary>
    /// "false" and "yes" both hand out false; only the return value tells a read flag from a failed
    /// read.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true, true)]
    [InlineData("false", true, false)]
    [InlineData("yes", false, false)]
    public void GetBool_reads_true_and_false_in_any_case(string param, bool expected, bool value)
    {
        Assert.Equal(expected, UIEventArgsWithObj.GetBool(new UIEventArgsWithObj(null, param), out bool result));
        Assert.Equal(value, result);
    }

    [Fact]
    public void A_raised_event_without_arguments_names_the_widget_as_sender()
    {
        using var host = new UiHost();
        Widget widget = new GameObject("widget").AddComponent<Widget>();
        var action = new UIBase.UIAction();
        UIEventArgs? heard = null;
        action.Subscribe(a => heard = a);

        // The action is raised without arguments, so the widget has to supply an object that names
        // itself as the sender.
        widget.InvokeUIAction(action);

        Assert.Same(widget, heard!.Sender);
    }

    [Fact]
    public void Groups_are_found_first_by_name_a_missing_name_does_nothing_and_a_destroyed_member_is_skipped()
    {
        using var host = new UiHost();
        var go = new GameObject("widget");
        var first = new GameObject("first");
        var second = new GameObject("second");
        var gone = new GameObject("gone");
        Widget widget = go.AddComponent<Widget>();
        var group = new UIBase.LogicalGroup("panel");
        group.Widgets.Add(first);
        group.Widgets.Add(gone);
        // A second group with the same name: the lookup keeps the first one, so disabling "panel"
        // must leave this group's object active.
        var twin = new UIBase.LogicalGroup("panel");
        twin.Widgets.Add(second);
        widget.LogicalGroupsList.Add(group);
        widget.LogicalGroupsList.Add(twin);
        // Destroyed after being added, so the group still lists a dead object when it is disabled
        // and has to step over it without throwing.
        EngineObject.DestroyImmediate(gone);

        widget.DisableLogicalGroup("panel");
        widget.DisableLogicalGroup("no such panel");

        Assert.Same(group, widget.GetLogicalGroup("panel"));
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // Disabling a group switches its objects off but leaves the group's own Enabled flag true.
        Assert.True(group.Enabled);
    }

    [Fact]
    public void A_group_without_a_name_is_left_out_of_the_lookup_with_an_error()
    {
        using var host = new UiHost();
        var go = new GameObject("named widget");
        // The object stays inactive while the groups are added, so the lookup is built only at
        // SetActive(true), with the list filled and inside the block that expects the error.
        go.SetActive(false);
        Widget widget = go.AddComponent<Widget>();
        widget.LogicalGroupsList.Add(new UIBase.LogicalGroup(""));
        widget.LogicalGroupsList.Add(new UIBase.LogicalGroup("kept"));

        using (TestLog.LogExpectations.Error("Name is null named widget"))
        {
            go.SetActive(true);
        }

        Assert.Equal(["kept"], widget.LogicalGroups.Keys);
    }

    /// <summary>
    /// An empty subclass is enough, because the tests call only what UIBase itself provides.
    /// </summary>
    private sealed class Widget : UIBase
    {
    }
}
