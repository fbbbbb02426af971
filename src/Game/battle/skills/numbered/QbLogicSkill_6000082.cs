/*
 * Runs one looping timer for as long as the skill is installed. OnInstall checks and parses both
 * parameters first, so a bad row logs an error and leaves no timer behind; only then does it build
 * the sequence that calls GiveBuff. OnUninstall clears the pool that the sequence came from.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A periodic self-buff: every <see cref="time"/> seconds of battle the owner gets buff <see cref="buffid"/>, from no one.</summary>
public class QbLogicSkill_6000082 : QbLogicSkillBase
{
    private readonly QbLogicSequencePool mSeqPool = new();

    public float time { get; private set; }

    public int buffid { get; private set; }

    protected override void OnInstall()
    {
        if (SkillDataConfig is not { } row)
        {
            return;
        }

        string[] parameters = row.Params ?? [];
        if (parameters.Length != 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args.length:{1} != 2", row.ID, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float seconds))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[0] is not a float HitType.", row.ID));
            return;
        }

        if (!NumberedSkillParams.ParseInt(parameters[1], out int id))
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "SkillID:{0} args[1] is not a int HitType.", row.ID));
            return;
        }

        time = seconds;
        buffid = id;
        // The interval comes before the callback, so nothing is given at install: with a time of 5
        // the buff lands at 5, 10, 15 seconds and so on. The loop count of -1 repeats without end,
        // which leaves the pool's Clear as the way to stop it.
        mSeqPool.Get().AppendInterval(time).AppendCallback(GiveBuff).SetLoops(-1);
    }

    protected override void OnUninstall() => mSeqPool.Clear();

    private void GiveBuff() => QbGameLogic.SendBuff(Actor, buffid, null);
}
