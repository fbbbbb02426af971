/*
 * Turns a number into a slider position, a counter text and a choice of fill images. SetValue is
 * the main entry: it makes sure Initialize has run, settles the range, then either writes the
 * slider at once or starts a tween whose updates redo the text and images for the slider's current
 * value. ControlFillImages and the ProgressVisuallyMaxed setter both switch the images and share
 * the visuallyMaxed flag. The tween is registered under the slider, so a new animated call
 * replaces the running one and OnDestroy can end it.
 */
using System.Globalization;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>
/// Drives a UI slider as a progress bar: a "value/max" text, a separate image while the bar counts as
/// visually full, and stepped images standing in for a fill too small to see. The bar moves with a tween on
/// unscaled time, so it animates while a battle is paused.
/// </summary>
public class UISliderWidget : Behaviour
{
    private float maxValue;
    private float minValue;
    private bool visuallyMaxed;
    /// <summary>
    /// Taken once in Initialize, so a counter assigned to a widget that started without one stays
    /// unwritten.
    /// </summary>
    private bool hasTextCounter;
    private bool hasFullProgress;
    /// <summary>
    /// The whole number last written by WriteCounter; int.MinValue forces the next write through.
    /// </summary>
    private int previousValueForCounterSetup = int.MinValue;
    private bool isInitialized;

    public Slider? Progress { get; private set; }

    public Image? FillImage { get; set; }

    public Image? FullProgressImage { get; set; }

    public Image[] LessMinProgressValueFillImages { get; set; } = [];

    public QbText? ProgressCounter { get; set; }

    /// <summary>The fraction of the maximum below which the stepped images replace the fill (0 to 1).</summary>
    public float ScaleMinProgressValue01 { get; set; } = 0.11f;

    public bool DontAnimateIfMaxValueChanged { get; set; }

    /// <summary>Seconds for a sweep over the whole range.</summary>
    public float DefaultAnimationDurationFromMinToMax { get; set; } = 1.5f;

    public float MaxProgressValue
    {
        get => maxValue;
        set
        {
            // The field keeps the maximum even with no slider. Initialize sets it to 1, so a value
            // assigned before that is lost.
            maxValue = value;
            if (Progress.IsAlive())
            {
                Progress.MaxValue = value;
            }
        }
    }

    public float MinProgressValue
    {
        get => minValue;
        set
        {
            minValue = value;
            if (Progress.IsAlive())
            {
                Progress.MinValue = value;
            }
        }
    }

    public bool ProgressVisuallyMaxed
    {
        get => visuallyMaxed;
        set
        {
            Initialize();
            // The tween assigns this on each update, so the images are touched only when the state
            // flips.
            if (visuallyMaxed == value)
            {
                return;
            }

            visuallyMaxed = value;
            if (FillImage.IsAlive())
            {
                // With no separate full image to take its place, the plain fill stays visible at
                // full.
                FillImage.Enabled = !(value && hasFullProgress);
            }

            if (hasFullProgress)
            {
                FullProgressImage!.Enabled = value;
            }

            if (value)
            {
                ResetLessMinProgressValueFillImages();
            }
        }
    }

    /// <summary>Once: finds the slider, puts it at 0 on [0, 1] and shows the fill alone.</summary>
    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        Progress = GetComponent<Slider>();
        hasTextCounter = ProgressCounter.IsAlive();
        hasFullProgress = FullProgressImage.IsAlive();
        // These setters also write to the slider, so it has to be looked up before them.
        MinProgressValue = 0f;
        MaxProgressValue = 1f;
        if (Progress.IsAlive())
        {
            Progress.Value = MinProgressValue;
        }

        if (FillImage.IsAlive())
        {
            FillImage.GameObject.SetActive(true);
            FillImage.Enabled = true;
        }

        if (hasFullProgress)
        {
            FullProgressImage!.GameObject.SetActive(true);
            FullProgressImage.Enabled = false;
        }

