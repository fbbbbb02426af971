using Engine;
using System.Numerics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bases;

/// <summary>
/// A weapon whose owner dashes a short way forward during a long wind-up: <see cref="distance"/> units in
/// <see cref="updatetime"/> seconds, starting <see cref="delaytime"/> after the wind-up began; the shot cuts the dash
/// short, so a wind-up no longer than the delay never dashes.
/// </summary>
public class QbLogicWeaponSprintBase : QbLogicWeaponBase
{
    /// <summary>The dash length, in world units.</summary>
    public float distance = 2f;

    /// <summary>Battle seconds from the wind-up's start to the dash's.</summary>
    public float delaytime = 0.4f;

    /// <summary>Battle seconds the dash takes.</summary>
    public float updatetime = 0.1f;

    private bool bStart;
    private float starttime;
    private float percent;
    private float x;
    private float y;
    private Vector3 startpos;
    private Vector3 endpos;
    private Vector3 currentmove;
    private float percentbefore;
    private float percentchange;

    private Action<float>? onUpdate;
    private Action? onAttackStartStart;
    private Action? onAttackStartEnd;

    /// <summary>Whether a dash is pending or running.</summary>
    public bool Dashing => bStart;

    protected override void OnInstall()
    {
        QbLogicUpdater.RegisterForUpdate(nameof(QbLogicWeaponSprintBase), onUpdate ??= OnUpdate);
        OnAttackStartStartAction = onAttackStartStart ??= OnAttackStartStart;
        OnAttackStartEndAction = onAttackStartEnd ??= OnAttackStartEnd;
    }

    protected override void OnUnInstall()
    {
        if (onUpdate is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(nameof(QbLogicWeaponSprintBase), onUpdate);
        }

        OnAttackStartStartAction = null;
        OnAttackStartEndAction = null;
        bStart = false;
    }

    /// <summary>The distance the owner moved in this frame's part of the dash; nothing here.</summary>
    protected virtual void OnUpdateMove(float moved)
    {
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

    // The shot drops what is left of the dash.
    private void OnAttackStartEnd() => bStart = false;

    private void OnUpdate(float delta)
    {
        float now = QbLogicUpdater.AliveTime;
        if (!bStart || now < starttime)
        {
            return;
        }

        if (Actor is not { } owner || !owner.IsAlive())
        {
            bStart = false;
            return;
        }

        percent = updatetime > 0f ? QbMath.Clamp01((now - starttime) / updatetime) : 1f;
        percentchange = percent - percentbefore;
        percentbefore = percent;
        currentmove = (endpos - startpos) * percentchange;
        owner.SetPositionBy(currentmove);
        OnUpdateMove(currentmove.Length());
        if (percent >= 1f)
        {
            bStart = false;
        }
    }
}
