/*
 * Builds a price label from the sprite for the cost's type, a space and its value in
 * culture-independent format.
 */
using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.Styled;

namespace Drevik.UI.Dialogs;

/// <summary>The apply button's price label.</summary>
public sealed partial class UIFormMessageInputYesNo
{
    private static string ApplyPriceLabel(CostValueType cost) =>
        FormUtility.GetInlineSpriteByResource(cost.Type) + " " + cost.Val.ToString(CultureInfo.InvariantCulture);
}
