using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

// UIEquipInfoWidget's parts, one file each beside this one:
//   .Counters   info counters, attribute rows, upgrade block, reforge and polish buttons, lock images
//   .NotEquip   currencies, battle skills and reborn tokens shown as an entry
//   .Motion     the level-up pulses, the shake and the locked notice
/// <summary>
/// One entry of the item popup in full: title, icon, grade, kind, quality and level, attribute rows with their
/// comparison colours, the upgrade material and price, and the buttons. It decides nothing: every button raises
/// its own event and then the class-wide one of the run, and the popup that owns the panel acts.
/// </summary>
public partial class UIEquipInfoWidget : UIBase
{
    private IDictionary<string, object?>? world;

    public UIEquipInfoWidget()
    {
        NewEvents();
    }

    /// <summary>Raised for the wear/take-off button of any panel of the run, with the panel.</summary>
    public static event Action<UIEquipInfoWidget>? OnItemEquipEvent { add => Callbacks.Equip += value; remove => Callbacks.Equip -= value; }

    public static event Action<UIEquipInfoWidget>? OnItemUpgradeEvent { add => Callbacks.Upgrade += value; remove => Callbacks.Upgrade -= value; }

    public static event Action<UIEquipInfoWidget>? OnItemBuyEvent { add => Callbacks.Buy += value; remove => Callbacks.Buy -= value; }

    public static event Action<UIEquipInfoWidget>? OnItemReforgeEvent { add => Callbacks.Reforge += value; remove => Callbacks.Reforge -= value; }

    public static event Action<UIEquipInfoWidget>? OnItemPolishEvent { add => Callbacks.Polish += value; remove => Callbacks.Polish -= value; }

    public static event Action<UIEquipInfoWidget>? OnItemLockEvent { add => Callbacks.Lock += value; remove => Callbacks.Lock -= value; }

    public static event Action<UIEquipInfoWidget>? OnItemCloseEvent { add => Callbacks.Close += value; remove => Callbacks.Close -= value; }

    public UIAction OnEquipEvent { get; private set; } = null!;

    public UIAction OnUpgradeEvent { get; private set; } = null!;

    public UIAction OnBuyEvent { get; private set; } = null!;

    public UIAction OnReforgeEvent { get; private set; } = null!;

    public UIAction OnPolishEvent { get; private set; } = null!;

    public UIAction OnLockEvent { get; private set; } = null!;

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public Image? ItemIcon { get; set; }

    /// <summary>The icon of a skill or currency entry.</summary>
    public Image? NotEquipIcon { get; set; }

    public Image? BackImage { get; set; }

    public QbText? CountText { get; set; }

    public GameObject? GradeGroup { get; set; }

    public QbText? GradeLabelText { get; set; }

    public QbText? GradeText { get; set; }

    public QbText? TypeText { get; set; }

    public QbText? QualityText { get; set; }

    public QbText? LevelText { get; set; }

    public GameObject? MaterialDescriptionGroup { get; set; }

    public QbText? MaterialDescriptionText { get; set; }

    /// <summary>The counters, stats, bonus and polish/reforge groups of an item (not of a material).</summary>
    public GameObject[] NotMaterialGroups { get; set; } = [];

    public QbText? SpecialInfoText { get; set; }

    public QbText? StatsSubtitleText { get; set; }

    public QbText? BonusStatsSubtitleText { get; set; }

    public QbText? EmptyBonusText { get; set; }

    public QbText? PolishReforgeStatsSubtitleText { get; set; }

    public QbText? PolishReforgeSubtitleText { get; set; }

    public UIEquipInfoStatsItem[] StatsItems { get; set; } = [];

    public UIEquipInfoStatsItem[] BonusStatsItems { get; set; } = [];

    public UIEquipInfoStatsItem[] PolishReforgeStatsItems { get; set; } = [];

    public GameObject? UpgradeBlock { get; set; }

    public QbText? UpgradeMaterialSubtitleText { get; set; }

    public Image? UpgradeMaterialIcon { get; set; }

    public QbText? UpgradeMaterialText { get; set; }

    public QbText? UpgradePriceText { get; set; }

