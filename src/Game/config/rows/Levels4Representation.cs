/*
 * Keys the stage 4 rooms by ID; Levels1Representation.StageRooms converts them in a branch of
 * their own.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Levels4Representation : ConfigTableRepresentation<Levels4, string>
{
    public override string ConfigName => "Levels4";

    public override string GetConfigItemCode(Levels4 configItem) => configItem.ID!;
}
