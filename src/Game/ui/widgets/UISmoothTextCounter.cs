using System.Globalization;
using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>
/// A number with an optional resource icon that counts from the number shown to a new one over
/// <see cref="SmoothTime"/> of real time, pulsing its icon with the up or down clip while it counts. The first
/// value a counter gets shows at once; a value set while the counter is inactive is counted to when it is
/// next enabled, and disabling mid-count resumes from the number reached.
/// </summary>
public class UISmoothTextCounter : HorizontalLayoutGroup, ILocalAnimationSpeedChangable
{
    public const string COUNTER_DOWN_ANIMATION_NAME = "SmoothIconCounterDown";
    public const string COUNTER_UP_ANIMATION_NAME = "SmoothIconCounterUp";

    private int newValue;
    private int oldValue;
    private float targetTime;
    private bool initialized;
    // The running count, stepped by the counter's own update (a count starts on every change, so no job for each).
    private bool counting;
    private int countStartFrame;
    private float countValue;
    private int countTarget;
    private float countRate;
    private float countSpeed;
    private float countEnd;
    private bool animationComponentExists;
    private bool forceSmoothWhenEnabled;
    private Cost? costValue;
    private float localAnimationsSpeed = 1f;

    public float SmoothTime { get; set; } = 1.1f;

    public Image? Icon { get; set; }

    public Image? CounterBack { get; set; }

    public int CounterBackOverSize { get; set; }

    public HorizontalLayoutGroup? CounterGroup { get; set; }

    /// <summary>Group the digits in threes.</summary>
    public bool ToDigitNumber { get; set; } = true;

    public bool EnableSmooth { get; set; } = true;

    /// <summary>A format with one placeholder for the (grouped) number; empty shows the number alone.</summary>
    public string Mask { get; set; } = "";

    /// <summary>A secondary "plus" counter that screens fill; this counter never touches it.</summary>
    public UISmoothTextCounter? PlusCounter { get; set; }

    /// <summary>Whether the first value set while enabled counts too.</summary>
    public bool SmoothWhenEnabled { get; set; }

    public IReadOnlyDictionary<ResourceType, IconSetup> ResourceIconsSetupMapping { get; set; } = GlobalConstants.UIResourcesIconsDefault;

    public bool DontSwitchOffRaycastTarget { get; set; }

    /// <summary>Plays the counting pulses; optional.</summary>
    public ClipPlayer? SpriteAnimationController { get; set; }

    public QbText? Counter { get; set; }

    /// <summary>Raised when a count ends (or a value equal to the one shown is set).</summary>
    public event Action? Finished;

    /// <summary>The target: the last value set.</summary>
    public int CounterValue
    {
        get => newValue;
        set
        {
            newValue = value;
            if (!IsActiveAndEnabled && EnableSmooth && initialized)
            {
                forceSmoothWhenEnabled = true;
                return;
            }

            if (EnableSmooth && initialized)
            {
                if (newValue == oldValue)
                {
                    SetSpriteText(newValue);
                    RaiseFinishedEvent();
                }
                else
                {
                    StopSmoothUpdate();
                    StartCount();
                }
            }
            else
            {
                SetSpriteText(newValue);
            }

            initialized = true;
        }
    }

    /// <summary>A price: its amount becomes the target, and a price of another kind than the last sets the icon.</summary>
    public Cost? CostValue
    {
        set
        {
            if (value is null)
            {
                return;
            }

            CounterValue = value.Value;
            if (costValue is not null && costValue.CostType == value.CostType && Equals(costValue.GetCostTypeValue(), value.GetCostTypeValue()))
            {
                return;
            }

            costValue = value;
            SetupIcon(value);
        }
    }

    /// <summary>The number shown now.</summary>
    public int ShownValue => oldValue;

    /// <summary>When the running count ends, in seconds of real time since start-up.</summary>
    public float TargetTime => targetTime;

    public bool IsCounting => counting;

    /// <summary>Sets the icon from a resource price; other kinds of price, or no icon, leave it as it is.</summary>
    public void SetupIcon<T>(T? value)
        where T : Cost
    {
        if (value is null || !Icon.IsAlive())
        {
            return;
        }

        if (value.CostType == typeof(ResourceType) && value.GetCostTypeValue() is ResourceType type)
        {
            SetIconFromAtlas(type);
        }
    }

    public void ResetCounter()
    {
        if (Counter.IsAlive())
        {
            Counter.text = "";
        }

        costValue = null;
        ResetInited();
        SetGrayScale(false);
        StopSmoothUpdate();
        StopAnimations();
    }

    public void ResetCounterValue()
    {
        oldValue = 0;
        CounterValue = 0;
    }

    public void SetInited() => initialized = true;

    public void ResetInited() => initialized = false;

    public void StopSmoothUpdate() => counting = false;

    /// <summary>Lets the running count go where it stands, as <see cref="StopSmoothUpdate"/>.</summary>
    public void ReleaseUpdateCounterJob() => counting = false;

