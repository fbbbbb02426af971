using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChaptersRepresentation : ConfigTableRepresentation<Chapters, int>
{
    public override string ConfigName => "Chapters";

    public override int GetConfigItemCode(Chapters configItem) => configItem.ID;
}
