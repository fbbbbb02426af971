/*
 * Times opening the daily reward popup over a running home screen until its form has data. Setup
 * starts the app once, writes a generated calendar into the world and opens one popup as a check.
 * Each iteration then opens a new tool on that same run, and the cleanup after it destroys the
 * tool, so the next open starts without the previous popup.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Model;
using Drevik.UI.DailyReward;
using Drevik.UI.Root;
using Engine.Hosting;
using Engine.Json;

namespace Game.Bench;

/// <summary>
/// The daily reward popup over the home screen with a month of 31 rewards and 5 bonuses: opened until its grid
/// and bonus track are filled (budget under 5 ms, the frames it takes included).
/// </summary>
[MemoryDiagnoser]
public class DailyRewardPopupBenchmark
{
    private const int Days = 31;

    private AppRun run = null!;
    private HeadlessHost host = null!;
    private DailyRewardTool? open;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(60);
        LibModel.instance.world!["retention"] = Calendar();
        DailyRewardTool first = Open();
        // Cells are counted only when they hold an item, so empty grid cells cannot hide a missing
        // day.
        if (first.Form!.Cells.Count(c => c.Item is not null) != Days || first.Form.ExtraRewardsWidget!.ExtraRewardWidgets.Count == 0)
        {
            throw new InvalidOperationException("the popup does not hold the month and its bonuses");
        }

        first.Destroy(destroyFormsImmediately: true);
        host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [IterationCleanup(Target = nameof(OpenAndFill))]
    public void CloseOpened()
    {
        open?.Destroy(destroyFormsImmediately: true);
        open = null;
        host.Step(5);
    }

    /// <summary>
    /// One invocation per iteration, because the field keeps a single tool: a second open would
    /// overwrite the first before the cleanup could destroy it.
    /// </summary>
    [Benchmark(Description = "The daily reward popup opened with 31 rewards and 5 bonuses until filled (budget < 5 ms)")]
    [InvocationCount(1)]
    public void OpenAndFill() => open = Open();

    private DailyRewardTool Open()
    {
        var tool = new DailyRewardTool();
        GameMain.HomeTool!.AddChildTool(tool, static t => t.SetupTool());
        // The frames stepped here are part of the measured time.
        host.RunUntil(() => tool.Form is { Data: not null }, maxFrames: 600);
        return tool;
    }

    // A month: ten days claimed, the eleventh claimable; bonuses at 3, 7, 14, 21 and 28 days, the first two open.
    private static JsonMap Calendar()
    {
        var rewards = new JsonMap();
        for (int day = 1; day <= Days; day++)
        {
            // The rewards repeat every four days: day 4 gives "1,1,500", day 5 "1,2,20", day 6
            // "1,101,1" and day 7 "3,30101,5".
            string reward = (day % 4) switch
            {
                0 => "1,1,500",
                1 => "1,2,20",
                2 => "1,101,1",
                _ => "3,30101,5",
            };
            rewards[day.ToString(CultureInfo.InvariantCulture)] = new JsonMap { ["reward"] = reward, ["state"] = day <= 10 ? 2 : day == 11 ? 1 : 0 };
        }

        var bonuses = new JsonMap();
        foreach (int need in new[] { 3, 7, 14, 21, 28 })
        {
            // The threshold of 10 matches the ten claimed days and the reward_counter below, so
            // change them together.
            bonuses[need.ToString(CultureInfo.InvariantCulture)] = new JsonMap { ["reward"] = "1,2,50", ["state"] = need <= 10 ? 1 : 0 };
        }

        return new JsonMap
        {
            ["rewards"] = rewards,
            ["bonus_rewards"] = bonuses,
            ["other"] = new JsonMap { ["reward_counter"] = 10, ["month"] = 202701 },
        };
    }
}
