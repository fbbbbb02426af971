/*
 * Opens the popup menu inside the balloon, fills it in the set-up callback and checks the look,
 * clicks, reuse and layout of its entries. The callback is where entries are registered and where
 * references to them are caught for the assertions. Frames are run after opening, so the entries
 * are laid out before their positions are read or clicked.
 */
using System.Numerics;
using Drevik.UI.Messages;

namespace Game.Tests.UI.Messages;

public sealed class PopupMenuTests
{
    private static readonly Vector3 Spot = new(270f, 300f, 0f);

    [Fact]
    public void A_disabled_entry_looks_grey_and_takes_no_click_while_a_grey_one_still_reacts()
    {
        using var m = new MessagesFixture();
        var clicked = new List<string>();
        UIPopupMenuButton? accept = null, grey = null, disabled = null;
        m.Tool.ShowPopup<UIPopupMenuContentWidget>(
            (_, menu) =>
            {
                accept = menu.RegisterMenuItem_Accept("Invite", b => clicked.Add("Invite"), "to the squad");
                grey = menu.RegisterMenuItem_Grayscale("Profile", b => clicked.Add("Profile"));
                disabled = menu.RegisterMenuItem_Disable("Promote", b => clicked.Add("Promote"));
            },
            ArrowSide.Bottom,
            Spot);
        m.RunFor(1f);

        // Both entries wear the same plate, so the look does not tell them apart; only the
        // button's interactable flag does.
        Assert.Same(grey!.Grayscale, Plate(grey));
        Assert.Same(disabled!.Grayscale, Plate(disabled));
        Assert.Same(accept!.Green, Plate(accept));
        Assert.False(disabled.Button!.interactable);
        Assert.True(grey.Button!.interactable);
        Assert.True(accept.Caption!.GameObject.ActiveSelf);
        // Registered without a caption, so the caption object is switched off and not left empty.
        Assert.False(grey.Caption!.GameObject.ActiveSelf);

        // Clicks at the buttons' own positions, with frames between them so that one click is over
        // before the next. The disabled entry comes first and adds nothing, and the expected list
        // follows this order, not that of registration.
        foreach (UIPopupMenuButton entry in new[] { disabled, grey, accept })
        {
            Vector3 at = entry.Button!.Transform.Position;
            m.Host.Input.Click(new Vector2(at.X, at.Y));
            m.Step(10);
        }

        Assert.Equal(["Profile", "Invite"], clicked);
    }

    [Fact]
    public void Reopened_after_closing_a_menu_shows_only_its_new_entries()
    {
        using var m = new MessagesFixture();
        UIPopupMenuContentWidget? shown = null;
        m.Tool.ShowPopup<UIPopupMenuContentWidget>(
            (_, menu) =>
            {
                // A null handler is accepted, which suits entries that are never clicked.
                menu.RegisterMenuItem("One", null);
                menu.RegisterMenuItem("Two", null);
            },
            ArrowSide.Bottom,
            Spot);
        m.RunFor(1f);
        m.Tool.HidePopup();
        m.RunFor(1f);

        m.Tool.ShowPopup<UIPopupMenuContentWidget>((_, menu) => { menu.RegisterMenuItem("Three", null); shown = menu; }, ArrowSide.Bottom, Spot);
        m.RunFor(1f);

        Assert.Equal(["Three"], shown!.Buttons.Select(b => b.Text));
        var live = new List<UIPopupMenuButton>();
        // The false leaves inactive objects out, so old buttons may stay in the menu as long as
        // they are switched off; one still visible would fail the count.
        shown.GameObject.GetComponentsInChildren(false, live);
        Assert.Single(live);
    }

    [Fact]
    public void Entries_take_the_menu_width_and_stack_in_registration_order()
    {
        using var m = new MessagesFixture();
        var entries = new List<UIPopupMenuButton>();
        m.Tool.ShowPopup<UIPopupMenuContentWidget>(
            (_, menu) =>
            {
                // Set before the entries are registered, and both are then expected at this width.
                menu.ButtonsWidth = 220;
                entries.Add(menu.RegisterMenuItem_Warning("Kick", null)!);
                entries.Add(menu.RegisterMenuItem("Mute", null)!);
            },
            ArrowSide.Bottom,
            Spot);
        m.RunFor(1f);

        Assert.All(entries, e => Assert.Equal(220f, e.Button!.rectTransform!.SizeDelta.X));
        // Y grows upwards, so the entry registered first has the larger value and stands on top.
        Assert.True(entries[0].Button!.Transform.Position.Y > entries[1].Button!.Transform.Position.Y);
        Assert.Same(entries[0].Red, Plate(entries[0]));
    }

    /// <summary>
    /// Reads the sprite of the button's first target graphic, the image that carries its colour; a
    /// button without one there makes the test fail with an exception.
    /// </summary>
    private static object? Plate(UIPopupMenuButton button) => ((Engine.UI.Image)button.Button!.TargetGraphic[0]!).Sprite;
}
