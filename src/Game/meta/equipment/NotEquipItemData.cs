using Drevik.UI.Scroll;

namespace Drevik.Meta.Equipment;

/// <summary>A non-equipment entry shown in an equipment list: a battle skill, a reborn token, a currency or a hero card.</summary>
public readonly record struct NotEquipItemData : IScrollItemData
{
    public int SkillCode { get; init; }

    public bool Reborn { get; init; }

    public int Count { get; init; }

    public int CardCode { get; init; }

    public QbLogicCurrencyType? Id { get; init; }

    /// <summary>The reward the entry stands for when no item or currency can: a random skin.</summary>
    public Drevik.Meta.Shop.RewardDataItem? Reward { get; init; }

    public string Name => "";

    /// <summary>Whether the record names anything at all; an empty record leaves the view an equipment view.</summary>
    public bool NamesSomething => Reborn || SkillCode > 0 || Id is not null || CardCode > 0;
}
