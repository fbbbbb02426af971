using Drevik.Platform;
using Engine;

namespace Drevik.UI.Scroll;

/// <summary>
/// A pair of scroll step buttons shown only where a pointer without touch is expected (the web canvas, the
/// editor, Steam, desktop Windows). The desktop build reports itself as the phone build, so decks show no
/// step buttons here: the wheel and drags scroll them.
/// </summary>
public sealed class ScrollButtonsController : Behaviour
{
    public bool ControlActivityWhenEnabled { get; set; } = true;

    public static bool isAvailablePlatform => IsAvailable(PlatformsHelper.currentPlatform(), PlatformsHelper.IsWsaMobilePlatform);

    /// <summary>Whether step buttons are offered on <paramref name="platform"/>; the mobile Windows Store player counts as a phone.</summary>
    public static bool IsAvailable(Platforms platform, bool wsaMobile) => platform switch
    {
        Platforms.canvas or Platforms.editor or Platforms.steam => true,
        Platforms.win8 => !wsaMobile,
        _ => false,
    };

    public void SetActive(bool active) => GameObject.SetActive(active && isAvailablePlatform);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ControlActivityWhenEnabled || GameObject.ActiveSelf)
        {
            GameObject.SetActive(isAvailablePlatform);
        }
    }
}
