/*
 * Hooks its own counter into the base's Event_OnCrit, so each call raises mCritCount by one and
 * then calls UpdateUI; the finish test and the task text both read that count.
 */
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Session.Challenges;

/// <summary>Sharpshooter: the task is done from the twentieth critical hit on.</summary>
public class QbAdvTask1002 : Qb_AdvTaskBase
{
    public const int CritMaxCount = 20;

    private int mCritCount;

    public QbAdvTask1002() => Event_OnCrit = OnCrit;

    public override string GetShowTaskString() => QbHelper.FormatString("Crit Count : {0}/{1}", mCritCount, CritMaxCount);

    protected override bool _IsTaskFinish() => mCritCount >= CritMaxCount;

    private void OnCrit(QbActorBase? actor, int value)
    {
        mCritCount++;
        UpdateUI();
    }
}
