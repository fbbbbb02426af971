/*
 * Turns a RewardDataItem into what one cell shows, starting from Refresh. Each refresh returns the
 * cell to a neutral state, prepares the question mark and claim status, then hands over to one
 * drawing method by reward type; a slot or missing data stops earlier. The drawing methods switch
 * on just the groups they need, so they rely on ResetItems having run first. Clicks go the other
 * way, from the button through a delegate held in the current game scope to listeners such as the
 * reward row. The row also reads the description's line count after a refresh and sets the cell's
 * height from it.
 */
using System.Numerics;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Effects;
using Drevik.UI.Extensions;
using Drevik.UI.Pass;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.UI;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Scope;

namespace Drevik.UI.Rewards;

/// <summary>
/// The one cell every reward list draws a reward in: a currency, a material, an item, a hero card (of a hero or of
/// a rarity), a hero-pass chest or a skin, with its count, an optional description, its claim status or an empty
/// slot. Random rewards play the question-mark loop. A click is reported to every listener of the run; each screen
/// keeps to the cells it owns.
/// </summary>
public sealed partial class UIRewardInfoWidget : UIScrollItem
{
    /// <summary>The count text's form: a smaller X before the number.</summary>
    public const string CountFormat = "<size=78%>X</size>{0}";

    /// <summary>
    /// The atlas tried first for icons and backs; SetFromAtlas then searches by the image id alone
    /// if this one fails.
    /// </summary>
    public const string DefaultAtlasName = AtlasesManager.EquipAtlasName;

    /// <summary>
    /// Drawn behind an item or a skin when no sprite is found for its quality or material back.
    /// </summary>
    public const string FallbackBackId = "ui_icon_blue_back_small";

    /// <summary>
    /// Drawn for a known skin whose own icon sprite is not found.
    /// </summary>
    public const string FallbackSkinIconId = "perk_icon_101";

    /// <summary>
    /// The reward of the last Refresh; null before the first one, after a refresh with null or
    /// another kind of row data, and in a fresh clone.
    /// </summary>
    private RewardDataItem? data;

    /// <summary>Raised with the cell whenever any reward cell of the run is clicked.</summary>
    public static event Action<UIRewardInfoWidget>? WidgetClickedEvent
    {
        // The scope is looked up at the moment of the call, so a listener must unsubscribe while
        // the same scope is current, or it will not be taken off the delegate it joined.
        add => Shared.Clicked += value;
        remove => Shared.Clicked -= value;
    }

    /// <summary>The currency of the last currency, hero-card or random reward shown.</summary>
    public QbLogicCurrencyType Id { get; private set; }

    public UIAppearanceControlableItems? AppearanceController { get; set; }

    /// <summary>
    /// Shown for any special state except None, so an empty slot shows it too.
    /// </summary>
    public GameObject? RewardStatusGroup { get; set; }

    /// <summary>
    /// Holds the card look, used both for a concrete hero card and for a currency that stands for a
    /// card of some rarity.
    /// </summary>
    public GameObject? CardGroup { get; set; }

    /// <summary>
    /// Shared by currencies, equipment and skins, which draw into the same Icon and IconBack; each
    /// of them therefore sets its own sprites and offsets.
    /// </summary>
    public GameObject? EquipCurrencyGroup { get; set; }

    /// <summary>
    /// Not interactable while the cell is an empty slot; the next refresh enables it again.
    /// </summary>
    public UISelectableItem? Button { get; set; }

    public Image? SlotBack { get; set; }

    public Image? GradeIcon { get; set; }

    public Image? IconBack { get; set; }

    public Image? Icon { get; set; }

    /// <summary>
    /// Lies behind the status for Claimed and IsReset, but not for CanBeClaimed.
    /// </summary>
    public Image? RewardStatusIconBack { get; set; }

    public Image? NeedIcon { get; set; }

    public Image? ClaimIcon { get; set; }

    public Image? AskIconBack { get; set; }

    public Image? AskIcon { get; set; }

    public Image? AskIconCardBack { get; set; }

    public Image? AskIconCardRarity { get; set; }

