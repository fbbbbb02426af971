using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine.Tweening;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Rises to 0.8 over a second, standing still meanwhile, then flies and sprays a cross of curving 5063 bullets every
/// 1.25 s until 3.9 s after its spray began; the spray's start is pulled up to half a second early, so shooters out
/// of step.
/// </summary>
public class QbLogicBullet_5064 : QbLogicBulletBase
{
    public const float NEXT_BULLET_SPAWN_TIME = 1.25f;

    private const float RiseHeight = 0.8f;
    private const float RiseTime = 1f;
    private const float StartJitter = 0.5f;

    private readonly float alltime = 3.9f;
    private float starttime;
    private float updatetime;
    private bool bStartCreate;
    private Action? startCreate;

    /// <summary>The rise is over and the spray runs.</summary>
    public bool Spraying => bStartCreate;

    /// <summary>The alive time the spray counts from.</summary>
    public float SprayStart => starttime;

    protected override void OnInitialize()
    {
        bStartCreate = false;
        SequencePool.Get()
            .Append(Transform.MoveY(RiseHeight, RiseTime))
            .AppendCallback(startCreate ??= StartCreate);
    }

    public override void UpdateProcess()
    {
        if (!bStartCreate)
        {
            return;
        }

        base.UpdateProcess();
        float now = QbLogicUpdater.AliveTime;
        if (now - updatetime > NEXT_BULLET_SPAWN_TIME)
        {
            updatetime += NEXT_BULLET_SPAWN_TIME;
            BulletSplit.Ring(Actor, QbLogicBullet_5062.VolleyBullet, 4, QbGameLogic.Random(0f, 360f) + BulletAngle, Transform.Position, clear: true);
        }

        if (Initialized && now - starttime > alltime)
        {
            OverDistance();
        }
    }

    private void StartCreate()
    {
        bStartCreate = true;
        starttime = updatetime = QbLogicUpdater.AliveTime - QbGameLogic.Random(0f, StartJitter);
    }
}
