using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// The home screen's bottom bar: one button per strip page. Pressing a button selects it (wider, label
/// shown) and raises <see cref="OnButtonClickedEvent"/> with the page and the instant flag, which the home
/// tool turns into a strip move; while the strip moves, the glow under the buttons follows it and
/// shrinks between pages, and the page the strip settles on is selected.
/// </summary>
public sealed class UIFormMain : UIForm
{
    private UIMainButton? selectedButton;
    private int selectedButtonIndex = -1;
    private float unselectedSizePlusSpacing;
    private float halfButtonsCountMinusOne;
    private Vector2 initGlowSizeDelta;
    private bool controlBySafeArea;
    private Dictionary<UIContentType, UIMainButton> typeToButton = new();
    private float previousIndexValue = float.MinValue;

    public UIFormMain()
    {
        OnButtonClickedEvent = new UIAction();
    }

    /// <summary>Raised when a button becomes selected: the form, then [page type, instantly].</summary>
    public UIAction OnButtonClickedEvent { get; private set; }

    public HorizontalLayoutGroup? ButtonsLayout { get; set; }

    /// <summary>The buttons in bar order; button i stands for strip page i.</summary>
    public UIMainButton[] Buttons { get; set; } = [];

    /// <summary>Where flying shop rewards end.</summary>
    public RectTransform? ShopAnimationTarget { get; set; }

    /// <summary>Where every other flying reward ends.</summary>
    public RectTransform? HeroAnimationTarget { get; set; }

    public RectTransform? SelectionGlow { get; set; }

    /// <summary>The glow's copy on long screens.</summary>
    public RectTransform? SelectionGlowMirrorLongScreen { get; set; }

    public Vector2 UnselectedPreferredSize { get; set; }

    public Vector2 SelectedPreferredSize { get; set; }

    public float SelectionDuration { get; set; } = 0.3f;

    public float TextAppearanceSelectionDuration { get; set; } = 0.25f;

    public float TextDisappearanceSelectionDuration { get; set; } = 0.1f;

    public Ease Easing { get; set; } = Ease.OutQuad;

    public Canvas? GlowCanvas { get; set; }

    /// <summary>How much the glow shrinks half-way between two pages.</summary>
    public float GlowPulseEffect { get; set; } = 0.2f;

    /// <summary>The rectangle a shown label's text takes.</summary>
    public RectTransform? ButtonTextsRectTransformSettings { get; set; }

    public UIMainButton? SelectedButton => selectedButton;

    public int SelectedButtonIndex => selectedButtonIndex;

    public bool Select(UIContentType type, bool instantly, bool force) => OnButtonClickedInternal(GetButton(type), instantly, force);

    public UIMainButton? GetButton(UIContentType type)
    {
        if (typeToButton.Count == 0)
        {
            foreach (UIMainButton button in Buttons)
            {
                if (button.IsAlive())
                {
                    typeToButton.TryAdd(button.GetContentType(), button);
                }
            }
        }

        return typeToButton.TryGetValue(type, out UIMainButton? found) ? found : null;
    }

    /// <summary>A press on a button: selected, animated, not forced.</summary>
    public void OnButtonClicked(UIMainButton? button) => OnButtonClickedInternal(button, instantly: false, force: false);

    /// <summary>The buttons' pages in bar order: the strip is built from them.</summary>
    public UIContentTypeInfo?[] GetContentTypeInfoItems()
    {
        var infos = new UIContentTypeInfo?[Buttons.Length];
        for (int i = 0; i < Buttons.Length; i++)
        {
            infos[i] = Buttons[i].IsAlive() ? Buttons[i].ContentInfo : null;
        }

        return infos;
    }

    /// <summary>Before the bar shows: the captions are read anew, and the labels draw above the glow and start hidden.</summary>
    public void SetupFormBeforeStartToShow()
    {
        Localize();
        int order = GlowCanvas.IsAlive() ? GlowCanvas.SortingOrder + 5 : 5;
        foreach (UIMainButton button in Buttons)
        {
            if (button.IsAlive() && button.TextCanvas is { } canvas)
            {
                canvas.OverrideSorting = true;
                canvas.SortingOrder = order;
                canvas.Enabled = false;
            }
        }
    }

    public void Localize()
    {
        foreach (UIMainButton button in Buttons)
        {
            if (button.IsAlive())
            {
                button.Localize();
            }
        }
    }

    /// <summary>The strip moved: the glow stands under position <paramref name="index"/>, full size over a page and smaller between.</summary>
    public void OnScrollPositionChangedEventHandler(float index, bool isDragging)
    {
        _ = isDragging;
        if (MathF.Abs(index - previousIndexValue) < 1e-6f * MathF.Max(1f, MathF.Abs(index)))
        {
            return;
        }

        previousIndexValue = index;
        float f = index % 1f;
        float s = Math.Clamp(1f - GlowPulseEffect + (GlowPulseEffect * MathF.Cos(2f * MathF.PI * f)), 0f, 1f);
        Vector2 size = initGlowSizeDelta * s;
        if (SelectionGlow is { } glow)
        {
            glow.AnchoredPosition = new Vector2(unselectedSizePlusSpacing * (index - halfButtonsCountMinusOne), 0f);
            glow.SizeDelta = size;
        }

        if (controlBySafeArea && SelectionGlowMirrorLongScreen is { } mirror)
        {
            mirror.SizeDelta = size;
        }
    }

