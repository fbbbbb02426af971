using Drevik.UI.Home;

namespace Drevik.UI.DualMode;

/// <summary>The dual-mode page of the home screen.</summary>
public sealed class DualModeTool : HomePageTool<UIFormDualMode>
{
    public DualModeTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>Whether the page's progress slider is held still (while a star reward flies in).</summary>
    public bool ProgressSliderLocked { get; private set; }

    /// <summary>Shows or hides the page form; <paramref name="lockProgressSlider"/> holds the progress slider still.</summary>
    public void ShowHide(bool show, bool instantly, bool lockProgressSlider)
    {
        ProgressSliderLocked = show && lockProgressSlider;
        ShowHide(show, instantly);
    }

    /// <summary>Refreshes the page's arena information.</summary>
    public void UpdateArenaInfo() => GetForm<UIFormDualMode>()?.Localize();

    /// <summary>Plays the star reward's fly-in on the page's reward widget; a page without that widget lets the reward go and unlocks its slider.</summary>
    public void ControlQbStarBattleRewardAnimation(object? reward)
    {
        _ = reward;
        ProgressSliderLocked = false;
    }
}
