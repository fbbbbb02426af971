using System.Globalization;
using System.Numerics;
using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>
/// A price or a label on a button or in a dialog: a resource icon and an amount in a row. With no style given,
/// an amount the player cannot afford is shown orange. Every set-up starts from the laid-out look, so a reused
/// counter shows nothing of its last use; it never takes the clicks meant for the button under it.
/// </summary>
public class UIIconValueCostCounter : HorizontalLayoutGroup
{
    private QbFontStyle? defaultFontStyle;
    private float? defaultSpacing;
    private bool settingsRemembered;
    private bool lastSetIconFromRight = true;
    private TextAlignment lastSetCounterAlignment = TextAlignment.MiddleCenter;

    public Image? Icon { get; set; }

    public QbText? ValueCounter { get; set; }

    /// <summary>Holder of the amount and its back.</summary>
    public HorizontalLayoutGroup? CounterGroup { get; set; }

    public Image? CounterBack { get; set; }

    /// <summary>Extra width of a visible back, split over both sides.</summary>
    public int CounterBackOverSize { get; set; } = 16;

    /// <summary>Factor on the icon's height.</summary>
    public float IconsScale { get; set; } = 1f;

    public IReadOnlyDictionary<ResourceType, IconSetup> ResourceIconsSetupMapping { get; set; } = GlobalConstants.UIResourcesIconsDefault;

    public QbFontStyle? GoldFontStyle { get; set; }

    public QbFontStyle? DiamandFontStyle { get; set; }

    public QbFontStyle? EnergyFontStyle { get; set; }

    /// <summary>A plain text without icon; an empty text leaves the counter reset.</summary>
    public void SetupText(string? value, QbFontStyle? fontStyle = null)
    {
        ResetAll();
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        if (fontStyle is not null)
        {
            SetFontStyle(fontStyle);
        }

        Spacing = 0f;
        SetText(value);
    }

    public void SetupTextAndIcon(string? value, ResourceType resourceTypeIcon, QbFontStyle? fontStyle = null, bool iconFromRight = true, TextAlignment counterAlignment = TextAlignment.MiddleCenter)
    {
        ResetAll();
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        SetupIconAndCounter(value, resourceTypeIcon, fontStyle);
        SetupPositions(counterAlignment, iconFromRight);
    }

    public void SetupCost<T>(T? value, QbFontStyle? fontStyle = null, bool iconFromRight = true, TextAlignment counterAlignment = TextAlignment.MiddleCenter)
        where T : Cost
    {
        ResetAll();
        if (value is null)
        {
            return;
        }

        SetupIconAndCounter(value, fontStyle);
        SetupPositions(counterAlignment, iconFromRight);
    }

    public void SetupIconAndCounter(string value, ResourceType type, QbFontStyle? fontStyle)
    {
        SetIconFromAtlas(type);
        if (fontStyle is not null)
        {
            SetFontStyle(fontStyle);
        }
        else
        {
            SetResourceTextStyle(type);
        }

        SetText(value);
    }

    /// <summary>The price form: the icon of a resource price, the grouped amount, orange when unaffordable and no style is given.</summary>
    public void SetupIconAndCounter<T>(T? value, QbFontStyle? fontStyle)
        where T : Cost
    {
        if (value is null)
        {
            return;
        }

        ResourceType? resource = value.CostType == typeof(ResourceType) && value.GetCostTypeValue() is ResourceType type ? type : null;
        if (resource is ResourceType kind)
        {
            SetIconFromAtlas(kind);
        }

        if (fontStyle is not null)
        {
            SetFontStyle(fontStyle);
        }
        else if (resource is ResourceType styled)
        {
            SetResourceTextStyle(styled);
        }

        string amount = TextHelper.ToDigitNumber(value.Value);
        if (fontStyle is null && !value.Enough())
        {
            amount = string.Format(CultureInfo.InvariantCulture, CostValueType.NotEnoughTag, amount);
        }

        SetText(amount);
    }

