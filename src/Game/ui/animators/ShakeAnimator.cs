/*
 * Plays a shake tween inside a sequence and puts the element back to a stored state on a hard
 * stop. Animate builds the sequence, appends the one tween that the chosen kind calls for and
 * keeps the sequence in a field, which Stop, GetSequence and OnDisable then work on. Building and
 * resetting switch on the same kind and share one target, so a new kind needs a case in both.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Animators;

/// <summary>
/// Shakes its element's position, rotation or scale once per loop. The primary state
/// <see cref="InitialState"/> is read by <see cref="VibrationType"/>: the anchored position's x and y,
/// the local rotation's angles in degrees, or the local scale.
/// </summary>
public sealed class ShakeAnimator : Behaviour, ISequenceAnimator
{
    /// <summary>
    /// Null until the first Animate and not cleared when the shake ends, hence the IsActive check
    /// in Stop.
    /// </summary>
    private Sequence? shakeSequence;

    public ShakeSettings AnimationSettings { get; set; } = new(0.5f, new Vector3(10f, 10f, 0f), 10, 90f, false, true);

    public ShakeType VibrationType { get; set; }

    public int Loop { get; set; } = 1;

    public bool SetUpdate { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// The default of one is normal size for Scale, but reads as anchored position (1, 1) for
    /// Position and as one degree per axis for Rotation.
    /// </summary>
    public Vector3 InitialState { get; set; } = Vector3.One;

    public RectTransform? AnimatedTransform { get; private set; }

    public void Animate(float delay, Action? complete) => SetupSequenceAndPlay(delay, complete);

    public void Stop(bool fadeOut)
    {
        if (shakeSequence is not null && shakeSequence.IsActive)
        {
            if (fadeOut)
            {
                shakeSequence.SmoothRewind();
                return;
            }

            shakeSequence.Rewind(includeDelay: false);
        }

        // Also reached when nothing plays, so a hard stop resets the element even before the first
        // Animate, while a fading stop then does nothing.
        if (!fadeOut)
        {
            SetAnimatingTransformToPrimaryState();
        }
    }

    public Sequence? GetSequence() => shakeSequence;

    public void Init() => SetAnimatingTransformToPrimaryState();

    public void SetAnimatingTransformToPrimaryState()
    {
        Transform target = Target();
        switch (VibrationType)
        {
            // Without a RectTransform no case matches a position shake, and the element is left as
            // it is.
            case ShakeType.Position when target is RectTransform rect:
                rect.AnchoredPosition = new Vector2(InitialState.X, InitialState.Y);
                break;
            case ShakeType.Rotation:
                target.LocalRotation = QuaternionEx.Euler(InitialState);
                break;
            case ShakeType.Scale:
                target.LocalScale = InitialState;
                break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimatedTransform = GameObject.GetComponent<RectTransform>();
    }

    protected override void OnDisable()
    {
        // Ends the tween with the component, but does not restore the primary state.
        shakeSequence?.Kill();
        base.OnDisable();
    }

    private void SetupSequenceAndPlay(float delay, Action? complete)
    {
        Sequence built = Tween.Sequence();
        if (SetUpdate)
        {
            built.SetUnscaled();
        }

        built.SetLoops(Loop, LoopKind.Restart).SetDelay(delay);
        shakeSequence = built;
        built.SetTimeScale(TimeScale);
        Transform target = Target();
        built.SetTarget(target);
        ShakeSettings s = AnimationSettings;
        switch (VibrationType)
        {
            // When no case matches, nothing is appended, yet the sequence keeps its delay and
            // still gets the completion callback below.
            case ShakeType.Position when target is RectTransform rect:
                built.Append(rect.ShakeAnchorPos(s.Duration, new Vector2(s.Strength.X, s.Strength.Y), s.Vibrato, s.Randomness, s.Snapping, s.FadeOut));
                break;
            case ShakeType.Rotation:
                built.Append(target.ShakeRotation(s.Duration, s.Strength, s.Vibrato, s.Randomness, s.FadeOut));
                break;
            case ShakeType.Scale:
                built.Append(target.ShakeScale(s.Duration, s.Strength, s.Vibrato, s.Randomness, s.FadeOut));
                break;
        }

        if (complete is not null)
        {
            built.OnComplete(complete);
        }
    }

    private Transform Target() => AnimatedTransform.IsAlive() ? AnimatedTransform : Transform;

    /// <summary>What a shake does: its length, strength per axis, vibrato, randomness, whole-unit snapping (position only) and dying down.</summary>
    public record struct ShakeSettings(float Duration, Vector3 Strength, int Vibrato, float Randomness, bool Snapping, bool FadeOut);

    /// <summary>What the shake moves.</summary>
    public enum ShakeType
    {
        Position = 0,
        Rotation = 1,
        Scale = 2,
    }
}
