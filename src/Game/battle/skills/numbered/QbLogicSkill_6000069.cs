using System.Globalization;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Masteries: each parameter names a mastery by its first three digits, then after one separator gives its data;
/// each is made by name and set up on the owner once. The masteries are left to themselves afterwards.
/// </summary>
public class QbLogicSkill_6000069 : QbLogicSkillBase
{
    /// <summary>The digits naming the mastery.</summary>
    public const int CodeLength = 3;

    protected override void OnInstall()
    {
        if (Actor is not { } owner || SkillDataConfig is not { } row)
        {
            return;
        }

        string[] parameters = row.Params ?? [];
        for (int i = 0; i < parameters.Length; i++)
        {
            string entry = parameters[i] ?? "";
            if (entry.Length <= CodeLength + 1 || !int.TryParse(entry.AsSpan(0, CodeLength), NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
            {
                qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[{1}]:{2} is invalid.", row.ID, i, entry));
                continue;
            }

            string name = QbLogicSkillMasteryBase.ClassPrefix + code.ToString(CultureInfo.InvariantCulture);
            if (NoRefl.Create(name) is not QbLogicSkillMasteryBase mastery)
            {
                qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[{1}]: {2} is no mastery; the install stops here", row.ID, i, name));
                return;
            }

            mastery.Initialize(owner, entry[(CodeLength + 1)..]);
        }
    }
}
