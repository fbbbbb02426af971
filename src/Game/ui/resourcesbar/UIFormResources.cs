using System.Globalization;
using Drevik.Save.Local;
using Drevik.UI.Selectables;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The resources bar at the top of home: level, experience, energy with its countdown, gold, diamonds and the
/// player's name. While frozen the counters keep their values; the maxima and the level still follow. Its icons
/// raise their events with their balloon's anchor, its plus buttons theirs; the tool answers them.
/// </summary>
public sealed class UIFormResources : UIForm
{
    private bool blockResources;
    private int expTarget = -1;
    private bool shownByAlpha = true;

    public UIFormResources() => CreateEvents();

    public UIAction OnExpIconClickedEvent { get; private set; } = null!;

    public UIAction OnEnergyIconClickedEvent { get; private set; } = null!;

    public UIAction OnGoldIconClickedEvent { get; private set; } = null!;

    public UIAction OnDiamondIconClickedEvent { get; private set; } = null!;

    public UIAction OnEnergyPlusClickedEvent { get; private set; } = null!;

    public UIAction OnGoldPlusClickedEvent { get; private set; } = null!;

    public UIAction OnDiamondPlusClickedEvent { get; private set; } = null!;

    /// <summary>The whole bar's group, faded out on the Squad page.</summary>
    public CanvasGroup? RootCanvasGroup { get; set; }

    public float ShowHideDuration { get; set; } = 0.4f;

    /// <summary>The name's group, faded out on the Items page.</summary>
    public CanvasGroup? PlayerNameAlphaGroup { get; set; }

    public float ShowHidePlayerNameDuration { get; set; } = 0.2f;

    public UISmoothScale? ExpProgressScale { get; set; }

    public UISmoothScale? EnergyProgressScale { get; set; }

    public UISelectableItem? ExpIconButton { get; set; }

    public UISelectableItem? EnergyIconButton { get; set; }

    public UISelectableItem? GoldIconButton { get; set; }

    public UISelectableItem? DiamondIconButton { get; set; }

    public UISelectableItem? EnergyPlusButton { get; set; }

    public UISelectableItem? GoldPlusButton { get; set; }

    public UISelectableItem? DiamondPlusButton { get; set; }

    public RectTransform? ExpInfoPopupMarker { get; set; }

    public RectTransform? EnergyInfoPopupMarker { get; set; }

    public RectTransform? GoldInfoPopupMarker { get; set; }

    public RectTransform? DiamondInfoPopupMarker { get; set; }

    /// <summary>The spend badge over the energy counter.</summary>
    public UIEnergyIconAnimationItem? EnergyAnimationItem { get; set; }

    /// <summary>Whether the bar is faded in (or fading in).</summary>
    public bool ShownByAlpha => shownByAlpha;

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
        bool levelUp = current < expTarget;
        if (levelUp)
        {
            bool smooth = ExpProgressCounter.EnableSmooth;
            ExpProgressCounter.EnableSmooth = false;
            ExpProgressCounter.CounterValue = 0;
            ExpProgressCounter.EnableSmooth = smooth;
        }

