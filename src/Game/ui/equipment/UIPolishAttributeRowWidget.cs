/*
 * Counts an attribute's present and next values in two texts, each on its own tween. Refresh stops
 * both tweens, then starts those the new data calls for. OnDestroy raises a flag that the guards
 * handed to the tweens read.
 */
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;

namespace Drevik.UI.Equipment;

/// <summary>One polish row: the attribute, its value counting to now, and after an arrow what the next step gives.</summary>
public sealed class UIPolishAttributeRowWidget : UIBase
{
    /// <summary>The last step's after value: the value and a red "(max)".</summary>
    public const string PreMaxFormat = "{0} #R({1})##";

    private Tween? before;
    private Tween? after;
    private bool destroyed;

    public QbText? TitleText { get; set; }

    public QbText? BeforeValueText { get; set; }

    public QbText? AfterValueText { get; set; }

    public GameObject? ArrowGroup { get; set; }

    public AttributePolishData? Data { get; private set; }

    public bool Animating => before is { IsActive: true } || after is { IsActive: true };

    public float GetAttrNextValue() => Data?.NextValue ?? 0f;

    public void Refresh(AttributePolishData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        TitleText?.text = data.Name;
        // Both are stopped up front, because the after count may not restart below and would keep
        // running on the previous data.
        before?.Kill();
        after?.Kill();
        if (BeforeValueText is not null)
        {
            before = AttributeValueTween.Start(BeforeValueText, data.FromCurrentValue, data.CurrentValue, data.Percent, "{0}", () => !destroyed);
        }

        bool next = data.NextValue > 0f && !data.IsMax;
        ArrowGroup?.SetActive(next);
        AfterValueText?.GameObject.SetActive(next);
        if (next && AfterValueText is not null)
        {
            // Passing "{0}" as its own argument keeps the value slot open: the result is "{0}
            // #R(max)##", ready for the counting value.
            string format = data.IsPreMax ? string.Format(System.Globalization.CultureInfo.InvariantCulture, PreMaxFormat, "{0}", "max") : "{0}";
            after = AttributeValueTween.Start(AfterValueText, data.FromNextValue, data.NextValue, data.Percent, format, () => !destroyed);
        }
    }

    protected override void OnDestroy()
    {
        // Set before the kills, so the guards already answer false while the tweens are being
        // stopped.
        destroyed = true;
        before?.Kill();
        after?.Kill();
        base.OnDestroy();
    }
}
