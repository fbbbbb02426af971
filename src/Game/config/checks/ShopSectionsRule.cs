using System.Globalization;

namespace Drevik.Config.Checks;

/// <summary>
/// The shop's sections hold what its rules read: whole numbers in the `Boxes` and `Gold` price and code columns,
/// true or false in `AdsRequired`, and gold packs 101 to 103 giving the gold of the `RefShop` rows the price of
/// bought gold follows, so a pack and a purchase of the same gold agree.
/// </summary>
internal sealed class ShopSectionsRule : IContentRule
{
    private static readonly string[] BoxInts = ["code", "Cost", "ChestLoot", "FreeIntervalSec"];
    private static readonly string[] GoldInts = ["code", "Cost", "sort_id", "Amount"];

    public string Code => "CC0098";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        SectionFile? refShop = content.Sections.FirstOrDefault(f => f.Section == "RefShop");
        foreach (SectionFile file in content.Sections.Where(f => f.Section is "Boxes" or "Gold" && f.Rows is not null))
        {
            bool boxes = file.Section == "Boxes";
            foreach ((string key, object? value) in file.Rows!)
            {
                if (value is not IDictionary<string, object?> row)
                {
                    continue;
                }

                foreach (string column in boxes ? BoxInts : GoldInts)
                {
                    if (row.TryGetValue(column, out object? cell) && cell is not (int or long))
                    {
                        yield return Finding(file, key, column, "holds " + cell + ", not a whole number");
                    }
                }

                if (boxes && row.TryGetValue("AdsRequired", out object? ads) && ads is not bool)
                {
                    yield return Finding(file, key, "AdsRequired", "holds " + ads + ", not true or false");
                }

                if (!boxes && key is "101" or "102" or "103" && refShop?.Rows is { } shop && shop.TryGetValue(key, out object? pack)
                    && pack is IDictionary<string, object?> packRow && packRow.TryGetValue("ProdNum", out object? prod)
                    && !Equals(Convert.ToString(prod, CultureInfo.InvariantCulture), Convert.ToString(row.TryGetValue("Amount", out object? amount) ? amount : null, CultureInfo.InvariantCulture)))
                {
                    yield return Finding(file, key, "Amount", "gives " + amount + " gold, RefShop row " + key + " " + prod);
                }
            }
        }
    }

    private ContentFinding Finding(SectionFile file, string key, string column, string what) =>
        new(file.Path, file.Lines!.Of(key, column), Code, string.Format(CultureInfo.InvariantCulture, "{0} row {1} column {2} {3}", file.Section, key, column, what));
}
