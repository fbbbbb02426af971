using Drevik.Model;
using Drevik.Save.Local;
using Engine.Json;

namespace Game.Tests.Battle.Session.Challenges;

/// <summary>The reward a challenge hands out itself: gold only, straight into the local save.</summary>
public sealed class ChallengeRewardTests
{
    // Type 1 (currency) with id 1 is gold; another currency, another type or a short row gives nothing here.
    [Theory]
    [InlineData(new[] { 1, 1, 500 }, 500)]
    [InlineData(new[] { 1, 2, 500 }, 0)]
    [InlineData(new[] { 3, 1, 500 }, 0)]
    [InlineData(new[] { 1, 1 }, 0)]
    [InlineData(new int[0], 0)]
    public void Only_a_gold_reward_adds_its_count_to_the_saved_gold(int[] reward, long added)
    {
        using var room = new ChallengeRoom((1, ["104"], reward));
        var world = (IDictionary<string, object?>)JsonTree.Parse("""{"save_data": {"userInfo": {"isInit": true, "Gold": 100}}}""")!;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        LocalSave.ResetInstance();
        LocalSave.Instance.InitData();
        room.Start(1);

        room.Battle.Challenge_GetRewards();

        Assert.Equal(100 + added, LocalSave.Instance.GetGold());
    }
}
