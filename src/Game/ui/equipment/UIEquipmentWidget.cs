/*
 * Draws one entry of an equipment list into a reusable cell and reports clicks on it. Refresh
 * stores the entry, then either registers the cell with the delayed updater or draws at once
 * through RefreshInternal, which hides the main parts for a slot or hands over to the drawing
 * method for non-equipment or equipment entries. Cells are redrawn for different entries, so a
 * drawing method must switch parts off as well as on. Clicks run from the button through
 * OnCellClick to handlers kept in the current GameScope, which all cells of that scope share.
 */
using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

/// <summary>
/// The item cell of every equipment list: an item or material on its quality back with its level or count,
/// its marks (new, locked, worn, combinable), or an empty slot. Clicks of every cell go to one event.
/// </summary>
public sealed partial class UIEquipmentWidget : UIScrollItem
{
    public const string LevelFormatKey = "ffe_level_format";
    public const string EquippedTextKey = "ffe_equipped_text";
    public const string ChooseToChangeTextKey = "fei_choose_to_change_text";

    private EquipmentData? data;
    private IDelayedUpdater? updater;

    /// <summary>Raised for a click on any cell of the run, with the cell.</summary>
    public static event Action<UIEquipmentWidget>? WidgetClickedEvent
    {
        add => Clicks.Handlers += value;
        remove => Clicks.Handlers -= value;
    }

    public Image? EquipmentIcon { get; set; }

    public Image? QualityBack { get; set; }

    public UISelectableItem? Button { get; set; }

    public GameObject? CanCombine { get; set; }

    public GameObject? CheckedIcon { get; set; }

    public GameObject? LockedIcon { get; set; }

    public GameObject? LockIcon { get; set; }

    public GameObject? Shadow { get; set; }

    public GameObject? EquippedBack { get; set; }

    public GameObject? NewEquipSign { get; set; }

    public GameObject? CanUpgradeArrow { get; set; }

    public GameObject? Selection { get; set; }

    public GameObject? GradeIcon { get; set; }

    public QbText? LevelText { get; set; }

    public QbText? EquippedText { get; set; }

    public QbText? GradeText { get; set; }

    public QbText? XCount { get; set; }

    public QbText? ChooseToChangeText { get; set; }

    /// <summary>The mark of a worn item the waiting item could replace, with its "choose to change" text.</summary>
    public GameObject? ChooseToChangeGroup { get; set; }

    /// <summary>Faded for an item of a hero never found.</summary>
    public CanvasGroup? NotBelongsToHeroGroup { get; set; }

    /// <summary>The root the appearance animation scales and moves.</summary>
    public RectTransform? AnimationRoot { get; set; }

    /// <summary>The group the appearance animation fades.</summary>
    public CanvasGroup? AlphaGroup { get; set; }

    /// <summary>The shown entry; null when none is.</summary>
    public EquipmentData? Data
    {
        get => data;
        set => data = value;
    }

    /// <summary>
    /// Also true after a Refresh with an entry that is not EquipmentData, because the cast there
    /// yields null.
    /// </summary>
    public bool DataIsNull => data is null;

    /// <summary>The delayed drawer; while set, a refresh registers with it instead of drawing.</summary>
    public IDelayedUpdater? Updater
    {
        get => updater;
        set => updater = value;
    }

    public bool HasUpdater => updater is not null;

    /// <summary>
    /// Looked up on each use, not cached. A handler can be removed only while the lookup yields the
    /// same ClickHandlers object it was added to, so subscribe and unsubscribe under the same
    /// scope.
    /// </summary>
    private static ClickHandlers Clicks => GameScope.Current.Get<ClickHandlers>();

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        Data = data as EquipmentData;
        // A null entry clears Data but draws nothing: the parts keep the look of the last drawn
        // entry.
        if (Data is null)
        {
            return;
        }

        // With an updater set, the cell still shows its old look when Refresh returns. Changes
        // made to its parts right after Refresh can be overwritten by the later draw.
        if (updater is not null)
        {
            updater.RegisterForDelayedUpdate(this);
            return;
        }