    public Image? SkinCardHeroIcon { get; set; }

    public Image? HeroCardBack { get; set; }

    public Image? HeroCardRarity { get; set; }

    public GameObject? UnknownHeroCardIcon { get; set; }

    public Image? HeroCardIcon { get; set; }

    /// <summary>The hero-pass chest in its look by code, scaled by the reward's chest scale.</summary>
    public UIPassChestWidget? PassChestIcon { get; set; }

    public QbText? GradeText { get; set; }

    public QbText? CountText { get; set; }

    public QbText? DescLabel { get; set; }

    public QbText? NeedText { get; set; }

    public QbText? ClaimText { get; set; }

    /// <summary>An item's back by its quality; a quality without an entry keeps the back drawn before.</summary>
    public Sprite?[] QualityBacks { get; set; } = [];

    public LayoutElement? LayoutElement { get; set; }

    public CanvasGroup? AskIconGroup { get; set; }

    public CanvasGroup? ContentRoot { get; set; }

    public CanvasGroup? CountTextGroup { get; set; }

    public GuiOneWaveLineMeshEffect? OneWaveLineMeshEffect { get; set; }

    /// <summary>The stars of a random reward.</summary>
    public CanvasGroup? StarsEffects { get; set; }

    /// <summary>
    /// The object passed to Refresh, not a copy: the reward row writes Claimed into its
    /// SpecialState after a click and refreshes the cell from the same object.
    /// </summary>
    public RewardDataItem? Data => data;

    /// <summary>The cell shows an empty slot.</summary>
    public bool IsSlot => data is { SpecialState: RewardDataItem.State.IsSlot };

    public int Count => data?.Count ?? 0;

    /// <summary>
    /// Looked up on each access instead of being kept in a static field, so listeners belong to the
    /// current scope and not to the process.
    /// </summary>
    private static CellShared Shared => GameScope.Current.Get<CellShared>();

