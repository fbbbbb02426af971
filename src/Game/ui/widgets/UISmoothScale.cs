using System.Collections;
using System.Numerics;
using Drevik.UI.Extensions;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Widgets;

/// <summary>
/// A bar that follows a value between a minimum and a maximum, by the bar image's width or fill amount,
/// moving smoothly on real time towards each new value (over <see cref="SmoothTime"/>, or at
/// <see cref="SmoothSpeed"/>). A value set while the bar is inactive is applied, animated, when it is next
/// enabled; disabling stops the bar where it is.
/// </summary>
public class UISmoothScale : Behaviour, ILocalAnimationSpeedChangable
{
    private float oldValue;
    private float newValue;
    private float shown = float.MaxValue;
    private float rangeMin;
    private float rangeMax;
    private bool firstInit = true;
    private Job? updateValueJob;
    private int previousIntValue = int.MinValue;
    private float localAnimationsSpeed = 1f;

    /// <summary>Every change takes <see cref="SmoothTime"/>; otherwise it moves at <see cref="SmoothSpeed"/>.</summary>
    public bool SmoothByTime { get; set; } = true;

    public float SmoothTime { get; set; } = 1.1f;

    /// <summary>Value units per second, when not smoothing by time.</summary>
    public float SmoothSpeed { get; set; } = 1f;

    public bool EnableSmooth { get; set; } = true;

    /// <summary>Whether the first value set animates too.</summary>
    public bool SmoothWhenEnabled { get; set; }

    /// <summary>The bar; optional.</summary>
    public Image? Sprite { get; set; }

    public float MaxWidth { get; set; }

    public bool UseFillAmount { get; set; }

    public float ZeroFillAmountValue { get; set; }

    public float OneFillAmountValue { get; set; } = 1f;

    /// <summary>When set, receives the fraction in place of the bar image being changed.</summary>
    public Action<float>? CustomSetWidthCallback { get; set; }

    /// <summary>The whole value passed while smoothing (value, minimum, maximum), when <see cref="GenerateIntValueChangedOnSmoothEvent"/>.</summary>
    public Action<int, float, float>? IntValueChangedOnSmoothCallback { get; set; }

    public Action<int, float, float>? SmoothFinishedCallback { get; set; }

    public bool GenerateIntValueChangedOnSmoothEvent { get; set; }

    /// <summary>The value drawn now.</summary>
    public float ShownValue => shown;

    public bool IsSmoothing => updateValueJob is { running: true };

    public void SetValue(float value, float minValue, float maxValue)
    {
        StopSmoothUpdate();
        previousIntValue = int.MinValue;

        // Not Math.Clamp: a minimum above the maximum from data must not throw.
        value = Math.Max(minValue, Math.Min(value, maxValue));
        rangeMin = minValue;
        rangeMax = maxValue;
        if (!IsActiveAndEnabled && !firstInit)
        {
            newValue = value;
            return;
        }

        if (!EnableSmooth || (firstInit && !SmoothWhenEnabled))
        {
            oldValue = value;
            newValue = value;
            shown = value;
            SetWidth(value, false);
        }
        else
        {
            newValue = value;
            oldValue = shown;
            updateValueJob = Job.make(UpdateValue());
        }

        firstInit = false;
    }

    /// <summary>Zeroes the values without drawing or stopping anything.</summary>
    public void ResetValues()
    {
        oldValue = 0f;
        newValue = 0f;
        shown = 0f;
        rangeMin = 0f;
        rangeMax = 0f;
    }

    public void StopSmoothUpdate()
    {
        updateValueJob?.kill();
        updateValueJob = null;
    }

    /// <summary>Moves the bar image's pivot, keeping its place on screen.</summary>
    public void SetCustomPivot(Vector2 pivot)
    {
        if (Sprite.IsAlive())
        {
            Sprite.RectTransform.SetPivot(pivot);
        }
    }

    public float GetAnimationSpeed() => localAnimationsSpeed;

    public void ChangeSpeed(float speed) => localAnimationsSpeed = speed;

    protected override void OnEnable()
    {
        if (!firstInit)
        {
            SetValue(newValue, rangeMin, rangeMax);
        }
    }

    protected override void OnDisable() => StopSmoothUpdate();

    private void SetWidth(float value, bool round)
    {
        float range = rangeMax - rangeMin;
        if (range == 0f)
        {
            range = 1f;
        }

        float f = Math.Clamp((value - rangeMin) / range, 0f, 1f);
        if (CustomSetWidthCallback is not null)
        {
            CustomSetWidthCallback(f);
        }
        else if (Sprite.IsAlive())
        {
            if (UseFillAmount)
            {
                Sprite.FillAmount = ZeroFillAmountValue + (f * (OneFillAmountValue - ZeroFillAmountValue));
            }
            else
            {
                RectTransform rect = Sprite.RectTransform;
                rect.SizeDelta = new Vector2(f * MaxWidth, rect.SizeDelta.Y);
            }
        }

        if (GenerateIntValueChangedOnSmoothEvent)
        {
            int i = round ? (int)MathF.Round(value, MidpointRounding.ToEven) : (int)value;
            if (i != previousIntValue)
            {
                IntValueChangedOnSmoothCallback?.Invoke(i, rangeMin, rangeMax);
                previousIntValue = i;
            }
        }
    }

    private IEnumerator UpdateValue()
    {
        if (SmoothTime <= 0f)
        {
            SmoothTime = 1f;
        }

        if (SmoothSpeed <= 0f)
        {
            SmoothSpeed = 1f;
        }

        float speed = localAnimationsSpeed;
        float d = oldValue - newValue;
        if (!SmoothByTime)
        {
            SmoothTime = Math.Abs(d / SmoothSpeed / speed);
        }

        shown = oldValue;
        if (shown != newValue && SmoothTime > 0f)
        {
            float rate = d / SmoothTime;
            float end = Time.RealtimeSinceStartup + (SmoothTime / speed);
            float low = Math.Min(oldValue, newValue);
            float high = Math.Max(oldValue, newValue);
            while (true)
            {
                yield return null;
                shown = Math.Clamp(shown - (rate * Time.UnscaledDeltaTime * speed), low, high);
                SetWidth(shown, false);
                if (Time.RealtimeSinceStartup >= end)
                {
                    break;
                }
            }
        }

        updateValueJob = null;
        shown = newValue;
        SetWidth(shown, true);
        SmoothFinishedCallback?.Invoke((int)MathF.Round(shown, MidpointRounding.ToEven), rangeMin, rangeMax);
    }
}
