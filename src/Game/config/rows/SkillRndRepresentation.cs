/*
 * Keys SkillRnd rows by ID, so an entry is found by its Skills key.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SkillRndRepresentation : ConfigTableRepresentation<SkillRnd, int>
{
    public override string ConfigName => "SkillRnd";

    public override int GetConfigItemCode(SkillRnd configItem) => configItem.ID;
}
