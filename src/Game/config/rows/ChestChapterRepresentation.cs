using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class ChestChapterRepresentation : ConfigTableRepresentation<ChestChapter, int>
{
    public override string ConfigName => "ChestChapter";

    public override int GetConfigItemCode(ChestChapter configItem) => configItem.ID;
}
