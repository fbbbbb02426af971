using System.Numerics;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Rewards;

/// <summary>
/// One flying reward icon: it fades in where it stands and flies to a counter, straight and accelerating or on a
/// jump, on unscaled time. When it lands its action runs and the icon is destroyed; an icon disabled in flight
/// stops there without running its action.
/// </summary>
public sealed class UIRewardItem : UIBase
{
    /// <summary>The scale the jump flight shrinks the icon to.</summary>
    public const float FinalFadeOutAlpha = 0.4f;

    /// <summary>The fade in of the jump flight.</summary>
    public const float FadeInDuration = 0.01f;

    private Sequence? sequence;
    private Tween? jumpFade;
    private Tween? jumpScale;

    /// <summary>The kind of a flying icon; its name names the icon's template and the counter it lands on.</summary>
    public enum RewardType
    {
        none = 0,
        gold = 1,
        diamond = 2,
        energy = 3,
        exp = 4,
        reward = 5,
        token = 6,
    }

    public CanvasGroup? CGroup { get; set; }

    /// <summary>A shake before the flight; none unless the template sets it.</summary>
    public float DurationShake { get; set; }

    public float StrengtnShake { get; set; } = 15f;

    public int Vibrato { get; set; } = 12;

    /// <summary>The fade in and the fade out of the straight flight.</summary>
    public float FadeInOutDuration { get; set; } = 0.3f;

    /// <summary>True while the icon flies.</summary>
    public bool Flying => sequence is { IsActive: true };

    /// <summary>The distance between the points over <paramref name="speed"/>.</summary>
    public static float GetAnimationDuration(float speed, Vector2 startPosition, Vector2 endPosition) =>
        speed <= 0f ? 0f : Vector2.Distance(startPosition, endPosition) / speed;

    /// <summary>Invisible until its flight fades it in.</summary>
    public void SetToBeforeAnimationState()
    {
        if (CGroup is not null)
        {
            CGroup.Alpha = 0f;
        }
    }

    public void Animate(Vector2 endPosition, float delay, float animationSpeed, Action? complete, ResourcesRewardAnimationType aType)
    {
        if (aType == ResourcesRewardAnimationType.Jump)
        {
            AnimateFlightJump(endPosition, delay, animationSpeed, complete);
        }
        else
        {
            AnimateDefault(endPosition, delay, animationSpeed, complete);
        }
    }

    /// <summary>
    /// Fades in (during the wait, or with the shake after it), then moves to the end point with an accelerating
    /// ease; the fade out ends on arrival.
    /// </summary>
    public void AnimateDefault(Vector2 endPosition, float delay, float animationSpeed, Action? complete)
    {
        Kill();
        Vector3 start = Transform.Position;
        float flight = GetAnimationDuration(animationSpeed, new Vector2(start.X, start.Y), endPosition);
        float m = Math.Min(flight, FadeInOutDuration);
        Sequence seq = Tween.Sequence().SetUnscaled();
        sequence = seq;
        seq.AppendInterval(delay);
        float moveAt;
        if (DurationShake > 0f)
        {
            seq.Append(Transform.ShakePosition(DurationShake, StrengtnShake, Vibrato, 90f, false, true));
            seq.Insert(delay, Fade(1f, FadeInOutDuration).SetEase(Ease.InCubic));
            moveAt = Math.Max(delay + DurationShake, delay + FadeInOutDuration);
        }
        else
        {
            seq.Insert(0f, Fade(1f, FadeInOutDuration).SetEase(Ease.InCubic));
            moveAt = Math.Max(delay, FadeInOutDuration);
        }

        seq.Insert(moveAt, Transform.MoveTo(new Vector3(endPosition.X, endPosition.Y, start.Z), flight).SetEase(Ease.InBack));
        seq.Insert(flight + DurationShake + delay - m, Fade(0f, FadeInOutDuration).SetEase(Ease.InQuint));
        seq.OnComplete(() => Landed(complete));
    }

    /// <summary>Shows at once and jumps to the end point; from half way it fades and shrinks to <see cref="FinalFadeOutAlpha"/>.</summary>
    public void AnimateFlightJump(Vector2 endPosition, float delay, float animationSpeed, Action? complete)
    {
        Kill();
        Vector3 start = Transform.Position;
        float flight = GetAnimationDuration(animationSpeed, new Vector2(start.X, start.Y), endPosition);
        Sequence seq = Tween.Sequence().SetUnscaled();
        sequence = seq;
        seq.AppendInterval(delay);
        if (DurationShake > 0f)
        {
            seq.Append(Transform.ShakePosition(DurationShake, StrengtnShake, Vibrato, 90f, false, true));
        }

        seq.Append(Fade(1f, FadeInDuration).SetEase(Ease.Linear));
        seq.Join(Transform.JumpTo(new Vector3(endPosition.X, endPosition.Y, start.Z), 10f, 1, flight).SetEase(Ease.OutCubic));
        float jumpAt = delay + Math.Max(0f, DurationShake);
        seq.InsertCallback(jumpAt, () =>
        {
            jumpFade = Fade(0f, flight / 2f).SetEase(Ease.Linear).SetUnscaled().SetDelay(flight / 2f);
            jumpScale = Transform.ScaleTo(FinalFadeOutAlpha, flight / 2f).SetEase(Ease.Linear).SetUnscaled().SetDelay(flight / 2f);
        });
        seq.OnComplete(() =>
        {
            jumpFade?.Kill();
            jumpScale?.Kill();
            Landed(complete);
        });
    }

    protected override void OnDisable()
    {
        Kill();
        SetToBeforeAnimationState();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Kill();
        base.OnDestroy();
    }

    private Tween Fade(float to, float duration) =>
        CGroup is not null ? CGroup.FadeTo(to, duration) : Tween.To(0f, 0f, duration, static _ => { });

    // The action first; then the icon goes for good: every flight makes its icons anew.
    private void Landed(Action? complete)
    {
        sequence = null;
        complete?.Invoke();
        if (this.IsAlive())
        {
            Destroy(GameObject);
        }
    }

    private void Kill()
    {
        jumpFade?.Kill();
        jumpScale?.Kill();
        jumpFade = null;
        jumpScale = null;
        Sequence? running = sequence;
        sequence = null;
        running?.Kill(complete: false);
    }
}
