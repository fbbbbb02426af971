using Drevik.Battle.Actors.Data;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A meteorite entry: bullet <see cref="bulletid"/> joins the owner's meteorite table with weight
/// <see cref="createweight"/>, so each attack calls one down with a chance of the table's total weight in 100.
/// </summary>
public class QbLogicSkill_6000070 : QbLogicSkillBase
{
    public int bulletid { get; private set; }

    public int createweight { get; private set; }

    public float hitratio { get; private set; }

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryInt(this, parameters, 0, out int bullet) || !NumberedSkillParams.TryInt(this, parameters, 1, out int weight)
            || !NumberedSkillParams.TryFloat(this, parameters, 2, out float ratio) || Actor?.ActorData is not QbActorData data)
        {
            return;
        }

        bulletid = bullet;
        createweight = weight;
        hitratio = ratio;
        data.AddAttackMeteorite(new QbLogicAttackCallData(bulletid, hitratio, createweight));
    }

    // The entry stays in the owner's table: the table has no removal.
    protected override void OnUninstall()
    {
    }
}
