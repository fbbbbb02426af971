/*
 * Runs one buy command on two sides at once: in this process's static model, and on an in-process
 * server that receives posted batches. The prices differ, 1 gold against 3, so a side that used
 * the other's configuration or world would show it in its gold and diamond totals. The game side's
 * static configuration, model and request hook are set before the posting task starts.
 */
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;

namespace LocalServer.Tests;

/// <summary>The game and its local server in one process: each applies commands under its own configuration and model.</summary>
public sealed class ScopeIsolationTests
{
    private const string UserId = "c0ffee00c0ffee00c0ff";
    private const string Rich = """{"save_data":{"userInfo":{"Gold":1000,"Diamond":0}},"user":{"other":{"last_command_counter":0}}}""";
    private const int Buys = 40;

    [Fact]
    public async Task The_game_and_its_server_buy_at_the_same_time_each_at_its_own_price_on_its_own_world()
    {
        // The server's configuration charges 3 gold a buy; the game's own charges 1.
        await using ServerFixture fixture = await ServerFixture.StartAsync(Rich, price: "3");
        // This envelope carries no action but uses number 1, so buy i later travels in envelope i
        // + 1 with command counter i.
        await fixture.Post(ServerFixture.Envelope(UserId, 1));

        ConfigLoader.Reset();
        string part = "{\"configs\":{\"items\":" + BuyShopContent.Items + ",\"actions\":" + BuyShopContent.Actions("1") + "}}";
        Assert.True(ConfigLoader.ApplyConfig(part, "0123456789abcdef0123456789abcdef"));
        ConfigLoader.MapClassToCodes("items");
        var world = (JsonMap)JsonTree.Parse(Rich)!;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        // The game's own requests go nowhere, so the server's totals come from the posted batches
        // alone.
        ProcessorHost.SendRequest = (_, _) => { };

        // The server applies its batches on its own threads while the game runs the same command here.
        Task posts = Task.Run(async () =>
        {
            for (int i = 1; i <= Buys; i++)
            {
                await fixture.Post(ServerFixture.Envelope(UserId, i + 1, actions: [ServerFixture.Buy(actionNum: i, counter: i)]));
            }
        });
        int refused = 0;
        // At most 900 buys at 1 gold fit into the 1000 at hand, so a refusal cannot come from
        // running out.
        for (int tries = 0; tries < 900 && !posts.IsCompleted; tries++)
        {
            var buy = new QbBasicAction(40101, 1, -1, new JsonMap(), "buy");
            refused += buy.ExecuteAction(false) ? 0 : 1;
            LibProcessor.instance.ProcessRequests(true);
            await Task.Yield();
        }

        await posts;
        int bought = 1000 - Gold(LibModel.instance.our_world);
        Assert.Equal(0, refused);
        Assert.True(bought > 0, "the game bought nothing while the server applied its batches");
        // One gold buys one diamond here; a single buy charged at 3 would break the equality.
        Assert.Equal(Diamonds(LibModel.instance.our_world), bought);

        object? stored = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        // Forty buys at 3 leave 1000 - 120 = 880 gold and 40 diamonds.
        Assert.Equal(1000 - (3 * Buys), Gold(stored));
        Assert.Equal(Buys, Diamonds(stored));
    }

    private static int Gold(object? world) => Value(world, "Gold");

    private static int Diamonds(object? world) => Value(world, "Diamond");

    /// <summary>
    /// The cast unboxes, so the value must be held as an int; a missing key throws.
    /// </summary>
    private static int Value(object? world, string name) =>
        (int)((IDictionary<string, object?>)((IDictionary<string, object?>)((IDictionary<string, object?>)world!)["save_data"]!)["userInfo"]!)[name]!;
}
