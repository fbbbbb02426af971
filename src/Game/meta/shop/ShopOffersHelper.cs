using System.Globalization;
using Drevik.Model;

namespace Drevik.Meta.Shop;

/// <summary>The shop's daily offers as far as a battle needs them.</summary>
public static partial class ShopOffersHelper
{
    /// <summary>The battle skills of the active offers: each key of "shop_skills/active" that is a number, in the world's order.</summary>
    public static List<int> GetActiveSkillCodes()
    {
        var codes = new List<int>();
        if (LibModel.instance.Read("shop_skills", "active") is IDictionary<string, object?> active)
        {
            foreach (string key in active.Keys)
            {
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
                {
                    codes.Add(code);
                }
            }
        }

        return codes;
    }
}
