using System.Globalization;
using ConfigTableNamespace;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// An attribute under an HP threshold: the second parameter's change holds while the owner's HP is below the first
/// parameter's percentage, and goes when it is back at or above it.
/// </summary>
public class QbLogicSkill_6000081 : QbLogicSkillBase
{
    private Action<long, long, float, long, bool>? hpAction;
    private MapTiles.MapItemData? data_add;
    private MapTiles.MapItemData? data_remove;

    /// <summary>The HP fraction below which the change holds.</summary>
    public float hppercent { get; private set; }

    /// <summary>The change's text.</summary>
    public string addatt { get; private set; } = "";

    /// <summary>Whether the change holds now.</summary>
    public bool bAdded { get; private set; }

    public bool bInit { get; private set; }

    protected override void OnInstall()
    {
        if (SkillDataConfig is not { } row || Actor is not { } owner)
        {
            return;
        }

        string[] parameters = row.Params ?? [];
        if (parameters.Length != 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args.length:{1} != 2", row.ID, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float percent))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[0] is not a float HitType.", row.ID));
            return;
        }

        hppercent = percent / 100f;
        addatt = parameters[1] ?? "";
        if (!NumberedSkillParams.ParseChange(addatt, out data_add) || !NumberedSkillParams.ParseChange(addatt, out data_remove))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[1] is invalid.", row.ID));
            return;
        }

        data_remove.Value = -data_remove.Value;
        hpAction = OnChangeHP;
        owner.OnChangeHpEvent += hpAction;
        bInit = true;
    }

    // A change that was on stays on: the skill's removal does not take it back.
    protected override void OnUninstall()
    {
        if (bInit && hpAction is not null && Actor is { } owner)
        {
            owner.OnChangeHpEvent -= hpAction;
        }

        hpAction = null;
    }

    private void OnChangeHP(long current, long max, float fraction, long change, bool send)
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        if (fraction < hppercent)
        {
            if (!bAdded)
            {
                data.ExcuteAttributes(data_add!);
                bAdded = true;
            }
        }
        else if (bAdded)
        {
            data.ExcuteAttributes(data_remove!);
            bAdded = false;
        }
    }
}