    public QbText? BuyPriceText { get; set; }

    public GameObject? BottomButtons { get; set; }

    public GameObject? PolishReforgeButtons { get; set; }

    public UISelectableItem? EquipButton { get; set; }

    public UISelectableItem? UpgradeButton { get; set; }

    public UISelectableItem? BuyButton { get; set; }

    public UISelectableItem? LockButton { get; set; }

    public UISelectableItem? ReforgeButton { get; set; }

    public UISelectableItem? PolishButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public GameObject? LockedImage { get; set; }

    public GameObject? UnlockedImage { get; set; }

    /// <summary>The notice shown when an item becomes locked.</summary>
    public QbText? LockedNoticeText { get; set; }

    public RectTransform? IconLevelLayout { get; set; }

    public RectTransform? ShakeAnimationRoot { get; set; }

    /// <summary>The shown entry; null before the first <see cref="Setup"/>.</summary>
    public EquipmentData? Data { get; private set; }

    /// <summary>The world the shown entry is read from.</summary>
    public IDictionary<string, object?>? World => world;

    private static PanelCallbacks Callbacks => GameScope.Current.Get<PanelCallbacks>();

    /// <summary>
    /// Shows <paramref name="data"/> read from <paramref name="useWorld"/>: the parts its kind has, its rows (with the
    /// marks <paramref name="attributeData"/> carries, or fresh rows), its buttons and lock. Null arguments change nothing.
    /// </summary>
    public void Setup(EquipmentData? data, IDictionary<string, object?>? useWorld, bool noButtons, bool noEquipButton, bool hideLockButton, List<QbLocalSaveAdapter.AttributeData>? attributeData)
    {
        if (useWorld is null || data is null)
        {
            return;
        }

        world = useWorld;
        OnWorld(() => SetupInWorld(data, noButtons, noEquipButton, hideLockButton, attributeData));
    }

    /// <summary>Runs <paramref name="action"/> with the model reading this panel's world.</summary>
    public void OnWorld(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (world is null || ReferenceEquals(world, LibModel.instance.world))
        {
            action();
            return;
        }

        LibModel.instance.ExecuteOnWorld(world, action);
    }

    public void ShowHideLockButton(bool show) => SetActive(LockButton, show);

    public void OnEquipClicked() => Raise(OnEquipEvent, Callbacks.Equip);

    public void OnUpgradeClicked() => Raise(OnUpgradeEvent, Callbacks.Upgrade);

    public void OnBuyClicked() => Raise(OnBuyEvent, Callbacks.Buy);

    public void OnReforgeClicked() => Raise(OnReforgeEvent, Callbacks.Reforge);

    public void OnPolishClicked() => Raise(OnPolishEvent, Callbacks.Polish);

    public void OnLockClicked() => Raise(OnLockEvent, Callbacks.Lock);

    public void OnCloseClicked()
    {
        InvokeUIAction(OnCloseEvent, null);
        Callbacks.Close?.Invoke(this);
    }

    protected static void SetActive(Component? component, bool active) => SetActive(component?.GameObject, active);

    protected static void SetActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    protected static void SetText(QbText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Listen(EquipButton, OnEquipClicked);
        Listen(UpgradeButton, OnUpgradeClicked);
        Listen(BuyButton, OnBuyClicked);
        Listen(ReforgeButton, OnReforgeClicked);
        Listen(PolishButton, OnPolishClicked);
        Listen(LockButton, OnLockClicked);
        Listen(CloseButton, OnCloseClicked);
    }