        if (ExpProgressScale is { } scale)
        {
            if (levelUp)
            {
                bool smooth = scale.EnableSmooth;
                scale.EnableSmooth = false;
                scale.SetValue(0f, 0f, max);
                scale.EnableSmooth = smooth;
            }

            scale.SetValue(Math.Clamp(current, 0, Math.Max(0, max)), 0f, max);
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
            EnergyProgressScale?.SetValue(Math.Clamp(current, 0, Math.Max(0, max)), 0f, max);
            EnergyCounter.CounterValue = current;
        }
    }

    /// <summary>Shows <paramref name="energy"/> being spent: the counter drops to the current energy minus it, never below 0.</summary>
    public void ShowEnergyWriteOff(int energy)
    {
        int left = Math.Max(0, QbLocalSaveAdapter.GetEnergy() - energy);
        EnergyCounter?.CounterValue = left;
        EnergyProgressScale?.SetValue(left, 0f, QbLocalSaveAdapter.GetMaxEnergy());
        EnergyAnimationItem?.Animate(energy);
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

    /// <summary>Smooth counting on or off for all four counters and both bars.</summary>
    public void SetSmoothEnable(bool enable)
    {
        foreach (UISmoothTextCounter? counter in (UISmoothTextCounter?[])[ExpProgressCounter, EnergyCounter, GoldCounter, DiamondCounter])
        {
            if (counter is not null)
            {
                counter.EnableSmooth = enable;
            }
        }

        ExpProgressScale?.EnableSmooth = enable;
        EnergyProgressScale?.EnableSmooth = enable;
    }

    /// <summary>
    /// Fades the whole bar in or out on unscaled time; touches follow the new state at once. Nothing when it is
    /// already in that state.
    /// </summary>
    public void ShowHide(bool show)
    {
        if (show == shownByAlpha || RootCanvasGroup is not { } group)
        {
            return;
        }

        shownByAlpha = show;
        group.Interactable = show;
        group.BlocksRaycasts = show;
        Tweens.Kill(group);
        group.FadeTo(show ? 1f : 0f, ShowHideDuration).SetEase(Ease.Linear).SetUnscaled();
    }

    /// <summary>Fades the player's name in or out on game time.</summary>
    public void ShowHidePlayerName(bool show)
    {
        if (PlayerNameAlphaGroup is not { } group)
        {
            return;
        }

        Tweens.Kill(group);
        group.FadeTo(show ? 1f : 0f, ShowHidePlayerNameDuration);
    }

    public void OnExpIconClicked() => InvokeUIAction(OnExpIconClickedEvent, new UIEventArgsWithObj(this, ExpInfoPopupMarker));

    public void OnEnergyIconClicked() => InvokeUIAction(OnEnergyIconClickedEvent, new UIEventArgsWithObj(this, EnergyInfoPopupMarker));

    public void OnGoldIconClicked() => InvokeUIAction(OnGoldIconClickedEvent, new UIEventArgsWithObj(this, GoldInfoPopupMarker));

    public void OnDiamondIconClicked() => InvokeUIAction(OnDiamondIconClickedEvent, new UIEventArgsWithObj(this, DiamondInfoPopupMarker));

    public void OnEnergyPlusClicked() => InvokeUIAction(OnEnergyPlusClickedEvent, new UIEventArgs(this));

    public void OnGoldPlusClicked() => InvokeUIAction(OnGoldPlusClickedEvent, new UIEventArgs(this));

    public void OnDiamondPlusClicked() => InvokeUIAction(OnDiamondPlusClickedEvent, new UIEventArgs(this));

    // The back and return keys are not the bar's.
    public override bool OnInputEscEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
        shownByAlpha = RootCanvasGroup is not { } group || group.Alpha > 0f;
        EnergyAnimationItem?.ResetItem();
        ExpIconButton?.OnClickEvent.AddListener(_ => OnExpIconClicked());
        EnergyIconButton?.OnClickEvent.AddListener(_ => OnEnergyIconClicked());
        GoldIconButton?.OnClickEvent.AddListener(_ => OnGoldIconClicked());
        DiamondIconButton?.OnClickEvent.AddListener(_ => OnDiamondIconClicked());
        EnergyPlusButton?.OnClickEvent.AddListener(_ => OnEnergyPlusClicked());
        GoldPlusButton?.OnClickEvent.AddListener(_ => OnGoldPlusClicked());
        DiamondPlusButton?.OnClickEvent.AddListener(_ => OnDiamondPlusClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    protected override void OnDestroy()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        base.OnDestroy();
    }

    private void CreateEvents()
    {
        OnExpIconClickedEvent = new UIAction();
        OnEnergyIconClickedEvent = new UIAction();
        OnGoldIconClickedEvent = new UIAction();
        OnDiamondIconClickedEvent = new UIAction();
        OnEnergyPlusClickedEvent = new UIAction();
        OnGoldPlusClickedEvent = new UIAction();
        OnDiamondPlusClickedEvent = new UIAction();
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
