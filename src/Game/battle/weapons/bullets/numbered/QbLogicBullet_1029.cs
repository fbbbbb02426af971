using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet that sends a pair of 3005 off to its sides every <see cref="perdis"/> units it flies, one pair a step at most.</summary>
public class QbLogicBullet_1029 : QbLogicBulletBase
{
    /// <summary>The side bullet.</summary>
    public const int SideBullet = 3005;

    private float curdis;
    private Vector3 endPosition;

    /// <summary>Units flown between pairs.</summary>
    public float perdis = 4f;

    protected override void OnInitialize()
    {
        curdis = perdis;

        // A template spacing of none would send a pair every step: such a bullet sends none and says so.
        if (!(perdis > 0f))
        {
            qbLog.Warn(nameof(QbLogicBullet_1029), GameObject.Name + ": perdis " + perdis.ToString(CultureInfo.InvariantCulture) + " is not above 0, so no side bullets are sent");
            curdis = float.PositiveInfinity;
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (CurrentDistance >= curdis)
        {
            curdis += perdis;
            CreateOne3005(90f);
            CreateOne3005(-90f);
        }
    }

    /// <summary>Both side bullets at once.</summary>
    public void Create3005()
    {
        CreateOne3005(90f);
        CreateOne3005(-90f);
    }

    /// <summary>The shooter fires one side bullet here, turned <paramref name="angle"/> from this bullet's heading.</summary>
    public void CreateOne3005(float angle) =>
        QbGameLogic.Managers?.Bullet.CreateBullet(Actor, SideBullet, Initialized ? Transform.Position : endPosition, BulletAngle + angle);

    // A step that ends the flight hands the object back before its pair is sent: the pair starts where it ended.
    protected override void OnOverDistance() => endPosition = Transform.Position;
}
