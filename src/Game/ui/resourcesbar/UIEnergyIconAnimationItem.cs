using System.Globalization;
using Drevik.Text.Styled;
using Engine;
using Engine.Animation;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The "-N" badge over the energy counter when a battle's energy is spent: shown, its one clip plays as it becomes
/// active, and the clip's end hides it again.
/// </summary>
public sealed class UIEnergyIconAnimationItem : Behaviour, IAnimationEventReceiver
{
    /// <summary>The badge's clip: a rise and a fade, ending in <see cref="OnCompletedHandler"/>.</summary>
    public const string ClipName = "EnergyWriteOff";

    public const float ClipLength = 1f;

    /// <summary>How far the badge rises over its clip.</summary>
    public const float Rise = 36f;

    public QbText? EnergyCounter { get; set; }

    /// <summary>The clip player holding the badge's one clip (on this object).</summary>
    public ClipPlayer? Controller { get; set; }

    /// <summary>The badge's clip: up by <see cref="Rise"/> from <paramref name="restY"/>, growing a little, then its end event.</summary>
    public static AnimationClip Clip(float restY)
    {
        var clip = new AnimationClip(ClipName, ClipLength);
        clip.SetCurve("", CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, restY), new Keyframe(ClipLength, restY + Rise)]));
        var scale = new Curve([new Keyframe(0f, 0.6f), new Keyframe(0.15f, 1.15f), new Keyframe(0.3f, 1f), new Keyframe(ClipLength, 1f)]);
        clip.SetCurve("", CurveProperty.LocalScaleX, scale);
        clip.SetCurve("", CurveProperty.LocalScaleY, scale);
        clip.AddEvent(ClipLength, nameof(OnCompletedHandler));
        return clip;
    }

    /// <summary>Shows the badge reading "-<paramref name="energy"/>"; its clip plays from the start.</summary>
    public void Animate(int energy)
    {
        ResetItem();
        if (EnergyCounter is not null)
        {
            EnergyCounter.text = string.Format(CultureInfo.InvariantCulture, "-{0}", energy);
        }

        GameObject.SetActive(true);
    }

    /// <summary>Stops the clip and hides the badge.</summary>
    public void ResetItem()
    {
        Controller?.Stop();
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    public void OnCompletedHandler() => ResetItem();

    public void OnAnimationEvent(in AnimationEvent e)
    {
        if (e.FunctionName == nameof(OnCompletedHandler))
        {
            OnCompletedHandler();
        }
    }

    protected override void OnDisable() => ResetItem();
}
