using System.Globalization;
using Drevik.Text.Styled;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Battle;

/// <summary>
/// One player's damage bar on the result screen after a two-player match: level, name, squad and the total, the bar
/// filling to its share and the total counting up together over a second of unscaled time.
/// </summary>
public sealed class UIDamageStatistics : Behaviour
{
    private float sliderTargetValue;
    private long damageTotal;
    private Sequence? sequence;

    public Image? Background { get; set; }

    public QbText? LevelText { get; set; }

    public QbText? PlayerNameText { get; set; }

    public QbText? SquadNameText { get; set; }

    public QbText? DamageTotalText { get; set; }

    public Slider? Slider { get; set; }

    public Color NoSquadColor { get; set; } = new(0.6f, 0.6f, 0.6f);

    public Color NameColor { get; set; } = Color.White;

    public Color SquadColor { get; set; } = new(0.55f, 0.85f, 1f);

    public Sprite? FillSlider { get; set; }

    public bool EnableBackground { get; set; } = true;

    /// <summary>The share of the bar this player fills.</summary>
    public float SliderTargetValue => sliderTargetValue;

    public long DamageTotal => damageTotal;

    /// <summary>
    /// The share of the bar <paramref name="own"/> fills against <paramref name="other"/>: full for the larger total,
    /// else its part of the other's, and nothing when the other dealt nothing.
    /// </summary>
    public static float TargetOf(long own, long other) =>
        own > other ? 1f : other == 0 ? 0f : (float)own / other;

    public void Init(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetText(LevelText, data.Level.ToString(CultureInfo.InvariantCulture));
        SetText(PlayerNameText, data.PlayerName);
        SetText(SquadNameText, data.SquadName);
        SetText(DamageTotalText, "0");
        damageTotal = data.DamageTotal;
        sliderTargetValue = data.SliderTargetValue;
        if (Slider is not null)
        {
            Slider.Value = 0f;
        }

        if (!data.ExistSquad && SquadNameText is not null)
        {
            SquadNameText.сolor = NoSquadColor;
        }

        sequence?.Kill();
        sequence = Tween.Sequence().SetUnscaled();
    }

    /// <summary>The bar moving to its share while the total counts up, both over one second; the sequence to join.</summary>
    public Sequence StartAnimation()
    {
        sequence ??= Tween.Sequence().SetUnscaled();
        if (Slider is not null)
        {
            sequence.Append(Slider.ValueTo(sliderTargetValue, 1f));
        }
        else
        {
            sequence.AppendInterval(1f);
        }

        long total = damageTotal;
        sequence.Join(Tween.To(0f, 1f, 1f, t => SetText(DamageTotalText, MathF.Round(t * total).ToString("N0", CultureInfo.InvariantCulture))));
        return sequence;
    }

    protected override void OnEnable()
    {
        if (PlayerNameText is not null)
        {
            PlayerNameText.сolor = NameColor;
        }

        if (SquadNameText is not null)
        {
            SquadNameText.сolor = SquadColor;
        }

        if (Background is not null)
        {
            Background.Enabled = EnableBackground;
        }
    }

    protected override void OnDisable()
    {
        sequence?.Kill();
        sequence = null;
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>One player's figures for the bar.</summary>
    public sealed class Data
    {
        public string PlayerName { get; init; } = "";

        public string SquadName { get; init; } = "";

        public float SliderTargetValue { get; init; }

        public long DamageTotal { get; init; }

        public int Level { get; init; }

        public bool ExistSquad { get; init; }
    }
}