        RefreshInternal(Data);
    }

    /// <summary>Draws <paramref name="item"/> now.</summary>
    public void RefreshInternal(EquipmentData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The slot test comes first, so an entry flagged as a slot never reaches the drawing
        // methods. Only the button and the back are switched here, and the two calls after this
        // block switch them on again when the cell is reused for an item.
        if (item.IsSlot)
        {
            SetActive(Button, false);
            SetActive(QualityBack, false);
            return;
        }

        SetActive(Button, true);
        SetActive(QualityBack, true);
        if (item.IsNotEquipItem)
        {
            DrawNotEquipItem(item);
            return;
        }

        DrawEquipItem(item);
    }

    /// <summary>Raises <see cref="WidgetClickedEvent"/> with this cell; the cell's button calls it.</summary>
    public void OnCellClick() => Clicks.Handlers?.Invoke(this);

    public void HideNewCounter() => SetActive(NewEquipSign, false);

    /// <summary>Upgrade arrow, combinable mark and new mark hidden.</summary>
    public void StopAnimations()
    {
        SetActive(CanUpgradeArrow, false);
        SetActive(CanCombine, false);
        SetActive(NewEquipSign, false);
    }

    public void StopRunSelectionAnimation(bool select) => SetActive(Selection, select);

    public void ShowHideChooseToChangeGroup(bool show)
    {
        SetActive(ChooseToChangeGroup, show);
        if (show)
        {
            SetText(ChooseToChangeText, true, Locale.Get(ChooseToChangeTextKey));
        }
    }

    /// <summary>0.2 for an other heroes' item whose hero card was never found; 1 otherwise.</summary>
    public void ControlNotBelongsToHeroGroup(EquipmentData? item)
    {
        if (NotBelongsToHeroGroup is { } group)
        {
            // A null item fails the pattern and gives 1, as does a CardId of 0, for which no card
            // is looked up. The else value matters in a reused cell: it removes the fade left by
            // an earlier item.
            group.Alpha = item is { UnusedByHeroEquipmentSectionItem: true, CardId: > 0 } && !CardsHelper.CardIsFound(item.CardId) ? 0.2f : 1f;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the removal in OnDisable, so a cell that is disabled and enabled again still
        // raises one click per press. Both sides use the Button property, so it should not be
        // swapped while the cell is enabled.
        Button?.OnClickEvent.AddListener(OnButtonClicked);
    }

    protected override void OnDisable()
    {
        Button?.OnClickEvent.RemoveListener(OnButtonClicked);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        StopAppearanceAnimations();
        // The updater has to let go of the cell before it is gone, or it would keep a dead cell in
        // line for drawing.
        updater?.DeregisterFromDelayedUpdate(this);
        updater = null;
        destroyed = true;
        base.OnDestroy();
    }

    private static void SetActive(Component? component, bool active)
    {
        // Parts are optional, so null is skipped. The comparison uses the part's own flag, not its
        // parents' state, and avoids a call that would change nothing.
        if (component is not null && component.GameObject.ActiveSelf != active)
        {
            component.GameObject.SetActive(active);
        }
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private void OnButtonClicked(UISelectableItem _) => OnCellClick();

    // A battle skill shows its skill icon, a currency its type's back; anything without art the fallback icon.
    private void DrawNotEquipItem(EquipmentData item)
    {
        NotEquipItemData entry = item.NotEquipItem;
        SetActive(NewEquipSign, false);
        SetActive(Shadow, false);
        SetActive(LockedIcon, false);
        SetActive(LevelText, false);
        SetActive(CanUpgradeArrow, false);
        string? back = null;
        // Tested before the currency branch, because an entry whose Id is QbReborn would also
        // match there and get the wrong icon and back.
        if (entry.Reborn || entry.Id == QbLogicCurrencyType.QbReborn)
        {
            SetIcon(FormUtility.GetSprite(Meta.Shop.ShopOffersHelper.GetRebornIcon()), EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
            back = Meta.Shop.ShopOffersHelper.GetEquipRebornBack();
        }
        else if (entry.Id is { } currency)
        {
            // A currency has no icon of its own here: the null sprite makes SetIcon take the
            // fallback, and only the back tells currencies apart.
            SetIcon(null, EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
            back = EquipmentHelper.GetIconBackByCurrencyType(currency, null);
        }
        else
        {
            SetIcon(entry.SkillCode > 0 ? FormUtility.GetSkillIcon(entry.SkillCode) : null, EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
            back = Meta.Shop.ShopOffersHelper.GetBattleSkillsSkillBack();
        }

        // Without a back id the sprite stays as it was. Otherwise the id is tried as an equipment
        // icon, then as a general sprite, and last the fallback back is used.
        if (QualityBack is not null && !string.IsNullOrEmpty(back))
        {
            QualityBack.Sprite = FormUtility.GetEquipIcon(back) ?? FormUtility.GetSprite(back) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_BACK_ICON);
        }

        // VisualCount wins whenever it is set: with VisualCount 5 and Count 3 the cell shows 5.
        SetText(XCount, true, string.Format(CultureInfo.InvariantCulture, "<size=78%>X</size>{0}", item.VisualCount ?? entry.Count));
    }

    private void DrawEquipItem(EquipmentData item)
    {
        // Passing the text's current active state as the show flag updates the wording without
        // changing visibility, which ShowHideChooseToChangeGroup and the workshop methods control.
        SetText(ChooseToChangeText, ChooseToChangeText is not null && ChooseToChangeText.GameObject.ActiveSelf, Locale.Get(ChooseToChangeTextKey));
        SetActive(CanCombine, item.CanCombine);
        bool worn = item.IsWear;
        SetActive(EquippedBack, worn && !item.HeroContentWearItem);
        SetActive(CheckedIcon, item.Checked);
        SetActive(LockedIcon, item.Locked);
        SetActive(Shadow, item.Locked || item.Checked);
        SetActive(EquipmentIcon, true);
        bool upgradable = worn && item.CanUpgrade;
        // The new mark yields to the upgrade arrow and the combinable mark. A new item that can be
        // upgraded but is not worn still gets it, since upgradable requires the item to be worn.
        SetActive(NewEquipSign, item.AllowedShowNew && !item.NoAnimations && item.New && !upgradable && !item.CanCombine);
        bool material = item.IsMaterialItem;
        SetText(LevelText, !material && item.DisplayType != EquipmentData.EDisplayType.EquipWithCard, string.Format(CultureInfo.InvariantCulture, Locale.Get(LevelFormatKey), item.Level));
        if (EquippedText is not null)
        {
            EquippedText.text = item.HeroContentWearItem ? "" : Locale.Get(EquippedTextKey);
        }

        SetIcon(FormUtility.GetEquipIcon(item.VisualIcon ?? item.QbIcon), EquipmentHelper.FALLBACK_EQUIPMENT_ICON);
        // Materials share one back; the quality picks the back only for real equipment.
        string backId = material ? EquipmentHelper.GetEquipMaterialBackIconId() : EquipmentHelper.GetEquipmentQualityIconId(item.Quality);
        if (QualityBack is not null)
        {
            QualityBack.Sprite = FormUtility.GetEquipIcon(backId) ?? FormUtility.GetSprite(EquipmentHelper.FALLBACK_EQUIPMENT_BACK_ICON);
        }

        // An item without an id leaves the object's name as it was.
        if (item.UniqueID.Length > 0)
        {
            GameObject.Name = item.UniqueID;
        }

        // Overwrites the interactable state set by ShowAsPreparedToFuseItem and ShowAsMaterial, as
        // the calls around it do for the marks, so those methods must run after the draw.
        Button?.interactable = !item.Locked;
        SetActive(GradeIcon, !material && item.ShowGrade);
        // Not the same mark as LockedIcon, which follows item.Locked alone. This one needs a worn
        // item that is not a material, and then either the helper's lock or a hero wearing that
        // id.
        SetActive(LockIcon, worn && !material && (EquipmentHelper.IsLocked(item) || EquipmentHelper.IsItHeroWearsItem(item.UniqueID)));
        if (material)
        {
            SetText(XCount, true, string.Format(CultureInfo.InvariantCulture, "x{0}", item.Count));
        }
        else
        {
            // As with the choose-to-change text, only the value is refreshed and visibility stays
            // as it is. The count is switched off because the cell may have shown a material
            // before.
            SetText(GradeText, GradeText is not null && GradeText.GameObject.ActiveSelf, EquipmentHelper.GetGradeTextValue(item));
            SetActive(XCount, false);
        }

        SetActive(CanUpgradeArrow, upgradable && !item.NoAnimations);
        SetActive(Selection, !item.NoAnimations && item.Selected);
        ControlNotBelongsToHeroGroup(item);
    }

    private void SetIcon(Sprite? sprite, string fallback)
    {
        if (EquipmentIcon is not null)
        {
            EquipmentIcon.Sprite = sprite ?? FormUtility.GetSprite(fallback);
        }
    }

    private static void SetText(QbText? text, bool show, string value)
    {
        if (text is null)
        {
            return;
        }

        // The value is written even when the text is hidden, so showing it later needs no redraw.
        SetActive(text, show);
        text.text = value;
    }

    /// <summary>
    /// Holds the delegate in an object that the scope can look up by type. It is a plain field so
    /// that the event's accessors can combine and remove handlers on it.
    /// </summary>
    private sealed class ClickHandlers
    {
        public Action<UIEquipmentWidget>? Handlers;
    }
}
