/*
 * Exercises buttons, toggles and sliders through real pointer input or by setting their
 * properties, and checks values, states and events raised. The constructor sets up the canvas,
 * raycaster and event system that clicks pass through, and the tests add widgets at known pixel
 * positions. Scripted input is only queued by the call, so each test steps the host before it
 * looks at the result. Handlers are attached after the setup whose events should not be counted,
 * or the list is cleared.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using TestLog;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();
    private readonly Canvas canvas;
    private readonly EventSystem events;

    public WidgetTests()
    {
        canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void AButtonClickRaisesClickedOnlyWhileInteractable(bool own, bool group, int clicks)
    {
        Button button = MakeButton("Button", canvas, 20, 20);
        button.Interactable = own;
        // The group sits on the canvas above the button, so a click needs both the button's own
        // flag and the group's.
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = group;
        int clicked = 0;
        button.Clicked += () => clicked++;

        host.Input.Click(new Vector2(30, 30));
        host.Step(3);

        Assert.Equal(clicks, clicked);
        Assert.Equal(clicks == 1 ? SelectionState.Selected : SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void AThrowingClickSubscriberIsLoggedAndTheNextOneStillHearsTheClick()
    {
        Button button = MakeButton("Button", canvas, 20, 20);
        int later = 0;
        // The throwing handler comes first on purpose: a plain multicast call would stop there and
        // never reach the second one.
        button.Clicked += () => throw new InvalidOperationException("click subscriber broke");
        button.Clicked += () => later++;

        using (LogExpectations.Error("click subscriber broke"))
        {
            host.Input.Click(new Vector2(30, 30));
            host.Step(3);
            // The second click shows that the exception leaves the button working and both
            // handlers subscribed.
            host.Input.Click(new Vector2(30, 30));
            host.Step(3);
        }

        Assert.Equal(2, later);
    }

    [Theory]
    [InlineData("rest", SelectionState.Normal)]
    [InlineData("hover", SelectionState.Highlighted)]
    [InlineData("hold", SelectionState.Pressed)]
    [InlineData("click then leave", SelectionState.Selected)]
    [InlineData("own flag off", SelectionState.Disabled)]
    [InlineData("group not interactable", SelectionState.Disabled)]
    public void ASelectableShowsItsStateWithTheColourTintOnUnscaledTime(string what, SelectionState expected)
    {
        Button button = MakeButton("Button", canvas, 20, 20);
        // The five states have five different colours, so the tint of a wrong state cannot pass.
        var colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.Blue, Color.Gray, 1f, 0.1f);
        button.Colors = colors;
        var states = new List<SelectionState>();
        button.StateChanged += states.Add;
        host.Step();
        // With scaled time stopped, the tint can reach its colour only if the fade runs on
        // unscaled time.
        Time.TimeScale = 0f;

        // "rest" has no case here, so the button is left alone and should stay Normal.
        switch (what)
        {
            case "hover": host.Input.MouseMove(new Vector2(30, 30)); break;
            case "hold":
                host.Input.MouseMove(new Vector2(30, 30));
                host.Input.MouseDown();
                break;
            case "click then leave":
                host.Input.Click(new Vector2(30, 30));
                host.Step(2);
                // The pointer moves off the button, so that Selected is seen without the pointer
                // resting on it.
                host.Input.MouseMove(new Vector2(150, 80));
                break;
            case "own flag off": button.Interactable = false; break;
            case "group not interactable": canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
        }

        host.RunFor(0.2f);

        Assert.Equal(expected, button.CurrentState);
        // The last reported state must match too. An empty list is accepted only for Normal, where
        // nothing changed and so nothing was raised.
        Assert.Equal(expected, states.Count > 0 ? states[^1] : SelectionState.Normal);
        Color tint = button.TargetGraphic!.CrossFadeTint;
        Color want = colors.For(expected);
        Assert.True(Math.Abs(tint.R - want.R) + Math.Abs(tint.G - want.G) + Math.Abs(tint.B - want.B) + Math.Abs(tint.A - want.A) < 1e-4f, $"tint {tint}, expected {want}");
    }

    [Theory]
    [InlineData(false, "B", "B")]
    [InlineData(true, "B", "")]
    public void AToggleGroupKeepsOneOnAndSwitchesOffOnlyWhenAllowed(bool allowSwitchOff, string afterFirstClick, string afterSecondClick)
    {
        ToggleGroup group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        // The loop variables are new in each round, so every handler logs the name of its own
        // toggle.
        foreach ((string name, float x) in new[] { ("A", 0f), ("B", 60f), ("C", 120f) })
        {
            Image image = UIFixture.Add<Image>(name, canvas, x, 0, 50, 50);
            Toggle t = image.GameObject.AddComponent<Toggle>();
            t.Group = group;
            t.ValueChanged += on => changes.Add(name + (on ? "+" : "-"));
            toggles.Add(t);
        }

        // A starts on, and the events from that are cleared, so the list holds only what the click
        // on B causes.
        toggles[0].IsOn = true;
        changes.Clear();

        host.Input.Click(new Vector2(80, 10));
        host.Step(3);
        Assert.Equal(afterFirstClick, On(toggles));
        // A is switched off and reported before B reports being on; C was off and stays silent.
        Assert.Equal(["A-", "B+"], changes);

        host.Input.Click(new Vector2(80, 10));
        host.Step(3);
        // Clicking B again would leave the group with none on. That is refused unless
        // AllowSwitchOff is set, in which case ActiveToggle returns null.
        Assert.Equal(afterSecondClick, On(toggles));
        Assert.Same(afterSecondClick == "" ? null : toggles[1], group.ActiveToggle());

        // Joins the names of the toggles that are on, so two on at once would read as "AB" and
        // fail.
        static string On(List<Toggle> all) => string.Concat(all.Where(t => t.IsOn).Select(t => t.Name));
    }

    [Theory]
    [InlineData(0f, 10f, false, 4.4f, 4.4f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    public void ASliderClampsRoundsAndRaisesOnlyOnRealChanges(float min, float max, bool whole, float set, float expected)
    {
        Slider slider = UIFixture.Add<Image>("Slider", canvas, 0, 0, 100, 20).GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Starts from the minimum without an event, so a result equal to the minimum is no change:
        // −9 clamps to −5 and NaN becomes 0, and neither is heard.
        slider.SetValueWithoutNotify(min);
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        slider.Value = set;
        // Setting the same value again must raise nothing, so the list holds one entry at most.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected == min ? [] : new[] { expected }, heard);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 75f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 75f, 0.25f)]
    public void PressingAndDraggingASliderPutsTheValueUnderThePointer(SliderDirection direction, float pressX, float expected)
    {
        Image background = UIFixture.Add<Image>("Slider", canvas, 0, 0, 100, 20);
        Slider slider = background.GameObject.AddComponent<Slider>();
        RectTransform area = UIFixture.Rect("Handle area", background, 0, 0, 100, 20);
        RectTransform handle = UIFixture.Add<Image>("Handle", area, 0, 0, 10, 20).RectTransform;
        slider.HandleRect = handle;
        slider.Direction = direction;
        int changes = 0;
        slider.ValueChanged += _ => changes++;

        host.Input.Click(new Vector2(pressX, 10));
        host.Step(3);
        Assert.Equal(expected, slider.Value, 3);
        // The handle sits under the pointer in both directions. Pressing at 75 puts its anchor at
        // 0.75, while the value is 0.75 or, from right to left, 1 − 0.75 = 0.25.
        Assert.Equal(pressX / 100f, handle.AnchorMin.X, 3);
        Assert.Equal(1, changes);

        // A drag moves it from the first pixel of movement.
        host.Input.Drag(new Vector2(50, 10), new Vector2(53, 10), 1);
        host.Step(3);
        Assert.Equal(direction == SliderDirection.LeftToRight ? 0.53f : 0.47f, slider.Value, 3);
    }

    /// <summary>
    /// Makes a 40 × 20 button with its corner at (x, y), so one at (20, 20) covers the (30, 30)
    /// that the tests click. The Image is what the pointer hits and what takes the tint.
    /// </summary>
    private static Button MakeButton(string name, Component parent, float x, float y)
    {
        Image image = UIFixture.Add<Image>(name, parent, x, y, 40, 20);
        return image.GameObject.AddComponent<Button>();
    }
}
