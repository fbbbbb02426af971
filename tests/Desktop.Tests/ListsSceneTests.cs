/*
 * Plays the lists scene through wheel, drag and key input and checks its scroll list, jump button,
 * deck and animated panels. Tests begin with Open, which boots a host, reaches the scene by keys
 * and hands back both; the caller disposes the host. Time passes only through the host's steps and
 * runs, so the waits between the checks decide which stage of an animation is seen.
 */
using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class ListsSceneTests
{
    [Fact]
    public void The_big_list_scrolls_by_wheel_and_drag_with_never_more_widgets_than_fit_in_view_plus_three()
    {
        using var host = Open(out ListsTestScene scene);
        UIScrollList list = scene.List!;
        var worst = new List<(int Bound, int Visible)>();

        // The pointer has to be over the list before the wheel turns, or the scroll would not
        // reach it.
        host.Input.MouseMove(new Vector2(140f, 700f));
        for (int i = 0; i < 20; i++)
        {
            host.Input.Scroll(new Vector2(0f, -3f));
            host.Step(3);
            worst.Add(Counts(list));
        }

        host.Input.Drag(new Vector2(140f, 360f), new Vector2(140f, 880f), 30);
        // Sampling goes on for 40 frames after the drag, so widgets bound while the list still
        // moves are counted too.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            worst.Add(Counts(list));
        }

        host.RunFor(2f);
        Assert.True(list.GetFirstVisibleWidgetDataIndex() > 5);

        // Rows of one to three lines: how many show varies frame by frame; the widgets stay within what the
        // view shows at most plus three.
        int most = worst.Max(c => c.Visible);
        Assert.All(worst, c => Assert.True(c.Bound <= most + 3, $"{c.Bound} widgets with at most {most} in view"));
    }

    [Fact]
    public void J_jumps_near_row_900_and_scrolls_the_last_rows_smoothly()
    {
        using var host = Open(out ListsTestScene scene);
        UIScrollList list = scene.List!;
        int completions = 0;
        list.ScrollToCompleted += _ => completions++;

        host.Input.Tap(Key.J);
        host.Step(2);
        // The jump itself completes once, landing near row 890; the smooth scroll to row 900
        // raises the event again, which makes two.
        Assert.Equal(1, completions);
        Assert.InRange(list.GetFirstVisibleWidgetDataIndex(), 889, 891);
        host.RunFor(3f);

        Assert.Equal(2, completions);
        Assert.Equal(900, list.GetDataIndex(list.GetFirstVisibleWidget(list.GetVisibleWidgets(false))));
    }

    [Fact]
    public void The_jump_button_fades_in_after_the_list_fills_and_hides_while_it_moves()
    {
        using var host = Open(out ListsTestScene scene);
        CanvasGroup group = scene.Jump!.Controller!;
        // The two waits bracket the fade: still hidden 2.5 seconds after opening, fully shown by
        // 3.7.
        host.RunFor(2.5f);
        Assert.Equal(0f, group.Alpha);
        host.RunFor(1.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(scene.Jump.DownButton!.GameObject.ActiveSelf);

        host.Input.Drag(new Vector2(140f, 400f), new Vector2(140f, 600f), 20);
        host.Step(8);

        Assert.Equal(0f, group.Alpha);
        Assert.False(scene.Jump.DownButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_deck_steps_on_the_arrows_and_scrolls_to_a_section_by_name_without_step_buttons()
    {
        using var host = Open(out ListsTestScene scene);
        UIDeck deck = scene.Deck!;
        RectTransform page = deck.Widget!.rectTransform!;
        float top = deck.GetTopOfWidget(page);

        host.Input.Tap(Key.DownArrow);
        host.RunFor(0.5f);
        Assert.InRange(deck.GetTopOfWidget(page) - top, 80f, 100f);

        host.Input.Tap(Key.N);
        host.RunFor(3f);
        // Precision 0 compares the two tops rounded to whole units, so a small fraction left by
        // the smooth scroll can pass.
        Assert.Equal(deck.GetTopOfWidget(deck.rectTransform), deck.GetTopOfWidget(deck.FindWidgetToScroll("Section 9")!), 0);
        Assert.False(deck.scrollButtons!.ActiveSelf);
    }

    [Fact]
    public void Space_plays_the_move_at_once_and_the_fade_and_shake_after_their_delay()
    {
        using var host = Open(out ListsTestScene scene);
        RectTransform move = Find("Move Panel");
        RectTransform shake = Find("Shake Panel");
        CanvasGroup fade = Find("Fade Panel").GameObject.GetComponent<CanvasGroup>()!;
        Vector2 moveStart = move.AnchoredPosition;
        Vector2 shakeStart = shake.AnchoredPosition;

        host.Input.Tap(Key.Space);
        // At 0.25 seconds only the move has begun; the next wait brings the time to 0.65, past the
        // delay of the fade and the shake.
        host.RunFor(0.25f);
        Assert.NotEqual(moveStart, move.AnchoredPosition);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(shakeStart, shake.AnchoredPosition);

        host.RunFor(0.4f);
        Assert.True(fade.Alpha < 1f);
        Assert.NotEqual(shakeStart, shake.AnchoredPosition);
    }

    /// <summary>
    /// Looks in the running scene, so Open must come first; an unknown name fails here with a null
    /// reference.
    /// </summary>
    private static RectTransform Find(string name) => (RectTransform)GameObject.Find(name)!.Transform;

    private static (int Bound, int Visible) Counts(UIScrollList list)
    {
        List<UIScrollItem> widgets = list.GetAllScrollWidgets();
        // Bound counts the widgets the list holds, Visible those of them in view; the gap between
        // the two is what the plus-three limit restrains.
        return (widgets.Count, widgets.Count(w => w.Visible));
    }

    private static HeadlessHost Open(out ListsTestScene scene)
    {
        HeadlessHost host = SceneBoot.Boot();
        SceneBoot.Tap(host, Key.U);
        host.Input.Tap(Key.Alpha6);
        host.Step(3);
        scene = Scene.FindFirst<ListsTestScene>()!;
        Assert.NotNull(scene);
        return host;
    }
}
