using System.Globalization;
using Drevik.Model;
using Drevik.Online;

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

    /// <summary>Owned in the current world: the dry copy during a dry run, another player's while one is shown.</summary>
    public static bool HasCard(int code) => ReadCard(code, "count") > 0 || ReadCard(code, "level") > 0;

    public static bool CardIsFoundCurrentWorld(int code) => HasCard(code);

    public static int GetCardLevelFromOurWorld(int code) => OurWorld(code, "level");

    public static int GetCardsCountFromOurWorld(int code) => OurWorld(code, "count");

    public static int GetCardsCountFromWorld(int code) => ReadCard(code, "count");

    /// <summary>
    /// The copies still free to give: the own count less the copies reserved for squad mates and not yet given
    /// (the reservations stand as predictions on their online states).
    /// </summary>
    public static int CurrentCountWithDonateQueue(int code) =>
        GetCardsCountFromOurWorld(code)
        - OnlineStateManager.Instance.ReadOnlineStateAllUids(OnlineAndVersion.DONATED_UNITS, code.ToString(CultureInfo.InvariantCulture));

    private static int OurWorld(int code, string field) =>
        LibModel.instance.OurWorldLoaded() ? LibModel.instance.GetFromOurWorldNoDry("cards", code.ToString(CultureInfo.InvariantCulture), field) : 0;
}