    /// <summary>Plays the named clip (the default one for an unknown name) unless one is already playing.</summary>
    public void StartAnimation(string? name)
    {
        if (!animationComponentExists || !SpriteAnimationController.IsAlive() || SpriteAnimationController.IsPlaying())
        {
            return;
        }

        if (!string.IsNullOrEmpty(name) && SpriteAnimationController[name] is not null)
        {
            SpriteAnimationController.Play(name);
        }
        else
        {
            SpriteAnimationController.Play();
        }
    }

    public void StopAnimations()
    {
        if (animationComponentExists && SpriteAnimationController.IsAlive())
        {
            SpriteAnimationController.Stop();
        }
    }

    public void RaiseFinishedEvent() => Finished?.Invoke();

    public void SetFontStyle(QbFontStyle? style)
    {
        if (style is not null && Counter.IsAlive())
        {
            Counter.QbFontStyle = style;
        }
    }

    /// <summary>A visible back widens the number's group by the over-size, half on each side.</summary>
    public void SetupCounterBackOversize() => CounterParts.PadForBack(CounterGroup, CounterBack, CounterBackOverSize);

    /// <summary>The resource's icon from the counter's map, sized to the map's height; hidden when it has none.</summary>
    public void SetIconFromAtlas(ResourceType type)
    {
        if (Icon.IsAlive() && CounterParts.Load(Icon, type, ResourceIconsSetupMapping))
        {
            CounterParts.SetHeight(Icon, CounterParts.HeightOf(type, ResourceIconsSetupMapping));
        }
    }

    public void SetGrayScale(bool gray)
    {
        UiExtentions.SetGrayScale(Icon, gray);
        if (Counter.IsAlive())
        {
            Counter.GrayScale = gray;
        }
    }

    public void ChangeSpeed(float speed) => localAnimationsSpeed = speed;

    protected override void Awake()
    {
        if (!DontSwitchOffRaycastTarget)
        {
            FormUtility.SwitchOffRaycastTarget(GameObject);
        }

        animationComponentExists = SpriteAnimationController.IsAlive();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (EnableSmooth && (SmoothWhenEnabled || forceSmoothWhenEnabled))
        {
            initialized = true;
            CounterValue = newValue;
        }

        forceSmoothWhenEnabled = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopSmoothUpdate();
        StopAnimations();
        if (newValue != oldValue)
        {
            forceSmoothWhenEnabled = true;
        }
    }

    // From the number shown to the target over the smooth time (shortened by the speed), on real time; the first
    // step is the next frame's.
    private void StartCount()
    {
        countValue = oldValue;
        countTarget = newValue;
        countRate = (oldValue - countTarget) / SmoothTime;
        countSpeed = localAnimationsSpeed;
        targetTime = Time.RealtimeSinceStartup + SmoothTime;
        countEnd = Time.RealtimeSinceStartup + (SmoothTime / countSpeed);
        countStartFrame = Time.FrameCount;
        counting = true;
        if (oldValue == countTarget)
        {
            EndCount();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!counting || Time.FrameCount == countStartFrame)
        {
            return;
        }

        countValue -= countRate * Time.UnscaledDeltaTime * countSpeed;

        // Clamped against the last number shown, so an upward count shows each number once the value passes its half.
        countValue = countTarget > oldValue ? Math.Clamp(countValue, oldValue, countTarget) : Math.Clamp(countValue, countTarget, oldValue);
        int n = (int)MathF.Round(countValue, MidpointRounding.ToEven);
        SetSpriteText(n);
        StartAnimation(n >= countTarget ? COUNTER_DOWN_ANIMATION_NAME : COUNTER_UP_ANIMATION_NAME);
        if (Time.RealtimeSinceStartup >= countEnd)
        {
            EndCount();
        }
    }

    private void EndCount()
    {
        counting = false;
        SetSpriteText(countTarget);
        StopAnimations();
        RaiseFinishedEvent();
    }

    // Counts write every number they pass: a number without a mask goes to the label as characters, with no string.
    private void SetSpriteText(int number)
    {
        if (Counter.IsAlive())
        {
            if (string.IsNullOrEmpty(Mask))
            {
                Span<char> digits = stackalloc char[TextHelper.DigitNumberLength];
                int written;
                if (ToDigitNumber)
                {
                    TextHelper.FormatDigitNumber(number, digits, false, out written);
                }
                else
                {
                    number.TryFormat(digits, out written, default, CultureInfo.InvariantCulture);
                }

                Counter.SetText(digits[..written]);
            }
            else
            {
                string shown = ToDigitNumber ? TextHelper.ToDigitNumber(number) : number.ToString(CultureInfo.InvariantCulture);
                Counter.text = string.Format(CultureInfo.InvariantCulture, Mask, shown);
            }
        }

        oldValue = number;
    }
}
