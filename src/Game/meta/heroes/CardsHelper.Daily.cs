using System.Globalization;
using Drevik.Model;

namespace Drevik.Meta.Heroes;

/// <summary>The card commands of the daily update: the first hero and the cards' starting weapons.</summary>
public static partial class CardsHelper
{
    /// <summary>The hero every player starts with.</summary>
    public const int FirstCardCode = 1;

    /// <summary>
    /// Gives the first hero: nothing while card 1 is owned below its first colour grade; otherwise (not owned, or
    /// owned at grade 1 or more) its command runs silently, judged by the rules.
    /// </summary>
    public static bool SetFirstCard()
    {
        if (OwnsCard(FirstCardCode) && ReadCard(FirstCardCode, "color") < 1)
        {
            return false;
        }

        return new SetFirstCardAction().ExecuteAction(false);
    }

    /// <summary>Binds the cards' starting weapons; always asked, the rules decide what is left to do.</summary>
    public static bool SetCardsWeapon() => new SetInitialCardsWeaponAction().ExecuteAction(false);

    // Owned: a copy counted, or else a level above 0; read from the dry world during a dry run, as every read.
    private static bool OwnsCard(int code) => ReadCard(code, "count") > 0 || ReadCard(code, "level") > 0;

    private static int ReadCard(int code, string field) => LibModel.instance.ReadInt("cards", code.ToString(CultureInfo.InvariantCulture), field);
}
