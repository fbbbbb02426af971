/*
 * Opens the dialogs scene on a booted host and checks its counter, slider and price rows while the
 * time scale is 0, then that Q brings back the earlier world and a time scale of 1.
 */
using Drevik.Model;
using Drevik.UI.Widgets;
using Engine;

using static Desktop.Tests.SceneBoot;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class DialogsSceneTests
{
    [Fact]
    public void With_the_time_scale_held_at_0_the_counter_counts_100_to_250_and_the_prices_follow_the_holdings()
    {
        using var host = Boot();
        IDictionary<string, object?>? worldBefore = LibModel.instance.world;
        Tap(host, Key.U);
        Tap(host, Key.Alpha3);
        DialogsTestScene scene = Scene.FindFirst<DialogsTestScene>()!;
        Assert.Equal("100", scene.Counter!.Counter!.UnformattedText);
        Tap(host, Key.P);
        Assert.Equal(0f, Time.TimeScale);

        // A value strictly between 100 and 250 shows the count is under way although scaled time
        // stands still.
        Assert.InRange(scene.Counter.ShownValue, 101, 249);
        host.RunFor(1.2f);
        Assert.Equal("250", scene.Counter.Counter.UnformattedText);

        Assert.Equal("7/10", scene.Slider!.ProgressCounter!.UnformattedText);
        Assert.Equal(CounterTemplates.SliderSize.X / 2f, scene.Scale!.Sprite!.RectTransform.SizeDelta.X, 1);
        Assert.Equal(DialogsTestScene.RowPrices.Length, scene.Prices.Count);
        for (int i = 0; i < scene.Prices.Count; i++)
        {
            Assert.Equal(!DialogsTestScene.RowPrices[i].Enough(), scene.Prices[i].ValueCounter!.UnformattedText.StartsWith("#O", StringComparison.Ordinal));
        }

        // The last price must be out of reach, so the loop above has met at least one "#O" text.
        Assert.False(DialogsTestScene.RowPrices[^1].Enough());

        Tap(host, Key.S);
        Assert.Equal("15/10", scene.Slider.ProgressCounter.UnformattedText);

        // Assert.Same wants the very world object held before the scene opened, not an equal copy.
        Tap(host, Key.Q);
        Assert.Same(worldBefore, LibModel.instance.world);
        Assert.Equal(1f, Time.TimeScale);
    }
}
