using System.Globalization;
using Drevik.Model;

namespace Drevik.Meta.Heroes;

public static partial class CardsHelper
{
    /// <summary>The player owns the card: it has a count or a level in the player's own world (never a dry copy or a shown profile).</summary>
    public static bool CardIsFound(int code)
    {
        string key = code.ToString(CultureInfo.InvariantCulture);
        LibModel model = LibModel.instance;
        if (!model.OurWorldLoaded())
        {
            return false;
        }

        return model.GetFromOurWorldNoDry("cards", key, "count") > 0 || model.GetFromOurWorldNoDry("cards", key, "level") > 0;
    }
}
