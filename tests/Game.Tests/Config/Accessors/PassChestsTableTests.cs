/*
 * Loads a small PassChests section before each test and checks that a chest's rewards come back as
 * texts, so [1,2] reads as "1" and "2", while a row without the list and an absent row both give
 * null.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class PassChestsTableTests : IDisposable
{
    public PassChestsTableTests()
    {
        Assert.True(ConfigLoader.ApplyConfig("""
            {"configs":{"PassChests":{"1":{"rewards":["10,5,1","1,2,50"]},"2":{},"3":{"rewards":[1,2]}}}}
            """, "0123456789abcdef0123456789abcdef"));
    }

    public void Dispose() => ConfigLoader.Reset();

    [Theory]
    [InlineData(1, new[] { "10,5,1", "1,2,50" })]
    [InlineData(3, new[] { "1", "2" })]
    [InlineData(2, null)]
    [InlineData(404, null)]
    public void RewardsAreTheChestsTextsOrNoList(int code, string[]? rewards) =>
        Assert.Equal(rewards, new PassChestsTable(code).Rewards);
}
