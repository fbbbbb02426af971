using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.UI.Rewards;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Shop;

/// <summary>
/// One reward a screen shows or gives, made from a reward text of configuration or server data, or from values.
/// The currency, item view and card view follow from the kind and id (<see cref="RefreshData"/>).
/// </summary>
public sealed partial class RewardDataItem : IScrollItemData, ICloneable
{
    /// <summary>The scale of a chest icon inside a reward cell.</summary>
    public const float ChestIconDefaultScale = 0.45f;

    /// <summary>A reward read from its text; an unreadable text gives an empty record (kind 0, id 0, count 0).</summary>
    public RewardDataItem(string data, State specialState, float? chestWidgetScale = null, bool randomEquipAnimation = false)
    {
        ParsedReward parsed = ParsedReward.GetReward(data);
        Type = parsed.RewardType;
        Id = parsed.Id;
        Count = parsed.Count;
        EquipGrade = parsed.Grade;
        SkinData = parsed.SkinData;
        SkinPosition = parsed.SkinPosition;
        SkinQuality = parsed.SkinQuality;
        SkinHeroId = parsed.SkinHeroId;
        RewardStr = data;
        SpecialState = specialState;
        ChestIconScale = chestWidgetScale ?? ChestIconDefaultScale;
        RefreshData();
        ShowAskIconAnimation = randomEquipAnimation && RewardDataHelper.IsItRandomItem(this);
    }

    /// <summary>A reward from values: no grade, no skin filter, no text.</summary>
    public RewardDataItem(QbLogicPropertyType type, int id, int count, State specialState, float? chestWidgetScale = null, bool randomEquipAnimation = false)
    {
        Type = type;
        Id = id;
        Count = count;
        SpecialState = specialState;
        ChestIconScale = chestWidgetScale ?? ChestIconDefaultScale;
        RefreshData();
        ShowAskIconAnimation = randomEquipAnimation && RewardDataHelper.IsItRandomItem(this);
    }

    /// <summary>An item reward of the view's code.</summary>
    public RewardDataItem(EquipmentData data, int count)
        : this(QbLogicPropertyType.Equip, (data ?? throw new ArgumentNullException(nameof(data))).EquipID, count, State.None)
    {
    }

    /// <summary>An empty record in a state (the reward popup's empty slots); nothing is derived.</summary>
    public RewardDataItem(State specialState)
    {
        SpecialState = specialState;
        ChestIconScale = ChestIconDefaultScale;
    }

    /// <summary>Rows keep their own object names.</summary>
    public string Name => "";

    public int Id { get; set; }

    public QbLogicPropertyType Type { get; set; }

    /// <summary>The amount; 0 shows no count.</summary>
    public int Count { get; set; }

    public State SpecialState { get; set; }

    public bool HasItemDescriptionLabel { get; set; }

    /// <summary>The grade of an item reward; 0 when none.</summary>
    public int EquipGrade { get; set; }

    public int SkinPosition { get; set; }

    public int SkinQuality { get; set; }

    public int SkinHeroId { get; set; }

    /// <summary>The skin of a skin reward with a code; none for a random skin.</summary>
    public SkinData? SkinData { get; set; }

    /// <summary>The id of a currency or hero-card reward; <see cref="QbLogicCurrencyType.None"/> for every other kind.</summary>
    public QbLogicCurrencyType CurrencyType { get; private set; }

    /// <summary>A fresh item view of an item reward, showing its count and grade; none for other kinds.</summary>
    public EquipmentData? Equip { get; private set; }

    /// <summary>The card view of a card reward; none for other kinds.</summary>
    public CardItem? CardItem { get; private set; }

    public float ChestIconScale { get; set; }

    /// <summary>The cell plays the question-mark animation of a random reward.</summary>
    public bool ShowAskIconAnimation { get; set; }

    public bool NoRandomItemPassChestAnimation { get; set; }

    /// <summary>The claim icon pulses while the reward can be claimed.</summary>
    public bool AnimateRewardStatus { get; set; }

    /// <summary>The text the record was read from; none for a record made from values.</summary>
    public string? RewardStr { get; }

    /// <summary>
    /// A record of a currency (<paramref name="currencyType"/> not none), else of an item view's code, else of a
    /// card's code (0 without a card).
    /// </summary>
    public static RewardDataItem ConvertTo(QbLogicCurrencyType currencyType, EquipmentData? equipmentData, CardItem? cardItem = null, int count = 0)
    {
        if (equipmentData is not null && currencyType == QbLogicCurrencyType.None)
        {
            return new RewardDataItem(QbLogicPropertyType.Equip, equipmentData.EquipID, count, State.None);
        }

        if (currencyType != QbLogicCurrencyType.None)
        {
            return new RewardDataItem(QbLogicPropertyType.Currency, (int)currencyType, count, State.None);
        }

        return new RewardDataItem(QbLogicPropertyType.Card, cardItem?.Code ?? 0, count, State.None);
    }

    /// <summary>The kind, id, count and state again; the screen flags, grade, skin and text are not carried.</summary>
    public object Clone() => new RewardDataItem(Type, Id, Count, SpecialState);

    /// <summary>Derives the currency, item view and card view again after <see cref="Type"/> or <see cref="Id"/> changed.</summary>
    public void RefreshData()
    {
        CurrencyType = GetCurrencyType();
        Equip = GetEquipmentDataByPropertyType();
        CardItem = GetCardDataByPropertyType();
    }

    public QbLogicCurrencyType GetCurrencyType() =>
        Type is QbLogicPropertyType.Currency or QbLogicPropertyType.HeroCard ? (QbLogicCurrencyType)Id : QbLogicCurrencyType.None;

    public EquipmentData? GetEquipmentDataByPropertyType() =>
        Type == QbLogicPropertyType.Equip ? new EquipmentData(Id) { VisualCount = Count, VisualGradeValue = EquipGrade } : null;

    public CardItem? GetCardDataByPropertyType() => Type == QbLogicPropertyType.Card ? CardsHelper.GetCardItem(Id) : null;

    /// <summary>The kind of icon that flies into the bar for this reward; only gold, diamonds, energy and experience fly.</summary>
    public UIRewardItem.RewardType GetAnimationType() => CurrencyType switch
    {
        QbLogicCurrencyType.QbGold => UIRewardItem.RewardType.gold,
        QbLogicCurrencyType.QbDiamond => UIRewardItem.RewardType.diamond,
        QbLogicCurrencyType.QbEnergy => UIRewardItem.RewardType.energy,
        QbLogicCurrencyType.QbExp => UIRewardItem.RewardType.exp,
        _ => UIRewardItem.RewardType.none,
    };

    /// <summary>The icon sprite of the reward's currency; empty for a kind without one.</summary>
    public string GetIconIdByCurrencyType() => StageRewardHelper.GetIconId(CurrencyType);
}
