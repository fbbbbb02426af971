using Drevik.App;
using Drevik.Model.Lua;
using Game.Tests.Config.Content;
using Game.Tests.Config.Packing;
using Quorbin.Core.Maths;

namespace Game.Tests.Meta.Shop;

/// <summary>
/// The diamonds the client quotes for missing gold and the diamonds the rules charge for it read the same shipped
/// gold packs, so the quote is what the purchase costs, at and between the packs and past the last one.
/// </summary>
public sealed class GoldPriceAgreementTests : IDisposable
{
    private readonly ShippedContent content = new();

    public void Dispose()
    {
        GoldPackHost.Pack = null;
        LuaHelper.Instance.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(500)]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(5500)]
    [InlineData(8000)]
    [InlineData(12000)]
    [InlineData(100_000)]
    public void The_client_quotes_the_diamonds_the_rules_charge_for_an_amount_of_gold(int gold)
    {
        LuaHelper.Instance.Init(File.ReadAllText(Path.Combine(PackedContent.RepositoryContent(), "lua", "main.lua")));
        App.FillGoldPackHook();

        object? charged = LuaHelper.Instance.CallLuaFunction("need_diamond_for_gold", [(long)gold]);

        Assert.Equal(Convert.ToInt64(charged, System.Globalization.CultureInfo.InvariantCulture), QbLogicCalc.GetNeedDiamond(gold));
    }
}
