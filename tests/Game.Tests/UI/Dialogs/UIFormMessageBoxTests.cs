/*
 * Checks what UIFormMessageBox shows and how it reacts to Return, for its button set-ups, colours,
 * icons and window modes. Each test opens a box on an OwnerTool, waits for the form through
 * Dialogs.Shown and then reads the form's parts or the owner's Calls. The form is reused from one
 * box to the next, so whatever one caller sets must be reset for the following one; one test
 * covers exactly that. SetMessage is the base call of a set-up, and further calls such as
 * SetupYesButtonColor come after it.
 */
using Drevik.Meta.Shop;
using Drevik.UI.Dialogs;
using Engine.Text;
using Color = Drevik.UI.Dialogs.UIFormMessageBox.ButtonsColor;
using Setup = Drevik.UI.Dialogs.UIFormMessageBox.ButtonsSetup;

namespace Game.Tests.UI.Dialogs;

public sealed class UIFormMessageBoxTests
{
    [Theory]
    [InlineData(Setup.YesNoClose, true, true, true)]
    [InlineData(Setup.YesNo, true, true, false)]
    [InlineData(Setup.YesClose, true, false, true)]
    [InlineData(Setup.Yes, true, false, false)]
    [InlineData(Setup.Close, false, false, true)]
    [InlineData(Setup.NoButtons, false, false, false)]
    public void Each_set_up_shows_exactly_its_buttons(Setup setup, bool yes, bool no, bool close)
    {
        using UiHost host = Dialogs.Host();
        // The close button is checked through its layout object, while yes and no are checked on
        // the buttons themselves.
        UIFormMessageBox form = Dialogs.Shown(host, Dialogs.Open(new OwnerTool(), setup));

        Assert.Equal(yes, form.ButtonYes!.GameObject.ActiveSelf);
        Assert.Equal(no, form.ButtonNo!.GameObject.ActiveSelf);
        Assert.Equal(close, form.ButtonCloseLayout!.ActiveSelf);
    }

    [Theory]
    [InlineData(Setup.Close, false, null)]
    [InlineData(Setup.NoButtons, true, "close:c")]
    [InlineData(Setup.Yes, true, "yes:y")]
    [InlineData(Setup.YesNoClose, true, "yes:y")]
    public void Return_is_yes_on_a_set_up_with_yes_close_without_buttons_and_passes_with_only_close(Setup setup, bool handled, string? answer)
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        // With destroyOnYes off, a yes answer leaves the box open, so the later check can tell a
        // form that is merely locked from one that has closed.
        UIFormMessageBox form = Dialogs.Shown(host, Dialogs.Open(owner, setup, destroyOnYes: false));

        Assert.Equal(handled, form.OnInputReturnEvent());
        host.Step(60);

