using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;

namespace Drevik.Battle.Skills;

/// <summary>
/// Holds a turning fire beam (bullet 1056) of its actor for its life. Arguments: life time, beam range, share
/// of the base attack.
/// </summary>
public class QbLogicSkillCreate_1012 : QbLogicSkillCreateBase
{
    /// <summary>The bullet row of the beam.</summary>
    public const int BeamBullet = 1056;

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Transform? _child;
    private float _hitRatio;
    private float _range;
    private QbLogicBullet_1056? _bullet;
#pragma warning restore IDE1006

    /// <summary>The held beam while it lives.</summary>
    public QbLogicBullet_1056? Bullet => _bullet;

    protected override void OnAwake() => _child = Transform.Find("child");

    protected override void OnInitialize(string[] args)
    {
        _child ??= Transform.Find("child");
        Time = Arg(args, 0);
        _range = Arg(args, 1);
        _hitRatio = Arg(args, 2);
        Transform at = _child.IsAlive() ? _child : Transform;
        _bullet = QbGameLogic.Managers?.Bullet.CreateBullet(Actor, BeamBullet, at.Position, 0f) as QbLogicBullet_1056;
        _bullet?.InitializeData(_range, _hitRatio);
    }

    protected override void OnDeInitialize()
    {
        if (_bullet.IsAlive())
        {
            _bullet.DeInitialize();
        }

        _bullet = null;
    }
}
