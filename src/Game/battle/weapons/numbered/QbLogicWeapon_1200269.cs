using System.Numerics;
using Drevik.Battle.Actors;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Three streams side by side, about -45, 0 and 45 degrees each turned by its own draw within 20 degrees: four
/// shots per stream 0.2 s apart, each starting a unit out along its direction and rebounding off two walls.
/// </summary>
public class QbLogicWeapon_1200269 : QbLogicWeaponBase
{
    /// <summary>Battle seconds between two shots of a stream.</summary>
    public const float Interval = 0.2f;

    private const int Streams = 3;
    private const int ShotsPerStream = 4;

    /// <summary>The streams of the attacks so far; every install and uninstall kills them.</summary>
    protected readonly QbLogicSequencePool _pool = new();

    protected override void OnInstall() => _pool.Clear();

    protected override void OnUnInstall() => _pool.Clear();

    protected override void OnAttack(object[] args)
    {
        for (int k = 0; k < Streams; k++)
        {
            // The stream's angle travels with its own callback, so an attack that overlaps an earlier one leaves
            // the earlier streams where they were.
            float a = QbHelper.GetBulletAngle(k, Streams, 90f) + QbGameLogic.Random(-20f, 20f);
            Action shot = () => Fire(a);
            var seq = _pool.Get();
            for (int i = 0; i < ShotsPerStream; i++)
            {
                seq.AppendCallback(shot).AppendInterval(Interval);
            }
        }
    }

    private void Fire(float a) =>
        QbLogicWeapon_1200266.SetRebounds(CreateBulletOverride(new Vector3(QbMath.Sin(a), 0f, QbMath.Cos(a)), a), QbLogicWeapon_1200266.Rebounds);
}
