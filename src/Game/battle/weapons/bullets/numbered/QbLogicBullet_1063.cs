using System.Numerics;
using Drevik.Config.Tables;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The wide weave: two seconds a swing and twice as far off its line, along curve 100011, without turning to its heading.</summary>
public class QbLogicBullet_1063 : QbLogicBullet_5046
{
    /// <summary>The wide weave's curve.</summary>
    public const int WideWeaveCurve = 100011;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        FlyRotate = false;
        Transform.LocalRotation = Quaternion.Identity;
        onetime = 2f;
        movedis = 2f;
        curveId = WideWeaveCurve;
        curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(WideWeaveCurve);
    }
}
