using BenchmarkDotNet.Attributes;
using Drevik.Meta.Shop;
using Drevik.UI.Home;
using Drevik.UI.Shop;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The home screen's shop page from the starting world, shown: a refill of the page with 15 cards (the shipped
/// chests and gold packs, the day's offers, gold entries repeated up to 15), budget 2 ms, making no new card after
/// the first refill; and the shop button's badge recomputed, budget 20 µs.
/// </summary>
[MemoryDiagnoser]
public class ShopPageBenchmark
{
    private const int Cards = 15;

    private readonly ShopItemData data = new();
    private AppRun run = null!;
    private HeadlessHost host = null!;
    private ShopTool shop = null!;
    private UIShopContentWidget content = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        MainTool main = AppRun.ShowPage(host, UIContentType.Shop, 60);
        shop = main.ShopTool ?? throw new InvalidOperationException("no shop page");
        content = shop.GetShopContent() ?? throw new InvalidOperationException("the shop page has no content");
        ShopHelper.AddShopBoxes(data);
        ShopHelper.AddShopOfferItems(data);
        ShopHelper.AddShopGold(data);
        if (data.Gold.Count == 0 || data.Boxes.Count == 0)
        {
            throw new InvalidOperationException("the shipped shop lists no chests or no gold packs");
        }

        for (int i = 0; data.Boxes.Count + data.ShopOffers.Count + data.Gold.Count < Cards; i++)
        {
            data.Gold.Add(data.Gold[i]);
        }

        content.RefreshDeck(data);
        int made = content.MadeCards;
        content.RefreshDeck(data);
        if (content.Cards.Count != Cards || content.MadeCards != made)
        {
            throw new InvalidOperationException("the refill did not place 15 cards from the kept ones");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "The shop page refilled with 15 kept cards (budget 2 ms, no new card)")]
    public int RefillFifteenCards()
    {
        content.RefreshDeck(data);
        return content.MadeCards;
    }

    [Benchmark(Description = "The shop button's badge recomputed (budget 20 µs)")]
    public int BadgeRecompute() => shop.RefreshMainToolMainButtonCounter();
}
