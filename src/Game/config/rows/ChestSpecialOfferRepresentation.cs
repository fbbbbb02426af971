/*
 * Binds the ChestSpecialOffer rows to the section of that name, with the row's ID as the integer
 * key.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChestSpecialOfferRepresentation : ConfigTableRepresentation<ChestSpecialOffer, int>
{
    public override string ConfigName => "ChestSpecialOffer";

    public override int GetConfigItemCode(ChestSpecialOffer configItem) => configItem.ID;
}
