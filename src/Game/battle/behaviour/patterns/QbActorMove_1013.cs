using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A jump with a landing attack: after a 0.3 s crouch the unit leaps in an arc 6 units high to a free cell within two
/// cells, lands 1 s later, takes up its configured weapon and fires it once. The jump's clock sums the frame times it
/// was ticked, so a stun (which ends the move) and a pause never stretch it.
/// </summary>
public class QbActorMove_1013 : QbActorMoveLogicBase
{
    public const float Height = 6f;
    public const int LandingRange = 2;
    public const string JumpSound = "JumpUp";

    private const string LogTag = "QbActorMove_1013";

    public QbActorMove_1013(QbActorBase? actor)
        : base(actor)
    {
    }

    /// <summary>The landing point.</summary>
    public float endx { get; private set; }

    public float endz { get; private set; }

    /// <summary>The ground distance the jump covers.</summary>
    public float perendx { get; private set; }

    public float perendz { get; private set; }

    /// <summary>The crouch before the leap, in seconds.</summary>
    public float delaytime { get; private set; } = 0.3f;

    /// <summary>The jump's own clock: the frame times summed since its start.</summary>
    public float starttime { get; private set; }

    /// <summary>The flight's length, in seconds.</summary>
    public float alltime { get; private set; } = 1f;

    public float halftime { get; private set; }

    public Vector3 startpos { get; private set; }

    /// <summary>Whether the leap has begun.</summary>
    public bool bPlaySkill { get; private set; }

    protected override void OnInitializeBase()
    {
        bPlaySkill = false;
        delaytime = 0.3f;
        starttime = 0f;
        halftime = alltime * 0.5f;
        startpos = Actor!.Position;
        float x = startpos.X;
        float z = startpos.Z;
        QbGameLogic.Managers?.MapCreatorManager.RandomItem(Actor, LandingRange, out x, out z);
        endx = x;
        endz = z;
        perendx = endx - startpos.X;
        perendz = endz - startpos.Z;
        Actor.AttackController?.RotateHero(180f);
        Actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
    }

    protected override void OnUpdate()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        starttime += QbLogicUpdater.Delta;
        if (starttime < delaytime)
        {
            return;
        }

        if (!bPlaySkill)
        {
            bPlaySkill = true;
            Actor!.AnimatorController?.SendEvent(QbAnimationControllBase.Summon, true);
            UnitViewSound.Play(Actor, JumpSound);
        }

        float t = (starttime - delaytime) / alltime;
        if (starttime < delaytime + alltime)
        {
            float height = Height - (24f * (t - 0.5f) * (t - 0.5f));
            Actor!.SetPosition(new Vector3(startpos.X + (t * perendx), startpos.Y + height, startpos.Z + (t * perendz)));
            return;
        }

        Land();
        Complete();
    }

    // No move was started, so the control is left alone.
    protected override void OnCompleted()
    {
    }

    private void Land()
    {
        QbActorBase actor = Actor!;
        actor.SetPosition(actor.Position with { Y = 0f });
        int weapon = actor.Config?.WeaponID ?? 0;
        if (weapon == 0)
        {
            qbLog.Error(LogTag, string.Format(CultureInfo.InvariantCulture, "{0} weapon is 0", weapon));
        }
        else
        {
            actor.ChangeWeapon(weapon);
        }

        actor.WeaponLogic?.Attack([]);
    }
}
