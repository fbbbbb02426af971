using System.Numerics;
using Drevik.Meta.Shop;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Rewards;

// The cell's loops: the question mark over a random reward, its stars, the claim pulse and the pop-in.
public sealed partial class UIRewardInfoWidget
{
    /// <summary>One beat of the claim pulse.</summary>
    public const float DurationRewardStatusAnimation = 1f;

    /// <summary>How long the question mark and the count take to swap.</summary>
    public const float DurationOpacityAnimation = 1.1f;

    /// <summary>The quiet start of each question-mark loop.</summary>
    public const float AskLoopStartDelay = 1f;

    /// <summary>The pause after the count is back, before the loop starts again.</summary>
    public const float AskLoopEndPause = 0.5f;

    /// <summary>How long stopped stars take to fade out.</summary>
    public const float StarsFadeDuration = 0.3f;

    private Sequence? animationSequence;
    private Sequence? sequenceRewardStatus;
    private Tween? starsFade;
    private bool allowedToPlayStars = true;
    private bool starsPlaying;

    /// <summary>The stars play only while allowed; forbidding them stops them (not at once).</summary>
    public bool AllowedToPlayStars
    {
        get => allowedToPlayStars;
        set
        {
            allowedToPlayStars = value;
            if (!value)
            {
                StopStarsEffect(false);
            }
        }
    }

    /// <summary>The question-mark loop runs.</summary>
    public bool RandomItemAnimationPlaying => animationSequence is { IsActive: true };

    public bool StarsPlaying => starsPlaying;

    /// <summary>The claim icon pulses.</summary>
    public bool RewardStatusAnimationPlaying => sequenceRewardStatus is { IsActive: true };

    /// <summary>Turns the question-mark loop on or off; a loop already in that state is left alone.</summary>
    public void SwitchRandomItemAnimation(bool on, bool stopStarsEffectInstantly)
    {
        if (animationSequence is { IsActive: true } && animationSequence.IsPlaying == on)
        {
            return;
        }

        if (on && data is not null)
        {
            ControlRandomEquipAnimation(data);
        }
        else
        {
            StopRandomItemAnimation(stopStarsEffectInstantly);
        }
    }

    /// <summary>Plays the loop for a random reward that asks for it, else stops it.</summary>
    public void ControlRandomEquipAnimation(RewardDataItem item)
    {
        if (item.ShowAskIconAnimation && RewardDataHelper.IsItRandomItem(item))
        {
            PlayRandomItemAnimation();
        }
        else
        {
            StopRandomItemAnimation(false);
        }
    }

    /// <summary>
    /// A second of quiet, then the question mark fades in over the count and back out, with a wave and the stars
    /// each way, a half-second pause, and again.
    /// </summary>
    public void PlayRandomItemAnimation()
    {
        StopRandomItemAnimation(false);
        Sequence seq = Tween.Sequence().SetUnscaled();
        animationSequence = seq;
        float back = AskLoopStartDelay + DurationOpacityAnimation;
        seq.AppendInterval(AskLoopStartDelay);
        seq.AppendCallback(() => Flip(opposite: true));
        seq.Append(FadeAsk(1f));
        seq.Join(FadeCount(0f));
        seq.InsertCallback(back, () =>
        {
            StopStarsEffect(false);
            Flip(opposite: false);
        });
        seq.Insert(back, FadeAsk(0f));
        seq.Insert(back, FadeCount(1f));
        seq.InsertCallback(back + DurationOpacityAnimation, () => StopStarsEffect(false));
        seq.AppendInterval(AskLoopEndPause);
        seq.SetLoops(-1, LoopKind.Restart);
    }

    public void StopRandomItemAnimation(bool stopStarsEffectInstantly)
    {
        SetAskEffectActive(false);
        Sequence? running = animationSequence;
        animationSequence = null;
        running?.Kill();
        AskIconGroup?.Alpha = 0f;
        CountTextGroup?.Alpha = 1f;
        OneWaveLineMeshEffect?.ResetParams();
        StopStarsEffect(stopStarsEffectInstantly);
    }

    public void SetAskEffectActive(bool active) => AskIconGroup?.GameObject.SetActive(active);

    public void PlayStarsEffect()
    {
        if (!allowedToPlayStars || StarsEffects is not { } stars)
        {
            return;
        }

        starsFade?.Pause();
        stars.GameObject.SetActive(true);
        stars.Alpha = 1f;
        starsPlaying = true;
    }

    /// <summary>Stops the stars when they play: at once, or letting the ones shown fade out.</summary>
    public void StopStarsEffect(bool stopStarsEffectInstantly)
    {
        if (!starsPlaying || StarsEffects is not { } stars)
        {
            return;
        }

        starsPlaying = false;
        if (stopStarsEffectInstantly)
        {
            starsFade?.Pause();
            stars.Alpha = 0f;
            stars.GameObject.SetActive(false);
            return;
        }

        // One fade kept for the cell's life: the loop stops its stars twice a round, so a new tween each time would
        // be garbage every few frames of any list that shows random rewards.
        starsFade ??= BuildStarsFade(stars);
        starsFade.Restart();
    }

    // The stars always stop from full: playing them sets their opacity to 1.
    private Tween BuildStarsFade(CanvasGroup stars) =>
        Tween.To(1f, 0f, StarsFadeDuration, a => stars.Alpha = a).SetUnscaled().SetAutoKill(false).OnComplete(() =>
        {
            if (stars.IsAlive())
            {
                stars.GameObject.SetActive(false);
            }
        }).SetTarget(this);

    private void KillStarsFade()
    {
        Tween? fade = starsFade;
        starsFade = null;
        fade?.Kill();
    }

    /// <summary>The claim pulse: the icon swells and settles each second while it shakes its turn.</summary>
    public void AnimateRewardStatus(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillRewardStatusAnimation();
        float half = DurationRewardStatusAnimation / 2f;
        Sequence seq = Tween.Sequence().SetUnscaled();
        sequenceRewardStatus = seq;
        seq.Append(target.ScaleTo(1.1f, half));
        seq.Append(target.ScaleTo(1f, half));
        seq.Insert(0f, target.ShakeRotation(DurationRewardStatusAnimation, new Vector3(0f, 0f, 10f), 20, 90f, true));
        seq.SetLoops(-1, LoopKind.Restart);
    }

    public void ResetApperanceController()
    {
        AppearanceController?.Stop();
        AppearanceController?.SetToInitialState();
    }

    public void StartApperanceAnimation(float delay) => AppearanceController?.Show(null, delay);

    /// <summary>One flip of the question mark: shown, its wave swept one way, the stars on.</summary>
    internal void Flip(bool opposite)
    {
        SetAskEffectActive(true);
        OneWaveLineMeshEffect?.Play(oppositeDirection: opposite, changeDirection: false);
        PlayStarsEffect();
    }

    internal Tween FadeAsk(float to) =>
        AskIconGroup is { } group ? group.FadeTo(to, DurationOpacityAnimation) : Tween.To(0f, 0f, DurationOpacityAnimation, static _ => { });

    internal Tween FadeCount(float to) =>
        CountTextGroup is { } group ? group.FadeTo(to, DurationOpacityAnimation) : Tween.To(0f, 0f, DurationOpacityAnimation, static _ => { });

    private void KillRewardStatusAnimation()
    {
        Sequence? running = sequenceRewardStatus;
        sequenceRewardStatus = null;
        running?.Kill();
        if (ClaimIcon is { } icon)
        {
            icon.RectTransform.LocalScale = Vector3.One;
            icon.RectTransform.LocalRotation = Quaternion.Identity;
        }
    }
}
