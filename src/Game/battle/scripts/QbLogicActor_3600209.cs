using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The floor-button turret: no steps of its own; each time the hero steps onto the room's floor button it fires three
/// shots 0.2 s apart along its bullet angle, the first at once, the others queued behind any still to come.
/// </summary>
public class QbLogicActor_3600209 : QbLogicActorBase
{
    public const int BulletId = 4003;
    public const float ShotInterval = 0.2f;
    public const int QueuedShots = 2;

    // The map the handler was added to, so it comes off the same one.
    private QbLogicMapCreatorManager? subscribed;

    /// <summary>The angle its shots fly at.</summary>
    public virtual float BulletAngle => 270f;

    /// <summary>The queue of its delayed shots.</summary>
    public QbActorLogicStepBase action { get; } = new();

    /// <summary>Button steps answered and shots fired so far.</summary>
    public int Bursts { get; private set; }

    public int Shots { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        action.Initialize(ignoreTimeScale: false);
        Unsubscribe();
        if (QbGameLogic.Managers?.MapCreatorManager is { } map)
        {
            map.Event_Button1101 += OnButton;
            subscribed = map;
        }
    }

    protected override void OnStepDeInitialize()
    {
        action.DeInitialize();
        Unsubscribe();
        base.OnStepDeInitialize();
    }

    /// <summary>A step on the button: a shot now and two queued.</summary>
    public void OnButton()
    {
        if (!IsActorAlive())
        {
            return;
        }

        Bursts++;
        Fire();
        for (int i = 0; i < QueuedShots; i++)
        {
            action.AddStepWaitDelegate(ShotInterval, Fire);
        }
    }

    private void Fire()
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        bullets.CreateBullet(Actor, BulletId, BulletPoint(), BulletAngle);
        Shots++;
    }

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            subscribed.Event_Button1101 -= OnButton;
            subscribed = null;
        }
    }
}
