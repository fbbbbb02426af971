using System.Globalization;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The resources bar at the top of home: level, experience, energy with its countdown, gold, diamonds and the
/// player's name. While frozen the counters keep their values; the maxima and the level still follow.
/// </summary>
public sealed class UIFormResources : UIForm
{
    private bool blockResources;
    private int expTarget = -1;

    public QbText? LevelLabel { get; set; }

    public UISmoothTextCounter? ExpProgressCounter { get; set; }

    public UISmoothTextCounter? EnergyCounter { get; set; }

    public UISmoothTextCounter? GoldCounter { get; set; }

    public UISmoothTextCounter? DiamondCounter { get; set; }

    public QbText? PlayerName { get; set; }

    /// <summary>The time left to the next energy, shown while energy is below its maximum.</summary>
    public QbText? EnergyTimeCounter { get; set; }

    public Engine.UI.RectTransform? ExpAnimationTarget { get; set; }

    public Engine.UI.RectTransform? EnergyAnimationTarget { get; set; }

    public Engine.UI.RectTransform? GoldAnimationTarget { get; set; }

    public Engine.UI.RectTransform? DiamondAnimationTarget { get; set; }

    /// <summary>Whether the counters are frozen.</summary>
    public bool GetCounterBlock() => blockResources;

    public void SetCounterBlock(bool block) => blockResources = block;

    public void BlockResources(bool block) => SetCounterBlock(block);

    public void SetupLevel(int level)
    {
        if (LevelLabel is not null)
        {
            LevelLabel.text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Experience of the level's need; a level-up (a value below the last one) counts up from 0.</summary>
    public void SetupExp(int current, int max)
    {
        if (blockResources || ExpProgressCounter is null)
        {
            return;
        }

        ExpProgressCounter.Mask = OfMaxPattern(max);
        if (current < expTarget)
        {
            bool smooth = ExpProgressCounter.EnableSmooth;
            ExpProgressCounter.EnableSmooth = false;
            ExpProgressCounter.CounterValue = 0;
            ExpProgressCounter.EnableSmooth = smooth;
        }

        expTarget = current;
        ExpProgressCounter.CounterValue = current;
    }

    /// <summary>Energy of its maximum; the maximum after the slash follows also while frozen.</summary>
    public void SetupEnergy(int current, int max)
    {
        if (EnergyCounter is null)
        {
            return;
        }

        EnergyCounter.Mask = OfMaxPattern(max);
        if (!blockResources)
        {
            EnergyCounter.CounterValue = current;
        }
    }

    /// <summary>Shows <paramref name="energy"/> being spent: the counter drops to the current energy minus it, never below 0.</summary>
    public void ShowEnergyWriteOff(int energy)
    {
        if (EnergyCounter is not null)
        {
            EnergyCounter.CounterValue = Math.Max(0, QbLocalSaveAdapter.GetEnergy() - energy);
        }
    }

    public void SetupGold(int gold)
    {
        if (!blockResources && GoldCounter is not null)
        {
            GoldCounter.CounterValue = gold;
        }
    }

    public void SetupDiamonds(int diamonds)
    {
        if (!blockResources && DiamondCounter is not null)
        {
            DiamondCounter.CounterValue = diamonds;
        }
    }

    public void SetPlayerName(string name)
    {
        if (PlayerName is not null)
        {
            PlayerName.text = name;
        }
    }

    /// <summary>The countdown to "user/energy/at" while energy is below the shown maximum; empty otherwise.</summary>
    public void SetupTimeToEnergyIncreased()
    {
        if (EnergyTimeCounter is null)
        {
            return;
        }

        if (QbLocalSaveAdapter.GetEnergy() >= QbLocalSaveAdapter.GetMaxEnergy())
        {
            EnergyTimeCounter.text = "";
            return;
        }

        EnergyTimeCounter.SetEmptyTimeFormatStrings();
        int at = Model.LibModel.instance.Get("user", "energy", "at");
        EnergyTimeCounter.text = string.Format(CultureInfo.InvariantCulture, Locale.FormatOneParameterTimer, at);
    }

    public void ResetTimeToEnergyIncreased()
    {
        if (EnergyTimeCounter is not null)
        {
            EnergyTimeCounter.text = "";
        }
    }

    /// <summary>Smooth counting on or off for all four counters.</summary>
    public void SetSmoothEnable(bool enable)
    {
        foreach (UISmoothTextCounter? counter in (UISmoothTextCounter?[])[ExpProgressCounter, EnergyCounter, GoldCounter, DiamondCounter])
        {
            if (counter is not null)
            {
                counter.EnableSmooth = enable;
            }
        }
    }

    // The back and return keys are not the bar's.
    public override bool OnInputEscEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
    }

    protected override void OnDestroy()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        base.OnDestroy();
    }

    // "{0}" stays for the counter's running value.
    private static string OfMaxPattern(int max) =>
        "{0}/" + (max == 0 ? Locale.DialogStrings.MaxText : TextHelper.ToDigitNumber(max)).Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal);

    // The energy step of the same frame has normally moved the time on; the countdown starts again from it.
    private void OnTimeBecameInThePast(QbText sender)
    {
        if (ReferenceEquals(sender, EnergyTimeCounter))
        {
            SetupTimeToEnergyIncreased();
        }
    }
}
