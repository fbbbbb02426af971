using Engine;
using Engine.Animation;

namespace Drevik.UI.Widgets;

/// <summary>
/// The pulses a counting number plays: a short swell while it counts up, a short dip while it counts down.
/// Both scale the counter's own object and run on unscaled time, so they play while a battle is paused.
/// </summary>
public static class CounterClips
{
    public const float UpLength = 0.24f;
    public const float DownLength = 0.24f;

    public static AnimationClip Up() => Pulse(UISmoothTextCounter.COUNTER_UP_ANIMATION_NAME, UpLength, 1.14f);

    public static AnimationClip Down() => Pulse(UISmoothTextCounter.COUNTER_DOWN_ANIMATION_NAME, DownLength, 0.88f);

    /// <summary>Gives the player both pulses, the up one as its default clip, and puts it on unscaled time.</summary>
    public static void AddTo(ClipPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.UseUnscaledTime = true;
        player.PlayAutomatically = false;
        AnimationClip up = Up();
        player.AddClip(up, up.Name);
        AnimationClip down = Down();
        player.AddClip(down, down.Name);
        player.DefaultClip = up;
    }

    private static AnimationClip Pulse(string name, float length, float peak)
    {
        var clip = new AnimationClip(name, length);
        var scale = new Curve([new Keyframe(0f, 1f), new Keyframe(length * 0.4f, peak), new Keyframe(length, 1f)]);
        clip.SetCurve("", CurveProperty.LocalScaleX, scale);
        clip.SetCurve("", CurveProperty.LocalScaleY, scale);
        return clip;
    }
}
