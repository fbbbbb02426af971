using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The weaving bullet whose first argument names the curve of a slower, wider weave.</summary>
public class QbLogicBullet_5047 : QbLogicBullet_5046
{
    protected override void OnSetArguments()
    {
        onetime = 2.4f;
        movedis = 2.5f;
        if (Arguments is not { Length: > 0 } args)
        {
            qbLog.Warn(nameof(QbLogicBullet_5047), "bullet " + BulletId.ToString(CultureInfo.InvariantCulture) + " got no curve argument; it keeps curve " + curveId.ToString(CultureInfo.InvariantCulture));
            return;
        }

        curveId = (int)args[0];
        LoadCurve();
    }
}