    /// <summary>The strip settled on page <paramref name="index"/>: its button is selected, animated.</summary>
    public void OnScrollToSelectedIndexEventHandler(int index)
    {
        if (index >= 0 && index < Buttons.Length)
        {
            OnButtonClickedInternal(Buttons[index], instantly: false, force: false);
        }
    }

    /// <summary>The shop button turns yellow and pulses while the shop has offers.</summary>
    public void ShowShopHasOffers(bool hasOffers)
    {
        if (GetButton(UIContentType.Shop) is { } shop)
        {
            shop.ColorState = hasOffers ? ColorStates.Yellow : ColorStates.Blue;
        }
    }

    /// <summary>On any page but the battle's the back key goes to the battle page; on it the key passes on.</summary>
    public override bool OnInputEscEvent()
    {
        UIMainButton? battle = GetButton(UIContentType.Battle);
        if (battle is not null && ReferenceEquals(selectedButton, battle))
        {
            return false;
        }

        OnButtonClickedInternal(battle, instantly: false, force: true);
        return true;
    }

    public override bool OnInputReturnEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        initGlowSizeDelta = SelectionGlow?.SizeDelta ?? Vector2.Zero;
        unselectedSizePlusSpacing = UnselectedPreferredSize.X + (ButtonsLayout?.Spacing ?? 0f);
        halfButtonsCountMinusOne = (Buttons.Length - 1) * 0.5f;
        controlBySafeArea = FormUtility.ControlBySafeArea;
        if (SelectionGlowMirrorLongScreen.IsAlive())
        {
            SelectionGlowMirrorLongScreen.GameObject.SetActive(controlBySafeArea);
        }

        foreach (UIMainButton button in Buttons)
        {
            if (button.IsAlive() && button.Button is { } item)
            {
                UIMainButton pressed = button;
                item.OnClickEvent.AddListener(_ => OnButtonClicked(pressed));
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Localize();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnButtonClickedEvent = new UIAction();
        typeToButton = new Dictionary<UIContentType, UIMainButton>();
        selectedButton = null;
        selectedButtonIndex = -1;
        previousIndexValue = float.MinValue;
    }

    private bool OnButtonClickedInternal(UIMainButton? button, bool instantly, bool force)
    {
        if (button is null || !button.IsAlive() || (ReferenceEquals(button, selectedButton) && !force))
        {
            return false;
        }

        bool wasSelected = ReferenceEquals(button, selectedButton);
        if (!wasSelected && selectedButton.IsAlive())
        {
            ChangeSize(selectedButton, UnselectedPreferredSize, SelectionDuration, instantly);
            SetLabelVisible(selectedButtonIndex, show: false, TextDisappearanceSelectionDuration, instantly);
        }

        selectedButton = button;
        selectedButtonIndex = Array.IndexOf(Buttons, button);
        bool atOnce = instantly || wasSelected;
        SetLabelVisible(selectedButtonIndex, show: true, TextAppearanceSelectionDuration, atOnce);
        ChangeSize(button, SelectedPreferredSize, SelectionDuration, atOnce);
        InvokeUIAction(OnButtonClickedEvent, new UIEventArgsWithObjects(this, [button.GetContentType(), instantly]));
        return true;
    }

    private void ChangeSize(UIMainButton button, Vector2 size, float duration, bool instantly)
    {
        if (button.ContentLayoutElement is not { } element)
        {
            return;
        }

        Tweens.Kill(element);
        if (instantly)
        {
            element.PreferredWidth = size.X;
            element.PreferredHeight = size.Y;
            return;
        }

        element.PreferredSizeTo(size, duration).SetEase(Easing).SetUnscaled();
    }

    private void SetLabelVisible(int index, bool show, float duration, bool instantly)
    {
        if (index < 0 || index >= Buttons.Length || Buttons[index] is not { } button || !button.IsAlive())
        {
            return;
        }

        CanvasGroup? group = button.TextCanvasGroup;
        Canvas? canvas = button.TextCanvas;
        if (group is null)
        {
            return;
        }

        Tweens.Kill(group);
        Tweens.Kill(group.Transform);
        float end = show ? 1f : 0f;
        if (instantly)
        {
            group.Alpha = end;
            group.Transform.LocalScale = new Vector3(end);
            if (canvas is not null)
            {
                canvas.Enabled = show;
            }

            if (show)
            {
                ResetLabelRect(button);
            }

            return;
        }

        if (show)
        {
            group.Alpha = 0f;
            group.Transform.LocalScale = Vector3.Zero;
            if (canvas is not null)
            {
                canvas.Enabled = true;
            }

            ResetLabelRect(button);
        }

        group.FadeTo(end, duration).SetEase(Easing).SetUnscaled();
        Tween scale = group.Transform.ScaleTo(end, duration).SetEase(Easing).SetUnscaled();
        if (!show && canvas is not null)
        {
            // The end step is the kill notification, so a hide stopped early still switches the label off.
            scale.OnKill(() =>
            {
                if (canvas.IsAlive())
                {
                    canvas.Enabled = false;
                }
            });
        }
    }

    private void ResetLabelRect(UIMainButton button)
    {
        if (ButtonTextsRectTransformSettings is not { } template || button.Button?.TargetText?.rectTransform is not { } rect)
        {
            return;
        }

        rect.AnchorMin = template.AnchorMin;
        rect.AnchorMax = template.AnchorMax;
        rect.Pivot = template.Pivot;
        rect.OffsetMin = template.OffsetMin;
        rect.OffsetMax = template.OffsetMax;
        RectF r = template.Rect;
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, r.Width);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, r.Height);
    }
}
