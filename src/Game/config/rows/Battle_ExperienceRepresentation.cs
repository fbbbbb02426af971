/*
 * Keys the experience rows by Lvl, so a lookup takes the in-battle level itself as its id.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class Battle_ExperienceRepresentation : ConfigTableRepresentation<Battle_Experience, int>
{
    public override string ConfigName => "Battle_Experience";

    public override int GetConfigItemCode(Battle_Experience configItem) => configItem.Lvl;
}
