/*
 * Checks how HeroPassRewardsTable counts days and seasons and fills a season's reward list. The
 * flag in its constructor picks the golden or the free section, but the day count comes from free
 * season 1 for both. Season builds a row of numbered day columns, and Load replaces the whole
 * store with the given sections.
 */
using System.Globalization;
using System.Text;
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class HeroPassRewardsTableTests : IDisposable
{
    public HeroPassRewardsTableTests() => ConfigLoader.Reset();

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void DaysComeFromTheFirstFreeSeasonBesideItsTwoOtherColumns()
    {
        // Season 1 has 32 columns, 30 of them days. Season 2 has only 5 days and does not change
        // the count.
        Load("\"HeroPassRewards\":{\"1\":" + Season(30, "\"qbid\":1,\"name\":\"s1\"") + ",\"2\":" + Season(5, "") + "}");

        Assert.Equal(30, HeroPassRewardsTable.SeasonDaysCount);
        List<string> first = new HeroPassRewardsTable(false, 1).GetAllRewards();
        Assert.Equal(30, first.Count);
        Assert.Equal(["1,1,1", "1,1,2"], first.Take(2));
        Assert.Equal("1,1,30", first[^1]);
        Assert.Equal(2, HeroPassRewardsTable.SeasonsCount());
    }

    [Fact]
    public void GoldenSeasonIsPaddedToTheFreeSeasonsDays()
    {
        Load("\"HeroPassRewards\":{\"1\":" + Season(30, "\"qbid\":1,\"name\":\"s1\"") + "},\"HeroPassRewardsGolden\":{\"3\":" + Season(10, "") + "}");

        List<string> golden = new HeroPassRewardsTable(true, 3).GetAllRewards();

        Assert.Equal(30, golden.Count);
        Assert.Equal("1,1,10", golden[9]);
        // Golden season 3 defines 10 days, so days 11 to 30 are filled with empty texts to reach
        // the free season's 30.
        Assert.All(golden.Skip(10), r => Assert.Equal("", r));
        Assert.Equal("", new HeroPassRewardsTable(false, 3).GetRewardValue(1));
    }

    [Fact]
    public void WithoutTheFirstSeasonThereAre31DaysAnd40SeasonsOnlyWithoutTheSection()
    {
        Load("\"HeroPassRewards\":{\"2\":" + Season(5, "") + "}");
        Assert.Equal(31, HeroPassRewardsTable.SeasonDaysCount);
        List<string> rewards = new HeroPassRewardsTable(false, 2).GetAllRewards();
        Assert.Equal(31, rewards.Count);
        Assert.Equal("1,1,5", rewards[4]);
        Assert.Equal("", rewards[5]);
        Assert.Equal(1, HeroPassRewardsTable.SeasonsCount());

        // With the free section gone the season count falls back to 40; above, a section with one
        // row counted as 1.
        Load("\"HeroPassRewardsGolden\":{}");
        Assert.Equal(40, HeroPassRewardsTable.SeasonsCount());
    }

    [Fact]
    public void DayTextsReadNumbersAsTheirDigits()
    {
        Load("\"HeroPassRewards\":{\"1\":{\"qbid\":1,\"n\":0,\"r1\":12,\"r2\":null}}");

        var season = new HeroPassRewardsTable(false, 1);
        Assert.Equal("12", season.GetRewardValue(1));
        // A day that is present but null fails the read, whereas an absent day reads as empty
        // text.
        Assert.Throws<InvalidCastException>(() => season.GetRewardValue(2));
    }

    private static string Season(int days, string others)
    {
        var row = new StringBuilder("{").Append(others);
        for (int day = 1; day <= days; day++)
        {
            // A length of 1 means that only the opening brace is there, so the first day takes no
            // comma when others is empty.
            if (row.Length > 1)
            {
                row.Append(',');
            }

            row.Append(CultureInfo.InvariantCulture, $"\"r{day}\":\"1,1,{day}\"");
        }

        return row.Append('}').ToString();
    }

    private static void Load(string sections)
    {
        // One test loads twice, and the reset keeps the first load's sections out of the second.
        ConfigLoader.Reset();
        Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{" + sections + "}}", "0123456789abcdef0123456789abcdef"));
    }
}
