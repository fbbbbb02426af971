using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Heroes;

/// <summary>
/// Turns a screen's 3D hero by horizontal drags on its area; after the finger lifts, the hero waits a second and
/// then turns back to where it started, over <see cref="ComeBackTime"/> seconds of game time. A new touch stops the
/// turn back where it is.
/// </summary>
public sealed class CharacterRotator : Behaviour, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Game seconds between lifting the finger and the turn back.</summary>
    public const float ComeBackWait = 1f;

    private Transform? rotateTr;
    private Quaternion startRotation = Quaternion.Identity;
    private Job? rotateJob;

    /// <summary>Degrees per pixel of horizontal drag.</summary>
    public float CharacterRotateSpeed { get; set; } = 1f;

    /// <summary>Seconds of the turn back, also its speed factor.</summary>
    public float ComeBackTime { get; set; } = 4f;

    /// <summary>The transform that turns; its rotation when set is the start rotation.</summary>
    public Transform? RotateTr => rotateTr;

    public Quaternion StartRotation => startRotation;

    /// <summary>Whether the turn back is waiting or running.</summary>
    public bool TurningBack => rotateJob is { running: true };

    public void SetRotateTr(Transform? target)
    {
        rotateTr = target;
        startRotation = target?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>Puts the hero at its start rotation at once.</summary>
    public void ResetRotation()
    {
        if (rotateTr is not null)
        {
            rotateTr.LocalRotation = startRotation;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Touch();

    /// <summary>A new touch stops the turn back where it is.</summary>
    public void Touch() => KillRotateJob();

    public void OnDrag(PointerEventData eventData) => RotateBy(eventData.Delta.X);

    /// <summary>Turns the hero by a horizontal drag of <paramref name="pixels"/>; a drag to the right turns it the negative way about the up axis.</summary>
    public void RotateBy(float pixels)
    {
        if (rotateTr is null)
        {
            return;
        }

        float degrees = -(CharacterRotateSpeed * pixels);
        rotateTr.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>The finger lifts: the turn back starts after <see cref="ComeBackWait"/>.</summary>
    public void Release()
    {
        KillRotateJob();
        rotateJob = new Job(ComeBack(), "hero turn back", shouldStart: true);
    }

    protected override void OnDisable()
    {
        ResetRotation();
        KillRotateJob();
    }

    private void KillRotateJob()
    {
        rotateJob?.kill();
        rotateJob = null;
    }

    private IEnumerator ComeBack()
    {
        yield return new WaitSeconds(ComeBackWait);
        float left = ComeBackTime;
        while (rotateTr is not null)
        {
            float dt = Time.DeltaTime;
            rotateTr.LocalRotation = SlerpUnclamped(rotateTr.LocalRotation, startRotation, ComeBackTime * dt);
            left -= dt;
            if (left <= 0f)
            {
                rotateTr.LocalRotation = startRotation;
                break;
            }

            yield return null;
        }

        rotateJob = null;
    }

    // A factor above 1 overshoots along the same arc, as the turn back's speed asks.
    private static Quaternion SlerpUnclamped(Quaternion from, Quaternion to, float t)
    {
        float dot = Quaternion.Dot(from, to);
        if (dot < 0f)
        {
            to = -to;
            dot = -dot;
        }

        if (dot > 0.9995f)
        {
            return Quaternion.Normalize(Quaternion.Lerp(from, to, t));
        }

        float theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        float sin = MathF.Sin(theta);
        float a = MathF.Sin((1f - t) * theta) / sin;
        float b = MathF.Sin(t * theta) / sin;
        return new Quaternion((from.X * a) + (to.X * b), (from.Y * a) + (to.Y * b), (from.Z * a) + (to.Z * b), (from.W * a) + (to.W * b));
    }
}