    /// <summary>Orders icon and amount, and moves the pivot so that the row grows away from the anchored side.</summary>
    public void SetupPositions(TextAlignment counterAlignment, bool iconFromRight)
    {
        lastSetCounterAlignment = counterAlignment;
        lastSetIconFromRight = iconFromRight;
        if (CounterGroup.IsAlive())
        {
            if (iconFromRight)
            {
                CounterGroup.Transform.SetAsFirstSibling();
            }
            else
            {
                CounterGroup.Transform.SetAsLastSibling();
            }
        }

        float? x = counterAlignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
            _ => null,
        };
        if (x is float pivotX)
        {
            RectTransform.Pivot = new Vector2(pivotX, 0.5f);
        }
    }

    /// <summary>Applies a style other than the current one, then the last order and alignment again.</summary>
    public void SetFontStyle(QbFontStyle? style)
    {
        if (style is null || !ValueCounter.IsAlive() || ReferenceEquals(ValueCounter.QbFontStyle, style))
        {
            return;
        }

        ValueCounter.QbFontStyle = style;
        SetupPositions(lastSetCounterAlignment, lastSetIconFromRight);
    }

    /// <summary>The amount's style of gold, diamonds or energy; any other kind keeps the current style.</summary>
    public void SetResourceTextStyle(ResourceType resource)
    {
        QbFontStyle? style = resource switch
        {
            ResourceType.gold => GoldFontStyle,
            ResourceType.diamond => DiamandFontStyle,
            ResourceType.energy => EnergyFontStyle,
            _ => null,
        };
        SetFontStyle(style);
    }

    /// <summary>The resource's icon from the counter's map; hidden when the map or the atlases have none.</summary>
    public void SetIconFromAtlas(ResourceType type)
    {
        if (Icon.IsAlive() && CounterParts.Load(Icon, type, ResourceIconsSetupMapping))
        {
            ControlIconSize(type);
        }
    }

    public void ControlIconSize(ResourceType type) => SetMinPrefeffedHeight(CounterParts.HeightOf(type, ResourceIconsSetupMapping));

    public void SetMinPrefeffedHeight(float iconSize) => CounterParts.SetHeight(Icon, IconsScale * iconSize);

    /// <summary>The icon keeps its sprite's aspect: its layout width follows the height it was given.</summary>
    public void ControlAspect() => CounterParts.KeepAspect(Icon);

    public void SetGrayScale(bool gray)
    {
        UiExtentions.SetGrayScale(Icon, gray);
        if (ValueCounter.IsAlive())
        {
            ValueCounter.GrayScale = gray;
        }
    }

    public void ResetGrayScale() => SetGrayScale(false);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Back to the laid-out look: empty, amount left of a hidden icon, default spacing and style, centred.</summary>
    public void ResetAll()
    {
        RememberInitialSettings();
        if (ValueCounter.IsAlive())
        {
            ValueCounter.text = "";
            if (ValueCounter.rectTransform is { } rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }
        }

        if (CounterGroup.IsAlive())
        {
            CounterGroup.Transform.SetAsFirstSibling();
        }

        if (Icon.IsAlive())
        {
            Icon.GameObject.SetActive(false);
        }

        SetupCounterBackOversize();
        if (defaultSpacing is float spacing)
        {
            Spacing = spacing;
        }

        if (defaultFontStyle is not null && ValueCounter.IsAlive() && !ReferenceEquals(ValueCounter.QbFontStyle, defaultFontStyle))
        {
            ValueCounter.QbFontStyle = defaultFontStyle;
        }

        RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        lastSetIconFromRight = true;
        lastSetCounterAlignment = TextAlignment.MiddleCenter;
        SetGrayScale(false);
    }

    protected override void Awake() => FormUtility.SwitchOffRaycastTarget(GameObject);

    private void RememberInitialSettings()
    {
        if (settingsRemembered)
        {
            return;
        }

        settingsRemembered = true;
        defaultFontStyle = ValueCounter.IsAlive() ? ValueCounter.QbFontStyle : null;
        defaultSpacing = Spacing;
    }

    private void SetupCounterBackOversize() => CounterParts.PadForBack(CounterGroup, CounterBack, CounterBackOverSize);

    private void SetText(string value)
    {
        if (ValueCounter.IsAlive())
        {
            ValueCounter.text = value;
        }
    }
}
