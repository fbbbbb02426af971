using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A warning fan: from the install until the fire moment three growing red lines show where the shots will go, at
/// -45, 0 and 45 degrees; the fire moment takes them away and fires the three. No warm-up glow.
/// </summary>
public class QbLogicWeapon_1200234 : QbLogicWeapon_1200025
{
    private const float Span = 90f;

    private static readonly float[] LineYaws = [-45f, 0f, 45f];

#pragma warning disable IDE1006 // the name the design gives it
    private readonly QbLogicBulletRedLineControl _control = new();
#pragma warning restore IDE1006

    /// <summary>The bullets of an attack, and its warning lines.</summary>
    protected int percount = 3;

    public override string AttackEffect => "";

    /// <summary>The warning lines while they show.</summary>
    public IReadOnlyList<QbLogicBulletRaySegment> WarningLines => _control.Lines;

    protected override void OnInstall()
    {
        if (Actor is { } owner && owner.IsAlive())
        {
            _control.Initialize(owner, percount, LineYaws);
        }

        base.OnInstall();
    }

    protected override void OnUnInstall()
    {
        _control.DeInitialize();
        base.OnUnInstall();
    }

    protected override void OnAttack(object[] args)
    {
        _control.DeInitialize();
        for (int i = 0; i < percount; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, percount, Span));
        }
    }
}
