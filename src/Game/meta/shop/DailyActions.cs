using Drevik.Model.Processor;

namespace Drevik.Meta.Shop;

/// <summary>
/// Counts the consecutive server days the player came; its rules put the start of the next server day, UNIX
/// seconds, into the parameter <see cref="BeginOfTheNextDayKey"/>.
/// </summary>
public sealed class SetDaysInRowCounterAction : QbActionBase
{
    public const string BeginOfTheNextDayKey = "begin_of_the_next_day";

    public SetDaysInRowCounterAction()
        : base(40101, -1, 1, 0)
    {
    }

    /// <summary>The start of the next server day the rules stored; 0 when they stored none or no integer.</summary>
    public int BeginOfTheNextDay =>
        Parameters.TryGetValue(BeginOfTheNextDayKey, out object? value) && Model.Modifiers.ModifierValues.TryParseInt(value, out int next) ? next : 0;

    public override string ActionName() => "set_days_in_row_counter";
}

/// <summary>The daily retention rewards, generated once a day by the rules.</summary>
public sealed class GenerateRetentionRewardsAction : QbActionBase
{
    public GenerateRetentionRewardsAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "generate_retention_rewards";
}

/// <summary>The day's play bookkeeping of the rules.</summary>
public sealed class DailyPlayAction : QbActionBase
{
    public DailyPlayAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "daily_play";
}

/// <summary>The shop's packs of the day.</summary>
public sealed class GenerateShopPacks : QbActionBase
{
    public GenerateShopPacks()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_generate_shop_packs";
}

/// <summary>The shop's card offers of the day.</summary>
public sealed class GenerateShopCards : QbActionBase
{
    public GenerateShopCards()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_generate_shop_cards";
}

/// <summary>The daily refresh of the first purchase bonus.</summary>
public sealed class GenerateFirstPurchaseReward : QbActionBase
{
    public GenerateFirstPurchaseReward()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "generate_first_purchase_reward";
}
