/*
 * Loads the ActionMoving rows and keys them by ID, through the generic table base.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ActionMovingRepresentation : ConfigTableRepresentation<ActionMoving, int>
{
    public override string ConfigName => "ActionMoving";

    public override int GetConfigItemCode(ActionMoving configItem) => configItem.ID;
}
