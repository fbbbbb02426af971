/*
 * Measures two costs of the reward popup in a running game: opening it with 50 rewards, and
 * stepping one frame while its list scrolls. Setup brings the game to the home screen and opens
 * one popup that stays up for the scrolling frames. Each opening run adds another through the same
 * Open method, and CloseOpened takes that one down, so the benchmarks share a host but not a
 * popup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Engine.Hosting;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// The reward popup over the home screen with 50 rewards (ten rows): opened until its list has filled and its cells
/// started to pop in (budget under 8 ms, the frames it takes included), and a frame of its list scrolling through the
/// rows (budget 0 B).
/// </summary>
[MemoryDiagnoser]
public class RewardPopupBenchmark
{
    private const int Rewards = 50;

    private AppRun run = null!;
    private HeadlessHost host = null!;
    private RewardTool? open;
    private RewardTool scrolled = null!;
    private RectTransform content = null!;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(60);
        scrolled = Open();
        content = scrolled.Form!.RewardsScroll!.scrollRect!.Content!;
        // RewardData is counted in rows, so it is compared with the rewards divided by the items
        // in a row; a locked list would leave no scrolling to time.
        if (scrolled.Form.RewardData.Count != Rewards / RewardTool.RewardItemsInRowCount || scrolled.Form.RewardsScroll.Locked)
        {
            throw new InvalidOperationException("the popup does not hold ten scrolling rows");
        }

        // Sweeps the list before measuring, so work done only on the first passes does not count
        // against the 0 B budget.
        for (int i = 0; i < 600; i++)
        {
            ScrollFrame();
        }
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
    /// One opening per iteration: a second would overwrite the field, and CloseOpened could destroy
    /// only the last popup.
    /// </summary>
    [Benchmark(Description = "The reward popup opened with 50 rewards until filled (budget < 8 ms)")]
    [InvocationCount(1)]
    public void OpenAndFill() => open = Open();

    [Benchmark(Description = "A frame of the 50-reward popup's list scrolling (budget 0 B)")]
    public void ScrollingFrame() => ScrollFrame();

    private RewardTool Open()
    {
        var items = new List<RewardDataItem>(Rewards);
        for (int i = 0; i < Rewards; i++)
        {
            // Indexes 0, 3, up to 48 give 17 random-equip items; the other 33 are gold, with
            // counts from 101 to 149.
            items.Add(i % 3 == 0
                ? new RewardDataItem(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbEquipRndmQuality3, 1, RewardDataItem.State.None, randomEquipAnimation: true)
                : new RewardDataItem(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbGold, 100 + i, RewardDataItem.State.None));
        }

        var tool = new RewardTool(new RewardTool.RewardToolData { rewardDataItems = items, maxVisibleRowCount = 3, blinkLabel = "Rewards" });
        GameMain.HomeTool!.AddChildTool(tool, static t => t.SetupTool());
        host.RunUntil(() => tool.Populated, maxFrames: 600);
        return tool;
    }

    private void ScrollFrame()
    {
        float y = content.AnchoredPosition.Y;
        if (y > 1200f)
        {
            direction = -1f;
        }
        else if (y < 0f)
        {
            direction = 1f;
        }

        content.AnchoredPosition += new Vector2(0f, direction * 20f);
        host.Step();
    }
}
