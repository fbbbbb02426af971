/*
 * Checks rule CC0098 on the shop's chest and gold pack sections by running the full content check
 * on a disposable copy, first with the shipped sections and then with two faulty ones written over
 * them.
 */
using Drevik.Config.Checks;

namespace Game.Tests.Config.Checks;

/// <summary>The check that the shop's chests and gold packs hold the kinds their rules read and the packs' gold agrees with the price of gold.</summary>
public sealed class ShopSectionsRuleTests
{
    private static string[] Found(ContentCopy copy) =>
        ContentCheck.Run(copy.Folder).Where(f => f.Code == "CC0098").Select(f => f.ToString()).ToArray();

    [Fact]
    public void The_shipped_shop_sections_pass()
    {
        using var copy = new ContentCopy();

        Assert.Empty(Found(copy));
    }

    [Fact]
    public void A_column_of_the_wrong_kind_and_a_pack_giving_other_gold_than_its_price_row_are_found()
    {
        using var copy = new ContentCopy();
        // The quoted 300 is text, so it is refused where a whole number is wanted, while the bare
        // 60 in row 1 passes.
        copy.Write("Boxes.json", "{\n  \"1\": {\"code\": 1, \"AdsRequired\": \"yes\", \"Cost\": 60},\n  \"2\": {\"code\": 2, \"Cost\": \"300\"}\n}\n");
        copy.Write("Gold.json", "{\n  \"101\": {\"code\": 101, \"Cost\": 50, \"Amount\": 999}\n}\n");

        // Gold.json is well formed here; its fault shows only against RefShop, which is left as
        // shipped and gives 1000 for row 101.
        Assert.Equal(
            [
                "content/config/game/Boxes.json(2): error CC0098: Boxes row 1 column AdsRequired holds yes, not true or false",
                "content/config/game/Boxes.json(3): error CC0098: Boxes row 2 column Cost holds 300, not a whole number",
                "content/config/game/Gold.json(2): error CC0098: Gold row 101 column Amount gives 999 gold, RefShop row 101 1000",
            ],
            Found(copy));
    }
}
