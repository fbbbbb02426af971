using System.Numerics;
using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>The height above the actor's feet its bursts leave from when the script gives no body point.</summary>
    public const float BurstHeight = 1f;

    /// <summary>
    /// Where the actor's own bullets leave its body: the model's "LeftBullet" point, else its "EffectMask", else the
    /// actor's position raised by <see cref="BurstHeight"/>; a model without the points still fires.
    /// </summary>
    public Vector3 BulletPoint()
    {
        if (Actor?.Body is { } body)
        {
            if (body.LeftBullet is { } left && left.IsAlive())
            {
                return left.Transform.Position;
            }

            if (body.EffectMask is { } mask && mask.IsAlive())
            {
                return mask.Transform.Position;
            }
        }

        return RaisedPosition();
    }

    /// <summary>The actor's position raised by <see cref="BurstHeight"/>.</summary>
    public Vector3 RaisedPosition() => RaisedPosition(BurstHeight);

    /// <summary>The actor's position raised by <paramref name="height"/>.</summary>
    public Vector3 RaisedPosition(float height) => Actor is { } actor ? actor.Position + new Vector3(0f, height, 0f) : Vector3.Zero;

    /// <summary>
    /// A ring of <paramref name="count"/> bullets of <paramref name="bulletId"/> from <paramref name="from"/>, at
    /// <paramref name="start"/> + i × 360 / count degrees; fired outside any attack.
    /// </summary>
    public void CreateBulletRing(int bulletId, Vector3 from, int count, float start)
    {
        if (!Actor.IsAlive() || QbGameLogic.Managers?.Bullet is not { } bullets || count <= 0)
        {
            return;
        }

        float step = 360f / count;
        for (int i = 0; i < count; i++)
        {
            bullets.CreateBullet(Actor, bulletId, from, start + (i * step));
        }
    }
}
