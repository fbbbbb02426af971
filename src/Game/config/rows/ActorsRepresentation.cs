/*
 * Keys the Actors rows by CharID, not by TypeID, which several actors may share.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ActorsRepresentation : ConfigTableRepresentation<Actors, int>
{
    public override string ConfigName => "Actors";

    public override int GetConfigItemCode(Actors configItem) => configItem.CharID;
}
