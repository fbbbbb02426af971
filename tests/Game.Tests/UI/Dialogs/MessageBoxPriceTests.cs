/*
 * Checks how a message box shows prices on its yes button and values in its column of counters.
 * The constructor gives the player 100 gold and 100 diamonds and opens one plain yes/no box; the
 * tests then call the form's set-up methods directly on that box. xUnit builds a new instance for
 * every test case, so no case sees the prices or counters of another.
 */
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.UI.Dialogs;
using Engine.Json;
using Setup = Drevik.UI.Dialogs.UIFormMessageBox.ButtonsSetup;

namespace Game.Tests.UI.Dialogs;

public sealed class MessageBoxPriceTests : IDisposable
{
    private readonly UiHost host = Dialogs.Host();
    private readonly UIFormMessageBox form;

    public MessageBoxPriceTests()
    {
        // Both amounts are 100, so the 150 prices below are too high and the 80 is affordable.
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("""{"save_data": {"userInfo": {"Gold": 100, "Diamond": 100}}}""")!;
        form = Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(new OwnerTool(), setupCallback: (f, _) => f.SetMessage(Setup.YesNo, "t", "m")));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("150", ResourceType.gold, true, false)]
    [InlineData("150", ResourceType.gold, false, true)]
    [InlineData("80", ResourceType.gold, true, true)]
    [InlineData("150", ResourceType.diamond, true, true)]
    [InlineData("abc", ResourceType.gold, true, true)]
    public void A_yes_price_the_player_cannot_afford_takes_the_not_enough_style_when_checked_except_in_diamonds(string price, ResourceType type, bool check, bool enoughStyle)
    {
        // Only gold 150 with the check on gives the not-enough style. The same price unchecked, 80
        // gold, 150 diamonds and the unreadable "abc" all keep the enough style.
        form.SetupYesButtonCost(price, type, checkEnoughResourcesFontStyle: check);

        UIIconValueCostCounterView label = new(form);
        Assert.Same(enoughStyle ? form.EnoughResourcesButtonStyle : form.NotEnoughResourcesButtonStyle, label.Style);
        Assert.True(label.IconShown);
        Assert.Equal(price, label.Text);
    }

    [Fact]
    public void The_style_test_of_a_price_makes_no_exception_for_diamonds()
    {
        // GetStyle itself turns 150 diamonds down against 100 owned, so the exception for diamonds
        // seen on the yes button is made outside it. The plain Cost of a million, built without a
        // resource type, still gets the enough style.
        Assert.Same(form.NotEnoughResourcesButtonStyle, form.GetStyle(new CostValueType(150, ResourceType.diamond), true));
        Assert.Same(form.EnoughResourcesButtonStyle, form.GetStyle(new CostValueType(150, ResourceType.diamond), false));
        Assert.Same(form.EnoughResourcesButtonStyle, form.GetStyle(new Cost(1_000_000), true));
    }

    [Fact]
    public void Of_five_values_the_three_slots_show_the_first_three_and_a_bonus_of_zero_hides_the_plus_counter()
    {
        // Five values go in and 40 and 50 are dropped without an error. The 5 on the first value
        // is its bonus; the others give none.
        form.SetupSmoothCounters(
            "Inside",
            false,
            new CostValueType(10, ResourceType.gold, 5),
            new CostValueType(20, ResourceType.diamond),
            new CostValueType(30, ResourceType.energy),
            new CostValueType(40, ResourceType.gold),
            new CostValueType(50, ResourceType.gold));
        // The counters need frames to reach their end values before they are read.
        host.Step(90);

        Assert.Equal(DialogTemplates.CounterSlots, form.SmoothCounters.Length);
        Assert.All(form.SmoothCounters, s => Assert.True(s!.GameObject.ActiveSelf));
        Assert.Equal([10, 20, 30], form.SmoothCounters.Select(s => s!.ShownValue));
        Assert.Equal([true, false, false], form.SmoothCounters.Select(s => s!.PlusCounter!.GameObject.ActiveSelf));
        Assert.Equal(5, form.SmoothCounters[0]!.PlusCounter!.ShownValue);
        Assert.True(form.SmoothCountersLabel!.GameObject.ActiveSelf);

        // One value after five must also hide slots two and three, and the empty label text hides
        // the label.
        form.SetupSmoothCounters("", false, new CostValueType(7, ResourceType.gold));

        Assert.Equal([true, false, false], form.SmoothCounters.Select(s => s!.GameObject.ActiveSelf));
        Assert.False(form.SmoothCountersLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_set_up_hides_the_column_and_empties_every_slot()
    {
        // The column and the price are filled first, so that the next SetMessage has something to
        // clear away.
        form.SetupSmoothCounters("Inside", true, new CostValueType(10, ResourceType.gold));
        form.SetupYesButtonCost("150", ResourceType.gold);

        form.SetMessage(Setup.Yes, "again", "");

        Assert.False(form.SmoothCountersLayout!.GameObject.ActiveSelf);
        Assert.All(form.SmoothCounters, s => Assert.False(s!.GameObject.ActiveSelf));
        // No button text was given, so the default "ds_yes" takes the place of the 150.
        Assert.Equal("ds_yes", new UIIconValueCostCounterView(form).Text);
        Assert.False(new UIIconValueCostCounterView(form).IconShown);
    }

    // What the yes label shows: its text without colour tags, its style and whether the icon is on.
    private readonly struct UIIconValueCostCounterView(UIFormMessageBox box)
    {
        /// <summary>
        /// The properties read the form at the moment they are asked, so a view made earlier still
        /// shows later changes.
        /// </summary>
        public string Text => box.YesButtonCounter!.ValueCounter!.UnformattedText;

        public Drevik.Text.Styled.QbFontStyle? Style => box.YesButtonCounter!.ValueCounter!.QbFontStyle;

        public bool IconShown => box.YesButtonCounter!.Icon!.GameObject.ActiveSelf;
    }
}
