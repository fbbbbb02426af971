using System.Globalization;

namespace Drevik.Config.Accessors;

/// <summary>
/// One season of the hero pass: a reward text per day in the columns "r1", "r2" …, in "HeroPassRewards" for the
/// free pass and "HeroPassRewardsGolden" for the golden one.
/// </summary>
public sealed class HeroPassRewardsTable : ConfigTable
{
    public const string TABLE_NAME = "HeroPassRewards";
    public const string TABLE_NAME_GOLDEN = "HeroPassRewardsGolden";

    private const int DefaultDays = 31;
    private const int DefaultSeasons = 40;

    // Season rows hold "qbid" and one more column beside the day columns.
    private const int NonDayColumns = 2;

    public HeroPassRewardsTable(bool golden, int seasonId)
        : base(golden ? TABLE_NAME_GOLDEN : TABLE_NAME, seasonId)
    {
    }

    /// <summary>Days of a season, from season 1 of the free pass for every season and both passes; 31 without that row.</summary>
    public static int SeasonDaysCount =>
        new HeroPassRewardsTable(false, 1).Config is { } row ? Math.Max(0, row.Count - NonDayColumns) : DefaultDays;

    /// <summary>The reward text of day <paramref name="index"/>; empty when the row has no such day.</summary>
    public string GetRewardValue(int index) => Text("r" + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>One text per day of <see cref="SeasonDaysCount"/>; days beyond this row's columns are empty.</summary>
    public List<string> GetAllRewards()
    {
        int days = SeasonDaysCount;
        var rewards = new List<string>(days);
        for (int day = 1; day <= days; day++)
        {
            rewards.Add(GetRewardValue(day));
        }

        return rewards;
    }

    /// <summary>The number of seasons of the free pass; 40 when its section is absent.</summary>
    public static int SeasonsCount() => ConfigLoader.Value<IDictionary<string, object?>>(TABLE_NAME)?.Count ?? DefaultSeasons;
}
