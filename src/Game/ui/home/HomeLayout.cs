using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.UI.Home;

/// <summary>
/// The home screen's layout values, read from the shipped file <see cref="Path"/>: the strip's page width
/// and snapping, and the bar's sizes, timings and glow. The templates of the strip and the bar take them.
/// </summary>
public sealed class HomeLayout : DataAsset
{
    public const string Path = "ui/home/HomeLayout";

    public float PageWidth { get; set; } = 720f;

    public int ItemOffset { get; set; }

    public int SnapSpeed { get; set; } = 25;

    public float IntertiaOffScrollVelocity { get; set; } = 400f;

    public float ScrollInertia { get; set; } = 0.135f;

    public float ScrollInertiaSpeedDecrease { get; set; } = 80f;

    public float ScrollSpeedIncrease { get; set; } = 80f;

    public float ScrollSpeedAmplitudeIncrease { get; set; } = 1.5f;

    public float FollowContentLerpSpeed { get; set; } = 100f;

    public float BarHeight { get; set; } = 150f;

    public float ButtonSpacing { get; set; } = 4f;

    public float UnselectedWidth { get; set; } = 128f;

    public float UnselectedHeight { get; set; } = 124f;

    public float SelectedWidth { get; set; } = 176f;

    public float SelectedHeight { get; set; } = 140f;

    public float SelectionDuration { get; set; } = 0.3f;

    public float TextAppearanceSelectionDuration { get; set; } = 0.25f;

    public float TextDisappearanceSelectionDuration { get; set; } = 0.1f;

    public float GlowWidth { get; set; } = 200f;

    public float GlowHeight { get; set; } = 150f;

    public float GlowPulseEffect { get; set; } = 0.2f;

    /// <summary>The shipped layout; a file that does not read is logged and the built-in values stand.</summary>
    public static HomeLayout Load()
    {
        Resources.RegisterDataType<HomeLayout>();
        if (Resources.Load<HomeLayout>(Path) is { } layout)
        {
            return layout;
        }

        qbLog.Error(nameof(HomeLayout), $"the home layout file \"{Path}\" does not read; the built-in values stand");
        return new HomeLayout();
    }
}
