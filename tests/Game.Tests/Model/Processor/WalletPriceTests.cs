using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Config.Packing;

namespace Game.Tests.Model.Processor;

/// <summary>
/// A price the client names never moves the wallet its way, through the real processor: the shipped energy purchase
/// charges the store's configured price whatever the command carries, and a command that does take its price from
/// a parameter refuses a negative one and leaves the world as it was.
/// </summary>
public sealed class WalletPriceTests
{
    // Only the two sections the purchase reads, as the repository ships them.
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("items.json") + ",\"actions\":" + Shipped("actions.json") + "}}";

    [Theory]
    [InlineData(500, -1000000, true, 400, 2)]
    [InlineData(500, 0, true, 400, 2)]
    [InlineData(50, -1000000, false, 50, 1)]
    [InlineData(50, 0, false, 50, 1)]
    public void The_shipped_energy_purchase_charges_the_configured_price_whatever_price_the_client_sends(int gold, int sentPrice, bool bought, int goldAfter, int energyAfter)
    {
        using var fixture = new ProcessorFixture(ShippedStore, "{\"save_data\":{\"userInfo\":{\"Gold\":" + gold + ",\"Key\":1}},\"user\":{\"other\":{\"last_command_counter\":0}}}");

        var buy = new QbBasicAction(40101, 1, -1, new JsonMap { ["price"] = sentPrice }, "buy_energy");
        Assert.Equal(bought, buy.ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal((goldAfter, energyAfter), (ProcessorFixture.Slot("save_data", "userInfo", "Gold"), ProcessorFixture.Slot("save_data", "userInfo", "Key")));
        Assert.Equal(bought ? 1 : 0, fixture.Sent.Count);
    }

    [Theory]
    [InlineData(-1000000)]
    [InlineData(-1)]
    public void A_negative_price_taken_from_the_command_is_rejected_and_the_wallet_stays(int price)
    {
        using var fixture = new ProcessorFixture();
        string before = ProcessorFixture.WorldJson();

        var buy = new QbBasicAction(40101, 1, -1, new JsonMap { ["price"] = price }, "buy");
        Assert.False(buy.ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Contains(buy.errors!.Values, e => e is IDictionary<string, object?> record && Equals(record["code"], "command_rejected"));
        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.Empty(fixture.Sent);
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "config", "game", file));
}
