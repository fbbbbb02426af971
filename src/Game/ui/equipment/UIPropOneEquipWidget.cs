using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>
/// One reward cell: a currency, fame or an item with its count, taken from the object pool under this class's name.
/// The cell appears through its own animator on unscaled time; while it plays the cell counts as animating.
/// </summary>
public sealed partial class UIPropOneEquipWidget : UIBase
{
    private static readonly Color GoldColour = new(1f, 0.84f, 0.35f);
    private static readonly Color DnaColour = new(0.45f, 0.85f, 1f);
    private static readonly Color FameColour = new(0.8f, 0.55f, 1f);
    private static readonly Color ItemColour = new(0.7f, 0.75f, 0.8f);

    /// <summary>The cell shown; none before <see cref="Init"/>.</summary>
    public PropOneEquipData? Data { get; private set; }

    public Image? Icon { get; set; }

    public QbText? CountText { get; set; }

    public QbText? KindText { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The appearance; its sequence runs on unscaled time.</summary>
    public ScaleAnimator? Appearance { get; set; }

    /// <summary>True from the appearance's reset until it has played.</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>Shows <paramref name="data"/>: its kind's colour and short name, and its count.</summary>
    public void Init(PropOneEquipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        IsAnimating = false;
        if (Icon is not null)
        {
            Icon.Color = Colour(data);
        }

        if (CountText is not null)
        {
            CountText.text = data.count.ToString(CultureInfo.InvariantCulture);
        }

        if (KindText is not null)
        {
            KindText.text = KindName(data);
        }
    }

    public void SetAlpha(float alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = alpha;
        }
    }

    /// <summary>Puts the appearance at its start and marks the cell animating.</summary>
    public void ResetAppearance()
    {
        Appearance?.Stop(false);
        Appearance?.Init();
        IsAnimating = true;
    }

    /// <summary>Plays the appearance after <paramref name="delay"/> unscaled seconds; <paramref name="done"/> once it has played.</summary>
    public void PlayAppearance(float delay, Action? done)
    {
        if (Appearance is null)
        {
            IsAnimating = false;
            done?.Invoke();
            return;
        }

        Appearance.Animate(delay, () =>
        {
            IsAnimating = false;
            done?.Invoke();
        });
    }

    /// <summary>A cell back to the pool forgets what it showed.</summary>
    public override bool SetupBeforeReturnToPool()
    {
        Appearance?.Stop(false);
        Data = null;
        IsAnimating = false;
        return true;
    }

    public override bool SetupAfterRequestFromPool() => true;

    private static Color Colour(PropOneEquipData data) => data switch
    {
        { isFame: true } => FameColour,
        { isCurrency: true, id: (int)QbLogicCurrencyType.QbGold } => GoldColour,
        { isCurrency: true, id: (int)QbLogicCurrencyType.QbDna } => DnaColour,
        { isCurrency: true } => Color.White,
        _ => ItemColour,
    };

    private static string KindName(PropOneEquipData data) => data switch
    {
        { isFame: true } => EquipmentHelper.GetCurrencyTypeName(QbLogicCurrencyType.QbFame),
        { isCurrency: true } => EquipmentHelper.GetCurrencyTypeName((QbLogicCurrencyType)data.id),
        _ => data.id.ToString(CultureInfo.InvariantCulture),
    };
}
