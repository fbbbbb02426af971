/*
 * Fires a single ray in phases measured by updatetime, which OnUpdate advances. Until
 * m_redshowtime the unit keeps turning to its target and the warning line is created and updated;
 * then it holds its facing for m_delaytime, shoots once and waits out AfterShot. With times of 1
 * and 0.5 s the shot falls just after 1.5 s and the end just after 1.9 s. Release clears the
 * charging effect and the line, at the shot and again on completion.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets.Lines;
using Quorbin.Core.Transforms;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// An aimed ray: the unit turns to its nearest enemy with a charging effect, shows a warning line from 0.2 s on,
/// stops turning at <see cref="m_redshowtime"/>, fires one ray <see cref="m_delaytime"/> later and ends 0.4 s after
/// the shot. Without a target it waits.
/// </summary>
public class QbActorMove_1051 : QbActorMoveLogicBase
{
    public const string RAY_PREWARM_PATH_NAME = "Unit_06_RadioRayPrewarmVfx";
    public const int BulletId = 1074;
    public const float LineDelay = 0.2f;
    public const float AfterShot = 0.4f;

    public QbActorMove_1051(QbActorBase? actor, float redshowtime, float delaytime)
        : base(actor)
    {
        m_redshowtime = redshowtime;
        m_delaytime = delaytime;
        Name = nameof(QbActorMove_1051);
    }

    public QbActorBase? target { get; private set; }

    public float m_redshowtime { get; }

    public float m_delaytime { get; }

    public float updatetime { get; private set; }

    /// <summary>The warning line while it shows.</summary>
    public QbLogicRedLineControl? m_LineControl { get; private set; }

    public GameObject? m_prewarmVfxObj { get; private set; }

    public bool bCreateBullet { get; private set; }

    protected override void OnInitializeBase()
    {
        bCreateBullet = false;
        QbActorBase actor = Actor!;
        target = QbGameLogic.FindTarget(actor);
        updatetime = 0f;
        m_prewarmVfxObj = QbGameLogic.EffectGet(RAY_PREWARM_PATH_NAME);
        if (m_prewarmVfxObj is { } vfx)
        {
            QbLogicGameHelper.SetParentNormal(vfx, actor.Body?.LeftWeapon ?? actor.GameObject);
        }
    }

    protected override void OnUpdate()
    {
        // The target is chosen once at the start and not looked for again here. While it or the
        // unit is not alive the clock stands still, so no phase is skipped.
        if (!target.IsAlive() || !Actor.IsAlive())
        {
            return;
        }

        QbActorBase actor = Actor!;
        updatetime += QbLogicUpdater.Delta;
        if (updatetime < m_redshowtime)
        {
            Vector3 d = target!.Position - actor.Position;
            // The angle uses X and Z, the ground plane, so a difference in height does not affect
            // the aim.
            actor.AttackController?.RotateHero(QbHelper.GetAngle(d.X, d.Z));
            if (updatetime > LineDelay)
            {
                // Created on the first update past LineDelay; with a m_redshowtime of 0.2 s or
                // less this branch is not reached and the shot comes without a line.
                if (m_LineControl is null)
                {
                    m_LineControl = new QbLogicRedLineControl();
                    m_LineControl.Initialize(actor, null, true, 0, 0f);
                }

                m_LineControl.Update();
            }

            return;
        }

        if (updatetime <= m_redshowtime + m_delaytime)
        {
            return;
        }

        if (!bCreateBullet)
        {
            bCreateBullet = true;
            Release();
            Vector3 from = actor.Body?.LeftBullet is { } node ? node.Transform.Position : actor.Position;
            // The ray takes the unit's present facing and not a fresh angle to the target, so a
            // target that moves after the turning stops can step out of its path.
            QbGameLogic.Managers?.Bullet.CreateBullet(actor, BulletId, from, actor.EulerAngles.Y);
        }

        if (updatetime > m_redshowtime + m_delaytime + AfterShot)
        {
            Complete();
        }
    }

    protected override void OnCompleted()
    {
        base.OnCompleted();
        Release();
    }

    /// <summary>
    /// Clears both references after giving the objects up, which makes a second call harmless and
    /// lets OnCompleted call it even when the shot already has.
    /// </summary>
    private void Release()
    {
        if (m_prewarmVfxObj is { } vfx)
        {
            QbGameLogic.EffectCache(vfx);
            m_prewarmVfxObj = null;
        }

        m_LineControl?.DeInitialize();
        m_LineControl = null;
    }
}
