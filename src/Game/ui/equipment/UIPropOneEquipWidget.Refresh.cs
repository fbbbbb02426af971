using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Engine.Tweening;

namespace Drevik.UI.Equipment;

// A line's count as the reward lists write it, and the count-up when the cell already shows that line.
public sealed partial class UIPropOneEquipWidget
{
    public const string CountFormat = "<size=78%>X</size>{0}";
    public const string RebornNameKey = "fgoc_currency_reborn";
    public const float CountUpDuration = 0.5f;

    private Tween? countUp;
    private bool destroyed;

    /// <summary>True when the cell shows a line of the same id and kind as <paramref name="data"/>.</summary>
    public bool isSameEquip(PropOneEquipData data) =>
        Data is { } shown && data is not null && shown.id == data.id && shown.isFame == data.isFame && shown.isCurrency == data.isCurrency;

    /// <summary>
    /// Shows <paramref name="data"/>; a cell already showing that line counts its amount up (or down) to the new one
    /// in half a second, any other line is written at once.
    /// </summary>
    public void Refresh(PropOneEquipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        long from = isSameEquip(data) ? Data!.count : data.count;
        bool animate = isSameEquip(data) && from != data.count;
        bool animating = IsAnimating;
        Init(data);
        IsAnimating = animating;
        countUp?.Kill();
        countUp = null;
        if (KindText is not null)
        {
            KindText.text = data is { isCurrency: true, isFame: false, id: (int)QbLogicCurrencyType.QbReborn } ? Locale.Get(RebornNameKey) : KindText.text;
        }

        if (CountText is null)
        {
            return;
        }

        if (!animate)
        {
            CountText.text = CountTextOf(data, data.count);
            return;
        }

        CountText.text = CountTextOf(data, from);
        countUp = Tween.To(from, data.count, CountUpDuration, value =>
        {
            if (!destroyed && CountText is not null)
            {
                CountText.text = CountTextOf(data, (long)value);
            }
        }).SetUnscaled();
    }

    /// <summary>Forgets the line shown, so the next one is written at once.</summary>
    public void ClearData()
    {
        countUp?.Kill();
        countUp = null;
        Data = null;
    }

    /// <summary>
    /// The count as written for <paramref name="data"/>'s kind: fame and most currencies after a small X, gold and
    /// diamonds bare in digit groups, an item's count after the X or empty at 0.
    /// </summary>
    public static string CountTextOf(PropOneEquipData data, long count)
    {
        ArgumentNullException.ThrowIfNull(data);
        string number = TextHelper.ToDigitNumber(count.ToString(CultureInfo.InvariantCulture));
        if (data.isFame)
        {
            return string.Format(CultureInfo.InvariantCulture, CountFormat, count);
        }

        if (data.isCurrency)
        {
            return data.id is (int)QbLogicCurrencyType.QbGold or (int)QbLogicCurrencyType.QbDiamond
                ? number
                : string.Format(CultureInfo.InvariantCulture, CountFormat, number);
        }

        return count == 0 ? "" : string.Format(CultureInfo.InvariantCulture, CountFormat, count);
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        countUp?.Kill();
        countUp = null;
        base.OnDestroy();
    }
}
