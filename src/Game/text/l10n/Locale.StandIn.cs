/*
 * Looks up purchase and top-up texts through Get; CatalogueKeys reflects over these public
 * properties, so adding one adds a key each locale must hold.
 */
namespace Drevik.Text.L10n;

public static partial class Locale
{
    /// <summary>The stand-in store's texts.</summary>
    public static partial class StandIn
    {
        public static string Title => Get("standin_purchase_title");

        public static string Message => Get("standin_purchase_message");

        public static string PriceLabel => Get("standin_price_label");

        public static string TopUpTitle => Get("standin_top_up_title");
    }
}
