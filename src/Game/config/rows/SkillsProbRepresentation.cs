using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SkillsProbRepresentation : ConfigTableRepresentation<SkillsProb, int>
{
    public override string ConfigName => "SkillsProb";

    public override int GetConfigItemCode(SkillsProb configItem) => configItem.ID;

    /// <summary>
    /// The skills first offered at <paramref name="stage"/> (rows whose ReqChapter is exactly it), in load order;
    /// of skills sharing an icon only the first is listed. A new list on every call.
    /// </summary>
    public List<int> GetSkillsByStage(int stage)
    {
        var skills = new List<int>();
        foreach (SkillsProb row in GetAllConfigItems())
        {
            if (row.ReqChapter == stage && !is_have_same_skill(skills, row.ID))
            {
                skills.Add(row.ID);
            }
        }

        return skills;
    }

    /// <summary>
    /// True when a skill of <paramref name="skillIds"/> has the icon of <paramref name="skillId"/>: the player would
    /// see the same skill twice. A skill without a Skills row matches nothing.
    /// </summary>
    public bool is_have_same_skill(IReadOnlyList<int> skillIds, int skillId)
    {
        ArgumentNullException.ThrowIfNull(skillIds);
        SkillsRepresentation skills = ConfigTableRepresentationManager.Instance.SkillsRepresentation;
        if (skills.GetConfigItemById(skillId) is not { } wanted)
        {
            return false;
        }

        foreach (int id in skillIds)
        {
            if (skills.GetConfigItemById(id) is { } listed && listed.Icon == wanted.Icon)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The weapon skills, known by id.</summary>
    public bool IsWeaponSkillID(int skillId) => skillId is >= 1000031 and <= 1000033 or 1000036;
}
