/*
 * Binds the FirstSkills rows to their section; the key is the SkillsProb code itself.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class FirstSkillsRepresentation : ConfigTableRepresentation<FirstSkills, int>
{
    public override string ConfigName => "FirstSkills";

    public override int GetConfigItemCode(FirstSkills configItem) => configItem.code;
}
