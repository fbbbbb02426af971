/*
 * Checks the bottom bar of the home screen: its selection, its glow, its labels, the back key and
 * the shop button's offer state. The constructor selects battle and empties the list of raised
 * events, so a test sees just the events it causes. Tests call the bar's methods and strip event
 * handlers directly, without a strip, and let frames run where a change is animated. The expected
 * sizes come from the host's layout, not from fixed numbers.
 */
using System.Numerics;
using Drevik.UI.Home;

namespace Game.Tests.UI.Home;

public sealed class UIFormMainTests : IDisposable
{
    private readonly BarHost host = new();

    public UIFormMainTests()
    {
        // Forced, so the selection is applied whatever page the bar starts on; the event this
        // raises is cleared next.
        host.Bar.Select(UIContentType.Battle, instantly: true, force: true);
        host.Raised.Clear();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The distance the glow travels for one page: the width of an unselected button and one gap.
    /// </summary>
    private float Step => host.Layout.UnselectedWidth + host.Layout.ButtonSpacing;

    private Vector2 FullGlow => new(host.Layout.GlowWidth, host.Layout.GlowHeight);

    /// <summary>
    /// The offset is counted from the middle page, index 2, so position 0 is -2 steps. The size
    /// falls by 0.8 for each page of distance to the nearest whole position: 3.25 is 0.25 away and
    /// gives 1 - 0.2 = 0.8, while halfway gives 0.6.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f, 0.6f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(0f, -2f, 1f)]
    [InlineData(3.25f, 1.25f, 0.8f)]
    [InlineData(4f, 2f, 1f)]
    public void The_glow_follows_the_strip_and_shrinks_between_pages(float position, float steps, float size)
    {
        host.Bar.OnScrollPositionChangedEventHandler(position, isDragging: true);

        Assert.Equal(steps * Step, host.Bar.SelectionGlow!.AnchoredPosition.X, 3);
        Assert.Equal(0f, host.Bar.SelectionGlow.AnchoredPosition.Y);
        Assert.Equal(FullGlow.X * size, host.Bar.SelectionGlow.SizeDelta.X, 3);
        Assert.Equal(FullGlow.Y * size, host.Bar.SelectionGlow.SizeDelta.Y, 3);
    }

    [Fact]
    public void Selecting_the_selected_page_does_nothing_unless_forced_and_forced_it_applies_at_once_and_tells_again()
    {
        Assert.False(host.Bar.Select(UIContentType.Battle, instantly: false, force: false));
        Assert.Empty(host.Raised);

        UIMainButton battle = host.Button(UIContentType.Battle);
        // Width and alpha are spoiled by hand so that the forced selection has something to put
        // right. No frame runs before the checks, so it must apply at once even though instantly
        // is false.
        battle.ContentLayoutElement!.PreferredWidth = 10f;
        battle.TextCanvasGroup!.Alpha = 0.2f;
        Assert.True(host.Bar.Select(UIContentType.Battle, instantly: false, force: true));

        Assert.Equal(["Battle False"], host.Raised);
        Assert.Equal(host.Layout.SelectedWidth, battle.ContentLayoutElement.PreferredWidth);
        Assert.Equal(1f, battle.TextCanvasGroup.Alpha);
    }

    [Fact]
    public void A_press_selects_its_button_over_the_selection_time_and_the_old_one_shrinks_and_hides_its_label()
    {
        UIMainButton battle = host.Button(UIContentType.Battle);
        UIMainButton shop = host.Button(UIContentType.Shop);

        host.Bar.OnButtonClicked(shop);
        Assert.Equal(["Shop False"], host.Raised);
        Assert.Same(shop, host.Bar.SelectedButton);
        Assert.Equal(0, host.Bar.SelectedButtonIndex);
        // Right after the press the width is still short of its goal, which shows that the change
        // is animated.
        Assert.True(shop.ContentLayoutElement!.PreferredWidth < host.Layout.SelectedWidth);

        // The small extra time lets the animation finish whatever the length of its last frame.
        host.RunFor(host.Layout.SelectionDuration + 0.05f);

        Assert.Equal(host.Layout.SelectedWidth, shop.ContentLayoutElement.PreferredWidth, 2);
        Assert.Equal(host.Layout.UnselectedWidth, battle.ContentLayoutElement!.PreferredWidth, 2);
        Assert.Equal(1f, shop.TextCanvasGroup!.Alpha, 3);
        Assert.True(shop.TextCanvas!.Enabled);
        Assert.Equal(0f, battle.TextCanvasGroup!.Alpha, 3);
        // The label's canvas is switched off as well as faded, so the old label is not left
        // enabled at alpha 0.
        Assert.False(battle.TextCanvas!.Enabled);
    }

    [Fact]
    public void The_page_the_strip_settles_on_is_selected_animated()
    {
        host.Bar.OnScrollToSelectedIndexEventHandler(3);
        // Index 9 is beyond the five pages and is ignored: no second event is raised and dual mode
        // stays selected.
        host.Bar.OnScrollToSelectedIndexEventHandler(9);

        Assert.Equal(["DualMode False"], host.Raised);
        Assert.Same(host.Button(UIContentType.DualMode), host.Bar.SelectedButton);
    }

    [Fact]
    public void The_back_key_brings_any_page_back_to_battle_and_passes_on_from_battle()
    {
        // On battle there is nowhere to go back to, so the key is not taken and can pass on.
        Assert.False(host.Bar.OnInputEscEvent());
        Assert.Empty(host.Raised);

        host.Bar.Select(UIContentType.Items, instantly: true, force: false);
        Assert.True(host.Bar.OnInputEscEvent());

        // Each entry is the page type and its instantly flag: the back key's return to battle is
        // animated.
        Assert.Equal(["Items True", "Battle False"], host.Raised);
        Assert.Same(host.Button(UIContentType.Battle), host.Bar.SelectedButton);
        Assert.False(host.Bar.OnInputReturnEvent());
    }

    [Fact]
    public void A_page_no_button_carries_has_no_button_and_selecting_it_does_nothing()
    {
        Assert.Null(host.Bar.GetButton(UIContentType.None));
        // Even force does not help here: without a button for the type, nothing is selected and no
        // event is raised.
        Assert.False(host.Bar.Select(UIContentType.None, instantly: true, force: true));
        Assert.Empty(host.Raised);
    }

    [Fact]
    public void The_bar_gives_its_pages_in_order_and_each_button_its_caption_when_it_wakes()
    {
        Assert.Equal(HomeTemplates.BarPages, host.Bar.GetContentTypeInfoItems().Select(i => i!.Type));

        // No language is loaded here, so each caption shows its key.
        Assert.Equal(["fmc_chest", "fmc_items", "fmc_battle", "fmc_dual_mode", "fmc_squad"], host.Bar.Buttons.Select(b => b.Button!.Text));
    }

    [Fact]
    public void Before_showing_every_label_draws_five_above_the_glow_and_starts_hidden()
    {
        host.Bar.SetupFormBeforeStartToShow();

        foreach (UIMainButton button in host.Bar.Buttons)
        {
            Assert.True(button.TextCanvas!.OverrideSorting);
            // Sorting is relative to the glow's canvas, so the labels stay above it if its order
            // changes.
            Assert.Equal(host.Bar.GlowCanvas!.SortingOrder + 5, button.TextCanvas.SortingOrder);
            Assert.False(button.TextCanvas.Enabled);
        }
    }

    [Fact]
    public void Shop_offers_turn_the_shop_button_yellow_and_pulsing_and_a_repeat_leaves_the_pulse_alone()
    {
        UIMainButton shop = host.Button(UIContentType.Shop);
        Assert.Equal(ColorStates.Blue, shop.ColorState);
        Assert.Equal(UIMainButton.BlueSprite, shop.ButtonBack!.Sprite?.Name);

        host.Bar.ShowShopHasOffers(true);
        // Stops partway through the pulse, while the alpha is between its low point and full, so
        // that a restart could be noticed.
        host.RunFor(0.35f);
        float midPulse = shop.ButtonBack.Color.A;
        host.Bar.ShowShopHasOffers(true);
        host.Step();

        Assert.Equal(UIMainButton.YellowSprite, shop.ButtonBack.Sprite?.Name);
        Assert.True(shop.Pulsing);
        Assert.InRange(midPulse, UIMainButton.PulseAlpha, 0.99f);
        // A pulse started afresh would jump back towards full alpha; a value no higher than before
        // shows that the repeated call left it running.
        Assert.True(shop.ButtonBack.Color.A <= midPulse);

        host.Bar.ShowShopHasOffers(false);
        Assert.Equal(UIMainButton.BlueSprite, shop.ButtonBack.Sprite?.Name);
        Assert.False(shop.Pulsing);
        // Ending the offers must also restore full alpha, or the button would stay at whatever the
        // pulse had reached.
        Assert.Equal(1f, shop.ButtonBack.Color.A);
    }
}
