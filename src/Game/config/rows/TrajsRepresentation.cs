using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class TrajsRepresentation : ConfigTableRepresentation<Trajs, int>
{
    public override string ConfigName => "Trajs";

    public override int GetConfigItemCode(Trajs configItem) => configItem.ID;
}