    // The fixed texts; the wear button's is replaced per item.
    protected override void OnEnable()
    {
        base.OnEnable();
        SetButtonText(EquipButton, "fei_unequip_button_text");
        SetButtonText(UpgradeButton, "perks_upgrade_button_text");
        SetButtonText(BuyButton, "perks_buy_button_text");
        SetButtonText(ReforgeButton, "fei_reforge_btn_text");
        SetButtonText(PolishButton, "fei_polish_btn_text");
        SetText(StatsSubtitleText, Locale.Get("fei_stats_subtitle_text"));
        SetText(BonusStatsSubtitleText, Locale.Get("fei_bonus_stats_subtitle_text"));
        SetText(PolishReforgeStatsSubtitleText, Locale.Get("fei_polish_reforge_stats_subtitle_text"));
        SetText(UpgradeMaterialSubtitleText, Locale.Get("fei_upgrade_material_text"));
        SetText(EmptyBonusText, Locale.Get("fei_bonus_stats_empty_text"));
        SetText(LockedNoticeText, Locale.Get("fei_equip_locked_text"));
        SetText(PolishReforgeSubtitleText, Locale.Get("fei_polish_reforge_subtitle_text"));
        TakeLockedNoticePlace();
    }

    protected override void OnDisable()
    {
        StopLockedNotice();
        StopLevelUpAnimation();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        NewEvents();
    }

    private static void Listen(UISelectableItem? button, Action action) => button?.OnClickEvent.AddListener(_ => action());

    private static void SetButtonText(UISelectableItem? button, string key)
    {
        if (button is not null)
        {
            button.Text = Locale.Get(key);
        }
    }

    private void NewEvents()
    {
        OnEquipEvent = new UIAction();
        OnUpgradeEvent = new UIAction();
        OnBuyEvent = new UIAction();
        OnReforgeEvent = new UIAction();
        OnPolishEvent = new UIAction();
        OnLockEvent = new UIAction();
        OnCloseEvent = new UIAction();
    }

    private void Raise(UIAction action, Action<UIEquipInfoWidget>? shared)
    {
        InvokeUIAction(action, new UIEventArgsWithObj(this, Data));
        shared?.Invoke(this);
    }

    private void SetupInWorld(EquipmentData data, bool noButtons, bool noEquipButton, bool hideLockButton, List<QbLocalSaveAdapter.AttributeData>? attributeData)
    {
        Data = data;
        ControlEquipTitle(data);
        ControlPolishReforgeStatusSubtitle(data);
        bool material = data.IsMaterialItem;
        bool priced = data.Cost is not null;
        SetActive(MaterialDescriptionGroup, material);
        foreach (GameObject group in NotMaterialGroups)
        {
            SetActive(group, !material);
        }

        SetActive(SpecialInfoText, !material);
        SetActive(GradeGroup, !material);
        SetActive(UpgradeBlock, !material && !priced);
        SetActive(BottomButtons, (!material || priced) && !noButtons);
        SetActive(UpgradeButton, !priced);
        SetActive(BuyButton, priced);
        SetActive(NotEquipIcon, data.IsNotEquipItem);
        SetActive(CountText, false);
        SetActive(EquipButton, !priced && !noEquipButton && (data.CardId == 0 || data.CardId == Meta.Heroes.CardsHelper.SelectedCardCode));
        SetActive(LockButton, !hideLockButton);
        SetupPolishReforgeButtons(data, noButtons, false);
        SetupIconLockButton(data);
        if (data.IsNotEquipItem)
        {
            ControlNotEquipItem(data);
            return;
        }

        DrawEquipItem(data, material);
        if (!material && EquipButton is { } wear)
        {
            wear.Text = Locale.Get(data.WearIndex < 0 ? "fei_equip_button_text" : "fei_unequip_button_text");
        }

        SetupCounters(data, attributeData, true);
        ControlLevelMaxed(data);
    }

    /// <summary>The upgrade block and button show while the item is below its cap (the button only without a price).</summary>
    public void ControlLevelMaxed(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.IsMaterialItem)
        {
            return;
        }

        SetActive(UpgradeBlock, !data.IsMax && data.Cost is null);
        SetActive(UpgradeButton, data.Cost is null && !data.IsMax);
    }

    private sealed class PanelCallbacks
    {
        public Action<UIEquipInfoWidget>? Equip;
        public Action<UIEquipInfoWidget>? Upgrade;
        public Action<UIEquipInfoWidget>? Buy;
        public Action<UIEquipInfoWidget>? Reforge;
        public Action<UIEquipInfoWidget>? Polish;
        public Action<UIEquipInfoWidget>? Lock;
        public Action<UIEquipInfoWidget>? Close;
    }
}
