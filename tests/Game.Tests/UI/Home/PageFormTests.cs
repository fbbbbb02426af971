/*
 * Checks how a page form follows its page in the home strip, using one five-page strip that starts
 * on the battle page. A test asks the host for a form, moves the strip by writing its X, runs
 * frames, and reads the form's position, alpha and flags. The strip is filled before any form is
 * made, because a form takes its placeholder from the strip when it is built.
 */
using System.Numerics;
using Drevik.UI.Home;
using Drevik.UI.Widgets;

namespace Game.Tests.UI.Home;

public sealed class PageFormTests : IDisposable
{
    private readonly StripHost host = new();

    public PageFormTests()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Alpha is one minus the distance in pages from the form's page, and battle is page 2: at 2.5
    /// it is 0.5. The form is not drawn at 0.005, and it is already touchable and in front at
    /// 0.991, so neither limit needs an exact 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, true, true, true)]
    [InlineData(2.5f, 0.5f, true, false, false)]
    [InlineData(1.005f, 0.005f, false, false, false)]
    [InlineData(2.995f, 0.005f, false, false, false)]
    [InlineData(2.009f, 0.991f, true, true, true)]
    public void A_page_form_fades_with_its_distance_from_the_centre(float at, float alpha, bool drawn, bool touchable, bool inFront)
    {
        TestPageForm form = host.PageForm(UIContentType.Battle);
        host.X = -at * StripHost.Page;
        host.Step();

        Assert.Equal(alpha, form.SnapControlAlphaGroup!.Alpha, 3);
        Assert.Equal(drawn, form.Renderable);
        Assert.Equal(touchable, form.Raycastable);
        Assert.Equal(inFront, form.ContentInFrontOfThePlayer);
    }

    [Fact]
    public void The_root_lands_on_its_placeholder_as_the_strip_moves()
    {
        TestPageForm form = host.PageForm(UIContentType.Items);
        // The held drag stops the strip from gliding to a whole page, so it is still at 1.2 after
        // the 30 frames.
        host.Strip.OnDrag(true);
        host.X = -1.2f * StripHost.Page;

        // The engine's smoothed frame time needs a few frames to reach a sixtieth.
        host.Step(30);

        Vector3 placeholder = host.Strip.GetContent(UIContentType.Items)!.Transform.Position;
        Assert.Equal(placeholder.X, form.Root!.Position.X, 2);
        Assert.Equal(placeholder.Y, form.Root.Position.Y, 2);
    }

    [Fact]
    public void Following_a_placeholder_jumps_the_root_there_with_the_look_of_the_selected_page()
    {
        TestPageForm form = host.PageForm(UIContentType.Squad);

        Assert.Equal(host.Strip.GetContent(UIContentType.Squad)!.Transform.Position.X, form.Root!.Position.X, 2);

        // Two pages from the selected battle page: fully faded at once, before any frame.
        Assert.Equal(0f, form.SnapControlAlphaGroup!.Alpha);
        Assert.False(form.Renderable);
    }

    [Fact]
    public void Coming_to_the_centre_and_leaving_it_is_told_once_each_with_the_new_value()
    {
        TestPageForm form = host.PageForm(UIContentType.DualMode);
        var told = new List<object?>();
        form.OnContentInFrontOfThePlayerChangedEvent.Subscribe(a => told.Add(UIEventArgsWithObj.GetParameter(a)));

        // The dual-mode page has index 3, so this centres it; 2.5 later leaves it half a page
        // away. Three frames run at each place, so a repeated event would show in the list.
        host.X = -3f * StripHost.Page;
        host.Strip.OnDrag(true);
        host.Step(3);
        host.X = -2.5f * StripHost.Page;
        host.Step(3);

        Assert.Equal([true, false], told);
    }

    [Fact]
    public void A_form_that_is_not_shown_does_not_follow()
    {
        TestPageForm form = host.PageForm(UIContentType.Battle);
        form.FormIsShown = false;
        float before = form.Root!.Position.X;

        host.X = -1.5f * StripHost.Page;
        host.Step(2);

        Assert.Equal(before, form.Root.Position.X);
    }

    [Fact]
    public void The_back_key_passes_through_a_page_form()
    {
        TestPageForm form = host.PageForm(UIContentType.Battle);

        Assert.False(form.OnInputEscEvent());
    }
}
