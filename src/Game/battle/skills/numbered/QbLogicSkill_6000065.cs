using System.Globalization;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A periodic debuff on the nearest enemy: every <see cref="delaytime"/> seconds the nearest enemy within
/// <see cref="range"/> is marked by the strike effect and gets buff <see cref="debuffid"/>.
/// </summary>
public class QbLogicSkill_6000065 : QbLogicSkillBase
{
    /// <summary>The map effect shown where a strike lands.</summary>
    public const string EffectName = "QbLogicSkill_6000065_Effect";

    private QbLogicTimeRepeater? timer;

    public float delaytime { get; private set; }

    public float range { get; private set; }

    public int debuffid { get; private set; }

    protected override void OnInstall()
    {
        string[] parameters = SkillDataConfig?.Params ?? [];
        if (parameters.Length < 3)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} m_SkillData.Args.Length = {1}", ClassName, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float delay) || !NumberedSkillParams.ParseFloat(parameters[1], out float r)
            || !NumberedSkillParams.ParseInt(parameters[2], out int id) || Actor is null)
        {
            return;
        }

        delaytime = delay;
        range = r;
        debuffid = id;
        timer = new QbLogicTimeRepeater(ClassName, delaytime, OnUpdate, false, 0f);
    }

    protected override void OnUninstall()
    {
        timer?.UnRegister();
        timer = null;
    }

    private void OnUpdate()
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive()
            || hub.ActorIfMade?.GetNearEntity(owner, range, false) is not { } target)
        {
            return;
        }

        if (hub.QbLogicMapEffect.Get(EffectName) is { } mark)
        {
            mark.Transform.Position = target.Position;
        }

        QbGameLogic.SendBuff(target, owner, debuffid, null);
    }
}
