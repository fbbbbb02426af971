/*
 * Runs a buff aura around the owner from the frame updater. Install reads the range and buff id,
 * then registers OnUpdate; uninstall deregisters it, which ends the sending. Each update collects
 * the actors in range into one shared list and sends each of them the buff.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A debuff aura: in every frame of battle each actor within <see cref="range"/> of the owner gets buff <see cref="debuffid"/> anew.</summary>
public class QbLogicSkill_6000067 : QbLogicSkillBase
{
    // Filled anew each frame: the aura runs every frame and keeps no garbage.
    private readonly List<QbActorBase> inRange = new();
    private Action<float>? update;

    public float range { get; private set; }

    public int debuffid { get; private set; }

    protected override void OnInstall()
    {
        string[] parameters = SkillDataConfig?.Params ?? [];
        if (parameters.Length < 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} m_SkillData.Args.Length = {1}", ClassName, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float r) || !NumberedSkillParams.ParseInt(parameters[1], out int id) || Actor is null)
        {
            return;
        }

        range = r;
        debuffid = id;
        // The delegate is kept so that uninstall hands the updater the same one, under the same
        // ClassName.
        update = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(ClassName, update);
    }

    protected override void OnUninstall()
    {
        if (update is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, update);
        }

        update = null;
    }

    /// <summary>
    /// The delta is not used, so sends follow the frame rate: three actors in range at 60 frames a
    /// second make 180 sends a second.
    /// </summary>
    private void OnUpdate(float delta)
    {
        if (Actor is not { } owner || QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return;
        }

        registry.GetRoundEntities(owner, range, false, inRange);
        foreach (QbActorBase near in inRange)
        {
            QbGameLogic.SendBuff(near, owner, debuffid, null);
        }

        // Emptying the list here keeps it from holding on to actors between frames.
        inRange.Clear();
    }
}
