using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Dialogs;

/// <summary>The yes button's label and price, and the column of counters.</summary>
public sealed partial class UIFormMessageBox
{
    /// <summary>The yes button's label: a text, or an icon and an amount.</summary>
    public UIIconValueCostCounter? YesButtonCounter { get; set; }

    /// <summary>Holder of the column of counters.</summary>
    public VerticalLayoutGroup? SmoothCountersLayout { get; set; }

    /// <summary>Caption above the counters.</summary>
    public QbText? SmoothCountersLabel { get; set; }

    /// <summary>The counter slots; their number is the layout's.</summary>
    public UISmoothTextCounter?[] SmoothCounters { get; set; } = [];

    public QbFontStyle? NormalSmoothCountersStyle { get; set; }

    /// <summary>The style of a counter's plus counter.</summary>
    public QbFontStyle? GreenSmoothCountersStyle { get; set; }

    /// <summary>
    /// A price on the yes button. A whole number is a price of <paramref name="type"/>, shown not-enough when
    /// checked and unaffordable (a diamond price always looks affordable here); any other text is shown with
    /// the resource's icon in the affordable style.
    /// </summary>
    public void SetupYesButtonCost(string? yesButtonText, ResourceType type, bool iconFromRight = true, TextAlignment counterAlignment = TextAlignment.MiddleCenter, bool checkEnoughResourcesFontStyle = true)
    {
        if (!YesButtonCounter.IsAlive())
        {
            return;
        }

        if (int.TryParse(yesButtonText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
        {
            var cost = new CostValueType(amount, type);
            QbFontStyle? style = type != ResourceType.diamond && checkEnoughResourcesFontStyle && !cost.Enough()
                ? NotEnoughResourcesButtonStyle
                : EnoughResourcesButtonStyle;
            YesButtonCounter.SetupCost(cost, style, iconFromRight, counterAlignment);
        }
        else
        {
            YesButtonCounter.SetupTextAndIcon(yesButtonText ?? "", type, EnoughResourcesButtonStyle, iconFromRight, counterAlignment);
        }
    }

    /// <summary>The yes label's style for <paramref name="cost"/>: not-enough only when checked and unaffordable.</summary>
    public QbFontStyle? GetStyle(Cost cost, bool checkEnoughResourcesFontStyle)
    {
        ArgumentNullException.ThrowIfNull(cost);
        return checkEnoughResourcesFontStyle && !cost.Enough() ? NotEnoughResourcesButtonStyle : EnoughResourcesButtonStyle;
    }

    /// <summary>
    /// The counter column: the first slots count to the first values (as many as there are slots), each with
    /// its icon and, when it has one, a plus counter for a bonus above 0; the other slots hide.
    /// </summary>
    public void SetupSmoothCounters(string? smoothCountersLabel, bool grayScale, params Cost[]? counterValues)
    {
        if (counterValues is not { Length: > 0 })
        {
            return;
        }

        if (SmoothCountersLayout.IsAlive())
        {
            SmoothCountersLayout.GameObject.SetActive(true);
        }

        if (SmoothCountersLabel.IsAlive())
        {
            SmoothCountersLabel.GameObject.SetActive(!string.IsNullOrEmpty(smoothCountersLabel));
            SmoothCountersLabel.text = smoothCountersLabel ?? "";
        }

        int shown = Math.Min(SmoothCounters.Length, counterValues.Length);
        for (int i = 0; i < SmoothCounters.Length; i++)
        {
            UISmoothTextCounter? slot = SmoothCounters[i];
            if (!slot.IsAlive())
            {
                continue;
            }

            if (i >= shown)
            {
                slot.GameObject.SetActive(false);
                continue;
            }

            Cost value = counterValues[i];
            slot.GameObject.SetActive(true);
            slot.CostValue = value;
            if (NormalSmoothCountersStyle is not null)
            {
                slot.SetFontStyle(NormalSmoothCountersStyle);
            }

            if (slot.PlusCounter.IsAlive())
            {
                slot.PlusCounter.GameObject.SetActive(value.LootValue > 0);
                if (GreenSmoothCountersStyle is not null)
                {
                    slot.PlusCounter.SetFontStyle(GreenSmoothCountersStyle);
                }

                slot.PlusCounter.CounterValue = value.LootValue;
            }

            if (grayScale)
            {
                slot.SetGrayScale(true);
            }
        }
    }

    /// <summary>Every slot emptied, its count stopped and hidden.</summary>
    public void ResetSmoothCounters()
    {
        foreach (UISmoothTextCounter? slot in SmoothCounters)
        {
            if (!slot.IsAlive())
            {
                continue;
            }

            slot.ResetCounter();
            if (NormalSmoothCountersStyle is not null)
            {
                slot.SetFontStyle(NormalSmoothCountersStyle);
            }

            slot.GameObject.SetActive(false);
        }
    }

    private void SetYesLabelText(string value, QbFontStyle? fontStyle)
    {
        if (YesButtonCounter.IsAlive())
        {
            YesButtonCounter.SetupText(value, fontStyle);
        }
    }

    private void ResetCounterColumn()
    {
        if (SmoothCountersLayout.IsAlive())
        {
            SmoothCountersLayout.GameObject.SetActive(false);
        }

        if (SmoothCountersLabel.IsAlive())
        {
            SmoothCountersLabel.text = "";
            SmoothCountersLabel.GameObject.SetActive(false);
        }

        ResetSmoothCounters();
    }
}
