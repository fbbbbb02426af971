/*
 * Builds the pass and skin rows of the debug table and holds the handlers that their taps run.
 * PassRows is spread into the table by Rows, and it spreads SkinRows into itself, which turns each
 * SkinGrants pair into a button. A row's fixed argument travels as an object and comes back to the
 * handler, which casts or converts it, so the type written in the row and the type expected in the
 * handler must change together. The season, token and reward handlers run their action at once and
 * show its Result when it reports failure.
 */
using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Model.Processor;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Skins;
using Drevik.UI.Tools;
using S = Drevik.Debug.Panel.DebugPanelTool;

namespace Drevik.Debug.Panel;

/// <summary>The pass's season commands and its debug date, and the skin grants.</summary>
public static partial class DebugCatalogue
{
    /// <summary>
    /// The two token rows share AddPassTokens and the two reward rows share GetPassReward; only the
    /// boxed argument tells them apart.
    /// </summary>
    private static IEnumerable<DebugCatalogueRow> PassRows() =>
    [
        Button(S.HeroPassSection, "Start Season", StartPassSeason),
        Button(S.HeroPassSection, "Reset Season", () =>
        {
            Direct(Debug("reset_pass_test"));
            GameMain.ShowMessage("SEASON RESET", TextMessageType.Critical);
        }),
        Button(S.HeroPassSection, "Add 25 tokens", AddPassTokens, 25),
        Button(S.HeroPassSection, "Add 50 tokens", AddPassTokens, 50),
        Button(S.HeroPassSection, "Get Reward", GetPassReward, false),
        Button(S.HeroPassSection, "Get Reward Golden", GetPassReward, true),
        Switch(S.HeroPassSection, "Use Pass Debug Values", () => DebugTool.UsePassDebugValues, value => DebugTool.UsePassDebugValues = value),
        Button(S.HeroPassSection, "Day +1", () => Toast("Day: ", PassDebugDate.DayStep(1))),
        Button(S.HeroPassSection, "Day -1", () => Toast("Day: ", PassDebugDate.DayStep(-1))),
        Button(S.HeroPassSection, "Month +1", () => Toast("Month: ", PassDebugDate.MonthStep(1))),
        Button(S.HeroPassSection, "Month -1", () => Toast("Month: ", PassDebugDate.MonthStep(-1))),
        Button(S.HeroPassSection, "Year +1", () => Toast("Year: ", PassDebugDate.YearStep(1))),
        Button(S.HeroPassSection, "Year -1", () => Toast("Year: ", PassDebugDate.YearStep(-1))),
        Button(S.HeroPassSection, UIDebugPassEntries.NextDayText, () => UIDebugPassEntries.NextDay()),
        Button(S.HeroPassSection, UIDebugPassEntries.ServerDateText, UIDebugPassEntries.ServerDate),

        .. SkinRows(),
        Button(S.HeroSkinsSection, UIDebugSkinEntries.UpgradeSkinText, () => UIDebugSkinEntries.UpgradeFirstOwnedSkin()),
    ];

    /// <summary>The skin grants: guns, then armour, of heroes Johnny, Lara, Biker and Sonya in qualities 4 to 6.</summary>
    public static IEnumerable<(string Label, string Reward)> SkinGrants()
    {
        // The order matters: a hero's index enters the skin number below, so moving a name would
        // pair it with another hero's skins.
        string[] heroes = ["Johnny", "Lara", "Biker", "Sonya"];
        // Each part has two starting numbers because the fourth hero's skins don't follow on from
        // the first three. Guns take 1 to 9 and then 19 to 21, armour takes 10 to 18 and then 22
        // to 24.
        foreach ((string part, int firstThree, int fourth) in ((string, int, int)[])[("gun", 1, 19), ("armor", 10, 22)])
        {
            for (int hero = 0; hero < heroes.Length; hero++)
            {
                for (int quality = 4; quality <= 6; quality++)
                {
                    // Three consecutive numbers per hero, one per quality from 4 up. Lara's armour
                    // in quality 5 gives 10 + 3 + 5 - 4 = 14; Sonya's gun in quality 6 gives 19 +
                    // 6 - 4 = 21.
                    int skin = (hero < 3 ? firstThree + (hero * 3) : fourth) + quality - 4;
                    // Only the middle number of the reward varies, so Lara's armour in quality 5
                    // becomes "10,14,1".
                    yield return (
                        string.Format(CultureInfo.InvariantCulture, "Add {0} quality {1} {2}", part, quality, heroes[hero]),
                        string.Format(CultureInfo.InvariantCulture, "10,{0},1", skin));
                }
            }
        }
    }

    private static IEnumerable<DebugCatalogueRow> SkinRows()
    {
        foreach ((string label, string reward) in SkinGrants())
        {
            yield return Button(S.HeroSkinsSection, label, AddReward, reward);
        }
    }

    private static void AddReward(S tool, DebugItem item, object? arg)
    {
        var action = new QbBasicAction(40101, 1, -1, null, "add_reward_test");
        action.AddParameter("reward", Convert.ToString(arg, CultureInfo.InvariantCulture));
        Direct(action);
    }

    // The season's start always carries the debug date, whatever the switch says.
    private static void StartPassSeason()
    {
        var action = new StartSeasonAction();
        // Must come before ExecuteAction, or the action would run without the date.
        HeroPassHelper.AddDebugDateOverrides(action);
        if (!action.ExecuteAction(false))
        {
            GameMain.ShowMessage(action.Result, TextMessageType.Critical);
        }
    }

    private static void AddPassTokens(S tool, DebugItem item, object? arg)
    {
        var action = new QbBasicAction(40101, 1, -1, null, "add_pass_tokens");
        // Unboxing needs exactly an int, as the rows pass; null or another number type would throw
        // here.
        action.AddParameter("amount", (int)arg!);
        if (!action.ExecuteAction(false))
        {
            GameMain.ShowMessage(action.Result, TextMessageType.Critical);
            return;
        }

        // Reached only after success: the requests are processed first, then the token count is
        // read for the message.
        LibProcessor.instance.ProcessRequests(true);
        GameMain.ShowMessage("Stars now: " + HeroPassHelper.GetSeasonTokensLeft().ToString(CultureInfo.InvariantCulture), TextMessageType.Normal);
    }

    private static void GetPassReward(S tool, DebugItem item, object? arg)
    {
        // The argument is false from "Get Reward" and true from "Get Reward Golden".
        var action = new GetPassRewardAction((bool)arg!, false);
        if (!action.ExecuteAction(false))
        {
            GameMain.ShowMessage(action.Result, TextMessageType.Critical);
        }
    }

    /// <summary>
    /// The label brings its own trailing space, so "Day: " and 5 show as "Day: 5".
    /// </summary>
    private static void Toast(string label, int value) =>
        GameMain.ShowMessage(label + value.ToString(CultureInfo.InvariantCulture), TextMessageType.Normal);
}