        foreach (Image image in LessMinProgressValueFillImages)
        {
            if (image.IsAlive())
            {
                image.GameObject.SetActive(true);
                image.Enabled = false;
            }
        }

        isInitialized = true;
        visuallyMaxed = false;
    }

    public void ResetLessMinProgressValueFillImages()
    {
        foreach (Image image in LessMinProgressValueFillImages)
        {
            if (image.IsAlive())
            {
                image.Enabled = false;
            }
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/>: a value above the maximum raises it (the text keeps the maximum before),
    /// the counter reads "value/max" unless overridden, and the bar moves there at once or by a tween.
    /// </summary>
    public void SetValue(
        float value,
        bool animate,
        float? minProgressValue = null,
        float? maxProgressValue = null,
        float? fullProgressStartVisualValue = null,
        string? afterSlashProgressText = null,
        string? overrideProgressText = null,
        float? animationDuration = null,
        string? counterFormatOneParamStr = null,
        bool countersDigitNumber = true,
        Action<QbText, float>? customCounterSetupCallback = null,
        Ease ease = Ease.Linear,
        Action? onAnimationStartedCallback = null,
        Action? onAnimationCompletedCallback = null)
    {
        Initialize();
        if (minProgressValue is float min)
        {
            MinProgressValue = min;
        }

        float oldMax = MaxProgressValue;
        if (maxProgressValue is float max)
        {
            MaxProgressValue = max;
        }

        // Checked before the value can raise the maximum, so only a maximum passed in cancels the
        // animation.
        if (DontAnimateIfMaxValueChanged && !Approximately(oldMax, MaxProgressValue))
        {
            animate = false;
        }

        // Taken before the raise: a value of 120 on a maximum of 100 reads "120/100" while the
        // bar's range grows to 120.
        float shownMax = MaxProgressValue;
        if (value > MaxProgressValue)
        {
            MaxProgressValue = value;
        }

        // The text after the slash may differ from the last call's, so the counter must be
        // rewritten even if the whole number is the same.
        previousValueForCounterSetup = int.MinValue;
        float threshold = ScaleMinProgressValue01 * MaxProgressValue;
        bool overridden = !string.IsNullOrEmpty(overrideProgressText);
        string afterSlash = overridden ? ""
            : !string.IsNullOrEmpty(afterSlashProgressText) ? afterSlashProgressText
            : countersDigitNumber ? TextHelper.ToDigitNumber(shownMax) : shownMax.ToString(CultureInfo.InvariantCulture);
        // The bar can count as full early: with a start of 95 on a maximum of 100, it does so from
        // 95 on.
        float visualFull = fullProgressStartVisualValue ?? MaxProgressValue;
        var counter = new CounterSetup(overrideProgressText, afterSlash, counterFormatOneParamStr, countersDigitNumber, customCounterSetupCallback);
        Slider? slider = Progress;
        // Without a slider the new range is kept, but no text is written and no callback runs.
        if (!slider.IsAlive())
        {
            return;
        }

        if (animate)
        {
            // Shows the starting number, or the override text, before the first tween update.
            WriteCounter(slider.Value, counter);
            Tweens.Kill(slider);
            float range = MaxProgressValue - MinProgressValue;
            // The default keeps a constant speed: from 20 to 60 on a range of 0 to 100 takes 1.5 *
            // 40 / 100 = 0.6 seconds. An empty or inverted range takes the full default time,
            // which avoids dividing by zero.
            float duration = animationDuration
                ?? (range > 0f ? DefaultAnimationDurationFromMinToMax * Math.Abs(slider.Value - value) / range : DefaultAnimationDurationFromMinToMax);
            Tween.To(() => slider.Value, v => slider.Value = v, value, duration)
                .SetTarget(slider)
                .SetUnscaled()
                .SetEase(ease)
                .OnUpdate(() =>
                {
                    if (!overridden)
                    {
                        WriteCounter(slider.Value, counter);
                    }

                    // Must come before ControlFillImages, which reads the flag to choose between
                    // the fill and the full image.
                    ProgressVisuallyMaxed = slider.Value >= visualFull;
                    ControlFillImages(threshold);
                })
                .OnStart(onAnimationStartedCallback)
                .OnComplete(() =>
                {
                    // Judged by the requested value, so the final state doesn't depend on where
                    // the slider's last update landed.
                    ProgressVisuallyMaxed = visualFull <= value;
                    onAnimationCompletedCallback?.Invoke();
                });
        }
        else
        {
            slider.Value = value;
            WriteCounter(value, counter);
            ControlFillImages(threshold);
            ProgressVisuallyMaxed = visualFull <= value;
        }
    }

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        if (Progress.IsAlive())
        {
            Tweens.Kill(Progress);
        }
    }

    /// <summary>
    /// The tolerance grows with the numbers but is at least 0.00001: around 100 it is 0.0001, and
    /// below 10 the floor applies.
    /// </summary>
    private static bool Approximately(float a, float b) => MathF.Abs(a - b) < Math.Max(1e-6f * Math.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);

    private void WriteCounter(float value, CounterSetup setup)
    {
        if (!hasTextCounter || !ProgressCounter.IsAlive())
        {
            return;
        }

        // The override wins over the callback, and the callback over the built-in text. Neither of
        // the first two goes through the whole-number check below.
        if (!string.IsNullOrEmpty(setup.Override))
        {
            ProgressCounter.text = setup.Override;
            return;
        }

        if (setup.Custom is not null)
        {
            setup.Custom(ProgressCounter, value);
            return;
        }

        // The cast drops the fraction, so 7.9 shows as 7, and updates within the same whole number
        // build no new string.
        int whole = (int)value;
        if (whole == previousValueForCounterSetup)
        {
            return;
        }

        previousValueForCounterSetup = whole;
        string number = setup.DigitNumber ? TextHelper.ToDigitNumber(whole) : whole.ToString(CultureInfo.InvariantCulture);
        string text = number + "/" + setup.AfterSlash;
        if (!string.IsNullOrEmpty(setup.Format))
        {
            // The placeholder receives the whole "value/max" text, not the number alone.
            text = string.Format(CultureInfo.InvariantCulture, setup.Format, text);
        }

        ProgressCounter.text = text;
    }

    private void ControlFillImages(float threshold)
    {
        float x = Progress.IsAlive() ? Progress.Value : 0f;
        bool fill;
        bool full;
        int stepped = -1;
        int k = LessMinProgressValueFillImages.Length;
        // At practically zero no image is shown, not even the first step.
        if (MathF.Abs(x) < 1e-5f)
        {
            fill = false;
            full = false;
        }
        else if (x < threshold && k > 0)
        {
            fill = false;
            full = false;
            // Splits the range below the threshold into k equal steps: with a threshold of 11 and
            // 3 images, a value of 5 gives 5 / 3.67 = 1.36, so index 1. The clamp keeps negative
            // values on the first image and rounding near the threshold within the array.
            stepped = Math.Clamp((int)(x / (threshold / k)), 0, k - 1);
        }
        else
        {
            fill = !(visuallyMaxed && hasFullProgress);
            full = visuallyMaxed;
        }

        if (FillImage.IsAlive())
        {
            FillImage.Enabled = fill;
        }

        if (hasFullProgress && FullProgressImage.IsAlive())
        {
            FullProgressImage.Enabled = full;
        }

        // With stepped at -1 no index matches, so this also hides the steps left from an earlier
        // value.
        for (int i = 0; i < k; i++)
        {
            if (LessMinProgressValueFillImages[i].IsAlive())
            {
                LessMinProgressValueFillImages[i].Enabled = i == stepped;
            }
        }
    }

    /// <summary>
    /// Holds one SetValue call's text options, so each tween update formats with the settings its
    /// animation started with.
    /// </summary>
    private readonly record struct CounterSetup(string? Override, string AfterSlash, string? Format, bool DigitNumber, Action<QbText, float>? Custom);
}