    /// <summary>The count text of <paramref name="count"/>: empty for 0, else the smaller X and the grouped number.</summary>
    public static string CountTextOf(int count) => count == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, CountFormat, TextHelper.ToDigitNumber(count));


    /// <summary>
    /// Safe order matters here: the reset comes before the status and content steps, because those
    /// switch on parts that the reset switches off, and a slot undoes two things the reset enables.
    /// </summary>
    public override void Refresh(IScrollItemData? rowData)
    {
        base.Refresh(rowData);
        // The previous reward's claim animation ends first; ControlActivityRewardStatus may start
        // a new one below.
        KillRewardStatusAnimation();
        ResetItems();
        data = rowData as RewardDataItem;
        // Null or row data of another type gives null, and the cell stops in the state ResetItems
        // left.
        if (data is null)
        {
            return;
        }

        ControlAskIconGroup(data);
        ControlActivityRewardStatus(data);
        // A slot has its back and status by now and draws no content, whatever its Type says.
        if (data.SpecialState == RewardDataItem.State.IsSlot)
        {
            return;
        }

        switch (data.Type)
        {
            // Both kinds carry their meaning in CurrencyType; RefreshCurrency tells a hero card
            // from a plain currency by that id.
            case QbLogicPropertyType.Currency:
            case QbLogicPropertyType.HeroCard:
                RefreshCurrency(data);
                break;
            case QbLogicPropertyType.Equip:
                RefreshEquip(data);
                break;
            case QbLogicPropertyType.Card:
                RefreshCard(data);
                break;
            case QbLogicPropertyType.PassChest:
                RefreshChest(data);
                break;
            case QbLogicPropertyType.Skin:
                RefreshSkin(data);
                break;
            default:
                // A cards chest draws no content of its own; an unknown kind stops here too.
                return;
        }

        // Runs last, once the content is drawn; slots and kinds without a drawing method have
        // returned before it.
        ControlRandomEquipAnimation(data);
    }

    /// <summary>The neutral state before each refresh.</summary>
    public void ResetItems()
    {
        // The content groups and the card's alternative icons go off together, since a reused cell
        // may have shown another kind of reward.
        PassChestIcon?.GameObject.SetActive(false);
        EquipCurrencyGroup?.SetActive(false);
        CardGroup?.SetActive(false);
        HeroCardIcon?.GameObject.SetActive(false);
        UnknownHeroCardIcon?.SetActive(false);
        SkinCardHeroIcon?.GameObject.SetActive(false);
        SlotBack?.GameObject.SetActive(false);
        if (CountText is not null)
        {
            CountText.text = "";
            // An empty slot hides the count object itself, so clearing the text alone would leave
            // the next reward without a visible count.
            CountText.GameObject.SetActive(true);
        }

        Button?.interactable = true;
    }

    /// <summary>The description's line count once laid out; 0 without a reward or a description shown.</summary>
    public int GetLineCountDescLabel()
    {
        if (data is null || DescLabel is null || !DescLabel.GameObject.ActiveSelf || string.IsNullOrEmpty(DescLabel.text))
        {
            return 0;
        }

        // Text is known to be shown here, so without a mesh to measure it counts as one line
        // rather than none.
        if (DescLabel.TextMesh is not { } mesh)
        {
            return 1;
        }

        // The row asks for the count right after refreshing the cell, before a normal layout pass,
        // so the mesh is rebuilt now to measure the new text and not the old one.
        mesh.ForceMeshUpdate();
        return Math.Max(1, mesh.TextInfo.LineCount);
    }

    /// <summary>
    /// Writes the height to the layout element for a parent layout and to the rectangle directly,
    /// keeping the rectangle's width.
    /// </summary>
    public void SetHeight(float height)
    {
        LayoutElement?.PreferredHeight = height;
        if (rectTransform is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }

    /// <summary>
    /// Passes the cell itself, which lets a listener check whether it owns it; UIRewardRowWidget
    /// ignores senders missing from its list of real cells.
    /// </summary>
    public void OnWidgetClick() => Shared.Clicked?.Invoke(this);

    protected override void Awake()
    {
        base.Awake();
        // Button must be assigned before Awake runs, because the click listener is added here and
        // nowhere else.
        Button?.OnClickEvent.AddListener(_ => OnWidgetClick());
    }

    /// <summary>
    /// Stops the claim and question-mark animations before the base class handles the disable, so
    /// neither keeps running on a hidden cell.
    /// </summary>
    protected override void OnDisable()
    {
        KillRewardStatusAnimation();
        StopRandomItemAnimation(false);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        KillStarsFade();
        base.OnDestroy();
    }

    /// <summary>
    /// Drops the animation references without killing them: a sequence reached through a copied
    /// reference would belong to the source cell, and killing it would stop the animation there.
    /// The clone starts without a reward and with its stars allowed but not playing.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        Id = default;
        animationSequence = null;
        sequenceRewardStatus = null;
        starsFade = null;
        allowedToPlayStars = true;
        starsPlaying = false;
    }

    /// <summary>
    /// A missing target is ignored, so a cell template may leave out parts it does not use.
    /// </summary>
    private static void Show(GameObject? target, bool on) => target?.SetActive(on);

    private static void Show(Component? target, bool on) => target?.GameObject.SetActive(on);

    /// <summary>
    /// Stretches the icon over its parent first, so the offsets are then measured from the parent's
    /// edges; changing the anchors afterwards would move the icon.
    /// </summary>
    private static void SetIconOffsets(Image icon, Vector4 offset)
    {
        RectTransform rect = icon.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SetOffsets(offset.X, offset.Y, offset.Z, offset.W);
    }

    // Through the atlas manager: in the default atlas first, then by name alone.
    private static bool SetFromAtlas(Image? image, string? id, bool withDefaultAtlas = true) =>
        (withDefaultAtlas && FormUtility.SetImageFromAtlas(image, id, defaultAtlasName: DefaultAtlasName))
        || FormUtility.SetImageFromAtlas(image, id);

    /// <summary>
    /// Sets each status part both on and off from the state, so nothing remains from the previous
    /// reward. CanBeClaimed, for example, shows the group and ClaimIcon and hides SlotBack,
    /// NeedIcon and the status back.
    /// </summary>
    private void ControlActivityRewardStatus(RewardDataItem item)
    {
        RewardDataItem.State state = item.SpecialState;
        Show(RewardStatusGroup, state != RewardDataItem.State.None);
        Show(SlotBack, state == RewardDataItem.State.IsSlot);
        Show(NeedIcon, state == RewardDataItem.State.Claimed);
        Show(ClaimIcon, state == RewardDataItem.State.CanBeClaimed);
        Show(RewardStatusIconBack, state is RewardDataItem.State.Claimed or RewardDataItem.State.IsReset);
        switch (state)
        {
            case RewardDataItem.State.CanBeClaimed:
                ClaimText?.text = Locale.FormReward.ClaimStatusText;
                // The animation needs both the reward's own flag and an icon to move; the next
                // refresh or a disable ends it.
                if (item.AnimateRewardStatus && ClaimIcon is not null)
                {
                    AnimateRewardStatus(ClaimIcon.RectTransform);
                }

                break;
            case RewardDataItem.State.Claimed:
                NeedText?.text = Locale.FormReward.NeedStatusText;
                break;
            case RewardDataItem.State.IsSlot:
                // Reverses what ResetItems has just enabled, which is why the status step must
                // follow the reset.
                Show(CountText, false);
                Button?.interactable = false;
                break;
        }
    }

    /// <summary>
    /// Chooses the question mark's back, rarity and colour but leaves its group at alpha 0, so
    /// preparing it does not yet make it visible.
    /// </summary>
    private void ControlAskIconGroup(RewardDataItem item)
    {
        AskIconGroup?.Alpha = 0f;
        if (!item.ShowAskIconAnimation)
        {
            return;
        }

        // A random skin has its own back and colour and returns before the currency lookup,
        // leaving Id as it was.
        if (item.Type == QbLogicPropertyType.Skin)
        {
            Show(AskIconCardBack, false);
            Show(AskIconCardRarity, false);
            Show(AskIconBack, true);
            SetFromAtlas(AskIconBack, EquipmentHelper.GetRandomSkinBackIconId());
            AskIcon?.Color = RewardDataHelper.GetRandomSkinColor();
            return;
        }

        Id = item.CurrencyType;
        // Picks one of two backs. A Common card shows the card back without a rarity icon, a rarer
        // card shows both, and anything else shows the plain back chosen by currency.
        bool card = CardsHelper.IsItHeroCard((int)Id, out CardsTable.CardRarity rarity);
        Show(AskIconCardBack, card);
        Show(AskIconBack, !card);
        Show(AskIconCardRarity, card && rarity != CardsTable.CardRarity.Common);
        if (card)
        {
            AskIconCardRarity?.Sprite = FormUtility.GetHeroCardRarityIcon(1, rarity);
        }
        else
        {
            SetFromAtlas(AskIconBack, EquipmentHelper.GetIconBackByCurrencyType(Id, null));
        }

        AskIcon?.Color = RewardDataHelper.GetRandomEquipColor(Id);
    }

    /// <summary>
    /// A count of 0 clears the text, while 1 is still written, as a small X followed by 1.
    /// </summary>
    private void RefreshCountText(RewardDataItem item) => CountText?.text = CountTextOf(item.Count);

    private void ControlRefreshDescGroup(RewardDataItem item)
    {
        Show(DescLabel, item.HasItemDescriptionLabel);
        if (item.HasItemDescriptionLabel && DescLabel is not null)
        {
            DescLabel.text = RewardDataHelper.GetRewardDescText(item.CurrencyType, item);
            DescLabel.сolor = RewardDataHelper.GetRewardColor(item.CurrencyType);
        }
    }

    private void RefreshCurrency(RewardDataItem item)
    {
        RefreshCountText(item);
        ControlRefreshDescGroup(item);
        Id = item.CurrencyType;
        // A hero-card currency leaves here, before EquipCurrencyGroup is shown, so the two looks
        // do not overlap.
        if (CardsHelper.IsItHeroCard((int)Id, out CardsTable.CardRarity rarity))
        {
            RefreshCurrencyHeroCard(rarity);
            return;
        }

        Show(EquipCurrencyGroup, true);
        bool material = StageRewardHelper.IsMaterial(Id);
        SetFromAtlas(IconBack, material ? EquipmentHelper.GetEquipMaterialBackIconId() : EquipmentHelper.GetIconBackByCurrencyType(Id, null));
        if (Icon is null)
        {
            return;
        }

        string iconId = item.GetIconIdByCurrencyType();
        // The result decides visibility: an id without an image hides the icon instead of leaving
        // the previous reward's sprite on view.
        bool shown = FormUtility.SetImageFromAtlas(Icon, iconId, defaultAtlasName: DefaultAtlasName);
        Show(Icon, shown);
        if (shown)
        {
            SetIconOffsets(Icon, material ? EquipmentHelper.GetIconOffset(true, false) : StageRewardHelper.GetIconOffset(iconId));
        }
    }

    /// <summary>
    /// Only the rarity is known, not the hero, so the back and rarity icon are those of level 1 and
    /// the unknown-hero icon takes the portrait's place.
    /// </summary>
    private void RefreshCurrencyHeroCard(CardsTable.CardRarity rarity)
    {
        Show(CardGroup, true);
        Show(HeroCardRarity, rarity != CardsTable.CardRarity.Common);
        if (rarity != CardsTable.CardRarity.Common)
        {
            HeroCardRarity?.Sprite = FormUtility.GetHeroCardRarityIcon(1, rarity);
        }

        HeroCardBack?.Sprite = FormUtility.GetHeroCardBackIcon(1);
        Show(UnknownHeroCardIcon, true);
    }

    private void RefreshEquip(RewardDataItem item)
    {
        // Without equipment data the content groups stay off, as ResetItems left them.
        if (item.Equip is not { } equip)
        {
            return;
        }

        Show(EquipCurrencyGroup, true);
        RefreshCountText(item);
        bool material = equip.IsMaterialItem;
        Show(GradeIcon, !material);
        if (item.HasItemDescriptionLabel && DescLabel is not null)
        {
            Show(DescLabel, true);
            // A material's base id doubles as its currency type, which gives the text colour.
            // Other equipment gets two parts split by a line break, the quality and then the name
            // in the quality's colour, so its row usually stands taller.
            if (material)
            {
                DescLabel.text = EquipmentHelper.GetEquipmentName(equip.IdBase);
                DescLabel.сolor = RewardDataHelper.GetRewardColor((QbLogicCurrencyType)equip.IdBase);
            }
            else
            {
                DescLabel.text = EquipmentHelper.GetEquipmentQuality(equip.Quality) + "\n"
                    + string.Format(System.Globalization.CultureInfo.InvariantCulture, EquipmentHelper.GetEquipmentQualityColorFormatStr(equip.Quality), EquipmentHelper.GetEquipmentName(equip.IdBase));
            }
        }
        else
        {
            Show(DescLabel, false);
        }

        if (Icon is not null)
        {
            // VisualIcon, when set, takes the place of the item's regular icon; if no sprite is
            // found, the icon is hidden.
            Icon.Sprite = FormUtility.GetEquipIcon(equip.VisualIcon ?? equip.QbIcon);
            Show(Icon, Icon.Sprite is not null);
            SetIconOffsets(Icon, EquipmentHelper.GetIconOffset(material, false));
        }

        if (IconBack is not null)
        {
            Sprite? back = FormUtility.GetEquipIcon(material ? EquipmentHelper.GetEquipMaterialBackIconId() : EquipmentHelper.GetEquipmentQualityIconId(equip.Quality));
            if (back is not null)
            {
                IconBack.Sprite = back;
            }
            else
            {
                FormUtility.SetImageFromAtlas(IconBack, FallbackBackId);
            }

            // Overrides the back chosen above, for non-materials only. With three entries, quality
            // 2 takes the third if it is not null, while quality 3 is out of range and keeps the
            // earlier back.
            if (!material && equip.Quality >= 0 && equip.Quality < QualityBacks.Length && QualityBacks[equip.Quality] is { } qualityBack)
            {
                IconBack.Sprite = qualityBack;
            }
        }

        if (!material)
        {
            GradeText?.text = EquipmentHelper.GetGradeTextValue(equip);
        }
    }

    private void RefreshCard(RewardDataItem item)
    {
        if (item.CardItem is not { } card)
        {
            return;
        }

        Show(CardGroup, true);
        RefreshCountText(item);
        ControlRefreshDescGroup(item);
        CardsTable.CardRarity rarity = card.Rarity;
        Show(HeroCardRarity, rarity != CardsTable.CardRarity.Common);
        if (rarity != CardsTable.CardRarity.Common)
        {
            // Levels below 1 are raised to 1 here, so a card at level 0 takes the rarity icon of
            // level 1.
            HeroCardRarity?.Sprite = FormUtility.GetHeroCardRarityIcon(Math.Max(1, card.Level), rarity);
        }

        Show(HeroCardIcon, true);
        HeroCardBack?.Sprite = FormUtility.GetHeroCardBackIcon(card.Level);
        HeroCardIcon?.Sprite = FormUtility.GetHeroIcon(card.Row.QbIcon);
    }

    private void RefreshChest(RewardDataItem item)
    {
        if (PassChestIcon is null)
        {
            return;
        }

        PassChestIcon.GameObject.SetActive(true);
        // Rebuilds the chest only when its code changes. A chest that has no data yet counts as
        // code 0.
        if ((PassChestIcon.Data?.Code ?? 0) != item.Id)
        {
            PassChestIcon.Refresh(new PassChestItem(item.Id));
        }

        // Set on each refresh, outside the check above, because the same chest code can come with
        // a different scale.
        PassChestIcon.Transform.LocalScale = new Vector3(item.ChestIconScale, item.ChestIconScale, 1f);
    }

    private void RefreshSkin(RewardDataItem item)
    {
        RefreshCountText(item);
        Show(EquipCurrencyGroup, true);
        // Id 0 or missing skin data means a random skin, drawn with a general back and icon.
        if (item.Id == 0 || item.SkinData is not { } skin)
        {
            // A random skin: the skin is chosen when it is given.
            SetFromAtlas(IconBack, EquipmentHelper.GetRandomSkinBackIconId());
            Show(Icon, SetFromAtlas(Icon, EquipmentHelper.GetRandomSkinIconId()));
            return;
        }

        Show(Icon, true);
        bool withCard = skin.DisplayType == SkinData.EDisplayType.SkinWithCard;
        Show(SkinCardHeroIcon, withCard);
        if (withCard && SkinCardHeroIcon is not null && FormUtility.GetHeroIcon(new CardsTable(skin.HeroId).QbIcon) is { } portrait)
        {
            SkinCardHeroIcon.Sprite = portrait;
        }

        if (IconBack is not null && FormUtility.GetEquipIcon(EquipmentHelper.GetEquipmentQualityIconId(skin.Quality)) is { } back)
        {
            IconBack.Sprite = back;
        }
        else
        {
            FormUtility.SetImageFromAtlas(IconBack, FallbackBackId);
        }

        if (Icon is not null)
        {
            if (FormUtility.GetEquipIcon(skin.Icon) is { } icon)
            {
                Icon.Sprite = icon;
            }
            else
            {
                FormUtility.SetImageFromAtlas(Icon, FallbackSkinIconId);
            }

            // Written on each refresh of a known skin, since the same Icon may still hold the
            // offsets of a currency or an item.
            SetIconOffsets(Icon, withCard ? SkinHelper.SkinWithCardOffset : SkinHelper.DefaultOffset);
        }
    }

    /// <summary>
    /// Holds the click listeners for one scope, shared by the cells that run in it.
    /// </summary>
    private sealed class CellShared
    {
        /// <summary>
        /// Null until someone subscribes, hence the null check when a click is raised.
        /// </summary>
        public Action<UIRewardInfoWidget>? Clicked;
    }
}
