/*
 * Builds the animation clips that the chest opening plays, as keyframe curves on the chest's root
 * and on its closed and opened pictures. Show brings the chest in and ends in the pose from which
 * Open starts, so the two can play back to back without a jump. Open swaps the pictures and fires
 * the opened event at the same moment. Paths and clip names must match the object tree and names
 * the player uses.
 */
using Engine;
using Engine.Animation;

namespace Drevik.UI.Shop;

/// <summary>
/// The opening screen's chest clips, made in code for both sizes: the chest drops in and settles, then shakes and
/// bursts open, its lid flying up at <see cref="LidOpensAt"/> where the clip starts the sparks.
/// </summary>
public static class ChestOpenClips
{
    public const float ShowLength = 0.5f;

    public const float OpenLength = 0.9f;

    public const float LidOpensAt = 0.45f;

    /// <summary>The chest's moving part under the clip player.</summary>
    public const string RootPath = "Root";

    public const string ClosedPath = "Root/Closed";

    public const string OpenedPath = "Root/Opened";

    /// <summary>The four clips, each named as <see cref="UIOpenBoxWidget.ClipName"/> names it.</summary>
    public static IEnumerable<AnimationClip> All()
    {
        // Clips are built as the sequence is walked, so walking it twice makes new ones.
        foreach (UIOpenBoxWidget.BoxType type in Enum.GetValues<UIOpenBoxWidget.BoxType>())
        {
            yield return Show(type);
            yield return Open(type);
        }
    }

    public static AnimationClip Show(UIOpenBoxWidget.BoxType type)
    {
        // Must agree with the size in Open, or the chest would jump between the clips.
        float size = type == UIOpenBoxWidget.BoxType.Large ? 1.2f : 1f;
        var clip = new AnimationClip(UIOpenBoxWidget.ClipName(UIOpenBoxWidget.BoxAnimationState.BoxShow, type), ShowLength);
        // Overshoots by 15 percent at 0.3 s, then settles: the large chest goes 0, 1.38, 1.2 and
        // the normal one 0, 1.15, 1.
        var scale = new Curve([new Keyframe(0f, 0f), new Keyframe(0.3f, size * 1.15f), new Keyframe(ShowLength, size)]);
        clip.SetCurve(RootPath, CurveProperty.LocalScaleX, scale);
        clip.SetCurve(RootPath, CurveProperty.LocalScaleY, scale);
        clip.SetCurve(RootPath, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, 260f), new Keyframe(0.3f, -12f), new Keyframe(ShowLength, 0f)]));
        // Constant curves hold the closed picture on and the opened one off, which also resets a
        // chest that was opened before.
        clip.SetCurve(ClosedPath, CurveProperty.Active, new Curve([new Keyframe(0f, 1f), new Keyframe(ShowLength, 1f)]));
        clip.SetCurve(OpenedPath, CurveProperty.Active, new Curve([new Keyframe(0f, 0f), new Keyframe(ShowLength, 0f)]));
        return clip;
    }

    public static AnimationClip Open(UIOpenBoxWidget.BoxType type)
    {
        float size = type == UIOpenBoxWidget.BoxType.Large ? 1.2f : 1f;
        var clip = new AnimationClip(UIOpenBoxWidget.ClipName(UIOpenBoxWidget.BoxAnimationState.BoxOpen, type), OpenLength);
        clip.SetCurve(RootPath, CurveProperty.LocalRotationZ, new Curve(
            [new Keyframe(0f, 0f), new Keyframe(0.1f, -7f), new Keyframe(0.2f, 7f), new Keyframe(0.3f, -5f), new Keyframe(0.4f, 4f), new Keyframe(LidOpensAt, 0f), new Keyframe(OpenLength, 0f)]));
        // The chest squeezes before the burst and swells after it; the large one goes 1.2, 1.104
        // at 0.45 s, 1.344 at 0.57 s, then back to 1.2.
        var scale = new Curve([new Keyframe(0f, size), new Keyframe(LidOpensAt, size * 0.92f), new Keyframe(LidOpensAt + 0.12f, size * 1.12f), new Keyframe(OpenLength, size)]);
        clip.SetCurve(RootPath, CurveProperty.LocalScaleX, scale);
        clip.SetCurve(RootPath, CurveProperty.LocalScaleY, scale);
        // Two keys 0.001 s apart turn the change into a step: closed is 1 up to 0.449 s and 0 from
        // 0.45 s, mirrored by the opened picture below.
        clip.SetCurve(ClosedPath, CurveProperty.Active, new Curve([new Keyframe(0f, 1f), new Keyframe(LidOpensAt - 0.001f, 1f), new Keyframe(LidOpensAt, 0f), new Keyframe(OpenLength, 0f)]));
        clip.SetCurve(OpenedPath, CurveProperty.Active, new Curve([new Keyframe(0f, 0f), new Keyframe(LidOpensAt - 0.001f, 0f), new Keyframe(LidOpensAt, 1f), new Keyframe(OpenLength, 1f)]));
        clip.AddEvent(LidOpensAt, UIOpenBoxWidget.BoxOpenedEvent);
        return clip;
    }
}
