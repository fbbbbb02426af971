using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class ChestSpecialOfferRepresentation : ConfigTableRepresentation<ChestSpecialOffer, int>
{
    public override string ConfigName => "ChestSpecialOffer";

    public override int GetConfigItemCode(ChestSpecialOffer configItem) => configItem.ID;
}
