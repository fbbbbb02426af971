using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// One button of the home bar: its page, the pressable item with its label on a canvas of its own, its
/// size in the bar, its badge, and a background that is blue, or yellow and pulsing.
/// </summary>
public sealed class UIMainButton : Behaviour
{
    public const string BlueSprite = "ui_brd_mb_btn";
    public const string YellowSprite = "ui_brd_mb_btn_yellow";

    /// <summary>The pulse: the background's alpha to this and back, over <see cref="PulseDuration"/> each way.</summary>
    public const float PulseAlpha = 0.8f;

    public const float PulseDuration = 0.7f;

    private ColorStates colorState;
    private Sequence? buttonBackFadeSequence;

    public UIContentTypeInfo? ContentInfo { get; set; }

    public UISelectableItem? Button { get; set; }

    public Canvas? TextCanvas { get; set; }

    public CanvasGroup? TextCanvasGroup { get; set; }

    public LayoutElement? ContentLayoutElement { get; set; }

    public UIButtonCounter? ButtonCounter { get; set; }

    public Image? ButtonBack { get; set; }

    /// <summary>The look is applied only when the value changes, so a running pulse is left alone.</summary>
    public ColorStates ColorState
    {
        get => colorState;
        set
        {
            if (colorState == value)
            {
                return;
            }

            colorState = value;
            ApplyColorState();
        }
    }

    /// <summary>True while the yellow pulse runs.</summary>
    public bool Pulsing => buttonBackFadeSequence is { IsActive: true };

    public void Localize()
    {
        if (ContentInfo is { } info && Button is { } button)
        {
            button.Text = info.GetLocalizedButtonName();
        }
    }

    public UIContentType GetContentType() => ContentInfo?.Type ?? UIContentType.None;

    protected override void Awake()
    {
        if (colorState == ColorStates.None)
        {
            colorState = ColorStates.Blue;
            ApplyColorState();
        }
    }

    protected override void OnDestroy() => PulseOff();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        buttonBackFadeSequence = null;
    }

    private void ApplyColorState()
    {
        if (colorState == ColorStates.Yellow)
        {
            FormUtility.SetImageFromAtlas(ButtonBack, YellowSprite);
            PulseOn();
            return;
        }

        FormUtility.SetImageFromAtlas(ButtonBack, BlueSprite);
        if (ButtonBack is { } back)
        {
            Tweens.Kill(back);
            back.Color = Color.White;
        }

        PulseOff();
    }

    private void PulseOn()
    {
        if (buttonBackFadeSequence is { IsPlaying: true } || ButtonBack is not { } back)
        {
            return;
        }

        buttonBackFadeSequence = Tween.Sequence()
            .Append(back.FadeTo(PulseAlpha, PulseDuration).SetEase(Ease.InSine))
            .SetLoops(-1, LoopKind.Yoyo)
            .SetUnscaled();
    }

    private void PulseOff()
    {
        buttonBackFadeSequence?.Kill();
        buttonBackFadeSequence = null;
        if (ButtonBack.IsAlive())
        {
            ButtonBack.Color = Color.White;
        }
    }
}
