using System.Numerics;
using Drevik.Model;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using Game.Tests.UI.Home;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Rewards;

/// <summary>Reward icons flying to a counter: how many, when each leaves and lands, and the bar holding its counters meanwhile.</summary>
public sealed class RewardFlightTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 3, "Exp": 40, "Gold": 500, "Diamond": 50},
                       "tutor": {"heroes": 2, "battle": 2}},
         "user": {"energy": {"at": 2000000}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    private static (UIResourcesAnimation Swarm, RectTransform Parent) Swarm()
    {
        UIResourcesAnimation swarm = RewardItemTemplates.CreateSwarm();
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        swarm.Transform.SetParent(parent, false);
        return (swarm, swarm.rectTransform!);
    }

    private static List<UIRewardItem> Icons(RectTransform parent)
    {
        var icons = new List<UIRewardItem>();
        parent.GameObject.GetComponentsInChildren(true, icons);
        return icons;
    }

    [Theory]
    [InlineData(300f, 1000f, 0.3f)]
    [InlineData(500f, 500f, 1f)]
    [InlineData(0f, 500f, 0f)]
    public void The_flight_lasts_the_distance_over_the_speed(float distance, float speed, float seconds) =>
        Assert.Equal(seconds, UIRewardItem.GetAnimationDuration(speed, Vector2.Zero, new Vector2(distance, 0f)), 4);

    // A swarm flies at most its maximum; one icon calls only the first action, more call the final one too.
    [Theory]
    [InlineData(3, 3, 1, 1)]
    [InlineData(int.MaxValue, 10, 1, 1)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    public void A_swarm_flies_at_most_its_maximum_and_calls_first_and_final_once(int count, int icons, int firsts, int finals)
    {
        using var host = new HomeHost(World);
        (UIResourcesAnimation swarm, RectTransform parent) = Swarm();
        int first = 0, final = 0;
        swarm.StartResourcesAnimation(UIRewardItem.RewardType.gold, count, Vector2.Zero, new Vector2(100f, 0f), parent, () => first++, () => final++, null, ResourcesRewardAnimationType.Default, null);
        Assert.Equal(icons, Icons(parent).Count);

        host.StepSeconds(2f);

        Assert.Equal((firsts, finals), (first, final));
        Assert.Empty(Icons(parent));
    }

    // With an override speed half the swarm's, icon 2 waits twice its interval twice over; icon 0 leaves at once.
    [Fact]
    public void An_override_speed_stretches_the_delays_but_not_the_first_icon()
    {
        using var host = new HomeHost(World);
        (UIResourcesAnimation swarm, RectTransform parent) = Swarm();
        swarm.RewardItemInterval = 0.5f;
        swarm.StartResourcesAnimation(UIRewardItem.RewardType.reward, 3, Vector2.Zero, new Vector2(250f, 0f), parent, null, null, null, ResourcesRewardAnimationType.Default, null, overrideAnimationSpeed: 250f);
        List<UIRewardItem> icons = Icons(parent);

        // Drawn behind the earlier ones: the last made is the first child.
        UIRewardItem zero = icons[^1], two = icons[0];
        host.StepSeconds(1.9f);
        Assert.True(two.IsAlive() && two.Transform.Position.X == 0f, "icon 2 still waits at 1.9 s");
        Assert.False(zero.IsAlive());
        host.StepSeconds(0.3f);
        Assert.True(two.Transform.Position.X != 0f, "icon 2 left at 2 s");
    }

    // An icon disabled in flight stops without calling its action.
    [Fact]
    public void A_disabled_icon_never_calls_back()
    {
        using var host = new HomeHost(World);
        (_, RectTransform parent) = Swarm();
        UIRewardItem icon = RewardItemTemplates.Create(UIRewardItem.RewardType.gold);
        icon.Transform.SetParent(parent, false);
        int landed = 0;
        icon.AnimateDefault(new Vector2(100f, 0f), 0f, 500f, () => landed++);
        host.Step(2);

        icon.GameObject.SetActive(false);
        host.StepSeconds(1f);

        Assert.Equal(0, landed);
        Assert.Equal(0f, icon.CGroup!.Alpha);
    }

    // The bar holds gold while the icons fly and counts from the old to the new value when the first one lands;
    // nothing to fly freezes nothing and refreshes nothing.
    [Theory]
    [InlineData(5, 900)]
    [InlineData(0, 500)]
    public void The_bar_freezes_until_the_first_icon_lands_then_counts_up(int icons, int goldAfter)
    {
        using var rig = new TickRig(World);
        GameMain.GameState = GameMain.State.Home;
        GameMain.CreateResourcesTool();
        rig.Run(3);
        ResourcesTool tool = GameMain.ResourcesTool!;
        UIFormResources bar = tool.GetForm<UIFormResources>()!;
        UIFormResourcesAnimation flights = tool.GetForm<UIFormResourcesAnimation>()!;
        Assert.Same(bar.GoldAnimationTarget, flights.GoldTarget);
        int arrived = 0;

        tool.FlyReward(UIRewardItem.RewardType.gold, icons, new Vector2(0f, -400f), () => arrived++);
        LibModel.instance.Set("save_data", "userInfo", "Gold", 900);
        rig.Run(2);
        Assert.Equal(icons > 0, bar.GetCounterBlock());
        Assert.Equal(500, bar.GoldCounter!.CounterValue);

        rig.Home.StepSeconds(3f);
        rig.Run(2);

        Assert.Equal(icons > 0 ? 1 : 0, arrived);
        Assert.False(bar.GetCounterBlock());
        Assert.Equal(goldAfter, bar.GoldCounter.CounterValue);
    }
}
