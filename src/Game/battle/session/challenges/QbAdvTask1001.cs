using Drevik.Battle.Actors.Base;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Session.Challenges;

/// <summary>Hold out: the task holds while the hero has taken fewer than three hits.</summary>
public class QbAdvTask1001 : Qb_AdvTaskBase
{
    public const int HittedMaxCount = 3;

    private int mHittedCount;

    public QbAdvTask1001() => Event_OnHitted = OnHitted;

    public override string GetShowTaskString() => QbHelper.FormatString("Hitted : {0}/{1}", mHittedCount, HittedMaxCount);

    protected override bool _IsTaskFinish() => mHittedCount < HittedMaxCount;

    private void OnHitted(QbActorBase? actor)
    {
        mHittedCount++;
        UpdateUI();
    }
}
