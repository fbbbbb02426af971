using System.Numerics;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A leap during the wind-up: 0.4 s after it begins the owner jumps 4 units (5 when elite) along its facing at the
/// wind-up's start for 0.2 s, rising and falling along its arc; the fire moment cuts a leap still running, then the
/// plain volley fires.
/// </summary>
public class QbLogicWeapon_1200083 : QbLogicWeaponBase
{
    /// <summary>The height curve of the leap.</summary>
    public const int ArcCurve = 100025;

    private const string UpdateName = nameof(QbLogicWeapon_1200083);
    private const float ArcHeight = 3f;

    private Action<float>? onUpdate;
    private Action? onStart;
    private Action? onFire;

    protected float distance = 4f;
    protected float delaytime = 0.4f;
    protected float updatetime = 0.2f;
    private bool bStart;
    private float starttime;
    private float percent;
    private float percentbefore;
    private float percentchange;
    private float x;
    private float y;
    private Vector3 startpos;
    private Vector3 endpos;
    private Curve? curve;

    protected override void OnInstall()
    {
        if (Actor is { IsElite: true })
        {
            distance = 5f;
        }

        QbLogicUpdater.RegisterForUpdate(UpdateName, onUpdate ??= OnUpdate);
        OnAttackStartStartAction = onStart ??= OnAttackStartStart;
        OnAttackStartEndAction = onFire ??= OnAttackStartEnd;
        curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(ArcCurve);
    }

    protected override void OnUnInstall()
    {
        bStart = false;
        if (onUpdate is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, onUpdate);
        }

        OnAttackStartStartAction = null;
        OnAttackStartEndAction = null;
    }

    private void OnAttackStartStart()
    {
        if (Actor is not { } owner || !owner.IsAlive())
        {
            return;
        }

        percentbefore = 0f;
        bStart = true;
        starttime = QbLogicUpdater.AliveTime + delaytime;
        float yaw = owner.EulerAngles.Y;
        x = QbMath.Sin(yaw);
        y = QbMath.Cos(yaw);
        startpos = owner.Position;
        endpos = startpos + (Vector3.Normalize(new Vector3(x, 0f, y)) * distance);
    }

    // The fire moment: a leap not yet over stops where it is.
    private void OnAttackStartEnd() => bStart = false;

    private void OnUpdate(float delta)
    {
        if (!bStart || QbLogicUpdater.AliveTime < starttime || Actor is not { } owner || !owner.IsAlive())
        {
            return;
        }

        percent = Math.Clamp((QbLogicUpdater.AliveTime - starttime) / updatetime, 0f, 1f);
        percentchange = percent - percentbefore;
        percentbefore = percent;
        owner.SetPositionBy((endpos - startpos) * percentchange);
        Vector3 at = owner.Position;
        float height = (curve?.Evaluate(percent) ?? 0f) * ArcHeight;
        owner.SetPosition(new Vector3(at.X, height, at.Z));
        if (percent >= 1f)
        {
            bStart = false;
        }
    }
}
