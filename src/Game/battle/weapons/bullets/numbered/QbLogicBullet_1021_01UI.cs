using System.Numerics;
using Engine;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The falling look of the delayed strike (<see cref="QbLogicBullet_1021"/>): its child grows at 15 above the ground
/// in 0.3 s, waits, drops to the ground in the last 0.2 s before the strike's window closes, and hides.
/// </summary>
public class QbLogicBullet_1021_01UI : QbBehaviourBase
{
    private const float StartHeight = 15f;
    private const float GrowTime = 0.3f;

    private float time;
    private int state;

    /// <summary>The falling object, set by the template.</summary>
    public GameObject? child;

    /// <summary>Seconds from showing until the child has landed and hides.</summary>
    public float alltime = 1.4f;

    /// <summary>Seconds from showing until the child starts to fall.</summary>
    public float downtime = 1.2f;

    protected override void OnEnable()
    {
        time = 0f;
        state = 0;
        if (child.IsAlive())
        {
            child.SetActive(true);
            child.Transform.LocalPosition = new Vector3(0f, 0f, StartHeight);
            child.Transform.LocalScale = Vector3.Zero;
        }
    }

    public override void UpdateProcess()
    {
        time += QbLogicUpdater.Delta;
        if (!child.IsAlive())
        {
            return;
        }

        if (state == 0)
        {
            child.Transform.LocalScale = Vector3.One * (Math.Clamp(time, 0f, GrowTime) / GrowTime);
            if (time > downtime)
            {
                state = 1;
            }
        }
        else if (state == 1)
        {
            time = MathF.Min(time, alltime);
            float fall = alltime > downtime ? (time - downtime) / (alltime - downtime) : 1f;
            child.Transform.LocalPosition = new Vector3(0f, 0f, (1f - fall) * StartHeight);
            if (time >= alltime)
            {
                child.SetActive(false);
            }
        }
    }
}
