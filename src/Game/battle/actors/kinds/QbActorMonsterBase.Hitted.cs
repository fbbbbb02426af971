using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Actors.Kinds;

// A short knock-back when hit: strength R pushes R, 2R/3, R/3 and 0 on four physics steps and ends on the fifth.
public partial class QbActorMonsterBase
{
    /// <summary>Strength of the current knock-back.</summary>
    public float HittedReal { get; private set; }

    /// <summary>Knock-back steps left.</summary>
    public int HittedBackIndex { get; private set; }

    /// <summary>The base's answer; an accepted hit with a back ratio starts a knock-back unless one runs.</summary>
    public override bool SetHitted(QbLogicHittedData data)
    {
        bool accepted = base.SetHitted(data);
        if (accepted && data.BackRatio > 0f)
        {
            StartHittedBack(data.BackRatio);
        }

        return accepted;
    }

    /// <summary>Starts a knock-back of <paramref name="backRatio"/> when none runs.</summary>
    public void StartHittedBack(float backRatio)
    {
        if (CurrentState != QbActorState.Normal)
        {
            return;
        }

        HittedBackIndex = 3;
        CurrentState = QbActorState.Hitted;
        HittedReal = backRatio * HittedMax;
    }

    /// <summary>One knock-back step; only while hit.</summary>
    public void UpdateHittedBack()
    {
        if (CurrentState != QbActorState.Hitted)
        {
            return;
        }

        if (HittedBackIndex < 0)
        {
            HittedValue = 0f;
            MoveControl?.ResetRigidBody();
            CurrentState = QbActorState.Normal;
            return;
        }

        HittedValue = HittedReal * HittedBackIndex / 3f;
        HittedBackIndex--;
    }
}