        // NoButtons answers through close, which also destroys the box, so the "destroyed" entry
        // is filtered out before comparing.
        Assert.Equal(answer is null ? [] : [answer], owner.Calls.Where(c => c != "destroyed"));
        // A handled Return leaves the form locked or hidden: Yes stays open but takes no input,
        // and NoButtons closes. On Close the key passes, so the form stays shown and usable.
        Assert.Equal(!handled, form.IsInteractable() && form.FormIsShown);
    }

    [Fact]
    public void After_Return_on_a_box_that_stays_open_a_second_Return_and_the_back_key_do_nothing()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        UIFormMessageBox form = Dialogs.Shown(host, Dialogs.Open(owner, Setup.YesNo, destroyOnYes: false));

        Assert.True(form.OnInputReturnEvent());
        host.Step(10);

        // The first Return has locked the form although it is still open, so both keys are refused
        // and the list keeps its single answer.
        Assert.False(form.OnInputReturnEvent());
        Assert.False(form.OnInputEscEvent());
        Assert.Equal(["yes:y"], owner.Calls);
    }

    [Fact]
    public void The_reused_form_shows_nothing_of_the_previous_caller()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool first = AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (form, _) =>
            {
                // The first caller moves as much as it can away from the defaults: error mode,
                // icon, red no button, own texts, red yes, short width and other content order.
                form.SetMessage(Setup.YesNoClose, "Old title", "Old text", "old", mode: UIFormMessageBox.WindowMode.Error, messageIconType: ResourceType.gold, redNoButtonStyle: true);
                form.SetupButtonsTexts("Buy", "Later");
                form.SetupYesButtonColor(Color.Red);
                form.SetMainLayoutShortWidth();
                form.SetInvariantContentHolderSublimeIndexAsMain(true);
            });
        UIFormMessageBox used = Dialogs.Shown(host, first);
        // The form is released at once instead of after a hide animation, and two frames pass
        // before the next box asks for one.
        first.Destroy(destroyFormsImmediately: true);
        host.Step(2);

        MessageBoxTool second = AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (form, _) => form.SetMessage(Setup.Yes, "New", ""),
            yesCallback: owner.Record("yes"),
            destroyOnYes: false);
        UIFormMessageBox form = Dialogs.Shown(host, second);
        form.YesClickHandler();

        // Proves that the second box really got the used form; on a new one the checks below would
        // say nothing about resetting.
        Assert.Same(used, form);
        Assert.Equal(UIFormMessageBox.WindowMode.Normal, form.Mode);
        Assert.Same(form.NormalModeTitleFontStyle, form.TitleText!.QbFontStyle);
        Assert.Equal("New", form.TitleText.UnformattedText);
        Assert.Equal("", form.MessageText!.UnformattedText);
        Assert.Equal(TextAlignment.MiddleCenter, form.MessageText.alignment);
        Assert.False(form.MessageIcon!.GameObject.ActiveSelf);
        Assert.True(form.MainLayout!.GameObject.ActiveSelf);
        Assert.Equal(form.DefaultMainLayoutWidth, form.MainLayout.PreferredWidth);
        Assert.Equal("ds_yes", form.YesButtonCounter!.ValueCounter!.UnformattedText);
        // The first target graphic is the button's background image. Green must be back after the
        // first caller's red.
        Assert.Equal(DialogTemplates.YesGreenBackId, ((Engine.UI.Image)form.ButtonYes!.TargetGraphic[0]!).Sprite?.Name);
        // Nothing follows the colon, so the first caller's argument "old" was not handed to the
        // second callback.
        Assert.Equal(["yes:"], owner.Calls);
    }

    [Theory]
    [InlineData(ResourceType.gold, true, 44f, TextAlignment.MiddleLeft)]
    [InlineData(ResourceType.energy, true, 44f, TextAlignment.MiddleLeft)]
    [InlineData(ResourceType.dna, false, null, TextAlignment.MiddleCenter)]
    [InlineData(ResourceType.none, false, null, TextAlignment.MiddleCenter)]
    public void A_resource_with_a_big_icon_shows_it_beside_a_left_aligned_message(ResourceType type, bool shown, float? height, TextAlignment alignment)
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        UIFormMessageBox form = Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) => f.SetMessage(Setup.Yes, "t", "m", messageIconType: type)));

        Assert.Equal(shown, form.MessageIcon!.GameObject.ActiveSelf);
        Assert.Equal(alignment, form.MessageText!.alignment);
        // Rows without an icon give null as height and skip the size checks.
        if (height is { } h)
        {
            // Preferred and minimum height are both 44, so the layout has no smaller size to
            // shrink the icon to.
            Assert.Equal(h, form.MessageIconLayout!.PreferredHeight);
            Assert.Equal(h, form.MessageIconLayout.MinHeight);
        }
    }

    [Theory]
    [InlineData(Color.Green, DialogTemplates.YesGreenBackId)]
    [InlineData(Color.Blue, DialogTemplates.YesBlueBackId)]
    [InlineData(Color.Red, DialogTemplates.YesRedBackId)]
    [InlineData(Color.Yellow, DialogTemplates.YesYellowBackId)]
    public void The_yes_colour_shows_the_sprite_its_id_names(Color color, string sprite)
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        UIFormMessageBox form = Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) =>
        {
            f.SetMessage(Setup.Yes, "t", "m");
            // The colour is set after SetMessage, since a box set up by SetMessage alone ends up
            // green, as the reuse test shows.
            f.SetupYesButtonColor(color);
        }));

        Assert.Equal(sprite, ((Engine.UI.Image)form.ButtonYes!.TargetGraphic[0]!).Sprite?.Name);
    }

    [Fact]
    public void The_no_button_is_grey_unless_asked_red_and_the_error_mode_takes_the_warning_title()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        UIFormMessageBox form = Dialogs.Shown(host, AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (f, _) =>
            f.SetMessage(Setup.YesNo, "t", "m", mode: UIFormMessageBox.WindowMode.Error)));
        // The grey state is read now because the second SetMessage below changes the same form.
        bool greyNo = form.ButtonNo!.TargetText!.GrayScale;
        QbFontStyleCheck(form, form.WarningModeTitleFontStyle);

        // Neither the error mode nor its title is carried over: with mode left out, this call goes
        // back to the normal title style.
        form.SetMessage(Setup.YesNo, "t", "m", redNoButtonStyle: true);

        Assert.True(greyNo);
        Assert.False(form.ButtonNo.TargetText.GrayScale);
        QbFontStyleCheck(form, form.NormalModeTitleFontStyle);
    }

    private static void QbFontStyleCheck(UIFormMessageBox form, Drevik.Text.Styled.QbFontStyle? expected)
    {
        // Two nulls would count as the same object, so a missing style must fail here first.
        Assert.NotNull(expected);
        Assert.Same(expected, form.TitleText!.QbFontStyle);
    }
}
