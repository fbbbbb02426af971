using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A red aiming line that grows from the owner to the nearest wall ahead in half a second, from the install until
/// the fire moment, then the plain volley. With a wall right in front there is no line, and the volley still fires.
/// </summary>
public class QbLogicWeapon_1200067 : QbLogicWeapon_1200025
{
    protected const float alltime = 0.5f;
    private const string UpdateName = nameof(QbLogicWeapon_1200067);

    private Action<float>? onUpdate;
    protected GameObject? m_lineObj;
    protected QbLogicBulletRaySegment? m_lineCtrl;
    protected float m_time;
    protected float m_mindis;

    public override string AttackEffect => "";

    /// <summary>The red line while it shows, else none.</summary>
    public QbLogicBulletRaySegment? Line => m_lineCtrl;

    /// <summary>The length the line grows to: the free distance ahead at install.</summary>
    public float FullLength => m_mindis;

    protected override void OnInstall()
    {
        if (Actor is { } owner && owner.IsAlive())
        {
            Transform view = owner.Body is { } body && body.IsAlive() ? body.Transform : owner.Transform;
            m_mindis = QbLogicBulletRaySegment.GetRayLenght(view, 1f);
            if (m_mindis > 0f)
            {
                ShowRedLine(view);
            }
        }

        base.OnInstall();
    }

    protected override void OnUnInstall()
    {
        DeinitRedLine();
        if (onUpdate is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, onUpdate);
        }

        base.OnUnInstall();
    }

    protected override void OnAttack(object[] args)
    {
        DeinitRedLine();
        base.OnAttack(args);
    }

    private void ShowRedLine(Transform view)
    {
        DeinitRedLine();
        if (QbObjectsPool.instance.request_object(QbLogicBulletRedLineControl.LinePrefab, true, false) is not { } obj)
        {
            // The content check vouches for the shipped template; a room built without it simply shows no line.
            qbLog.Warn(UpdateName, "the red line \"" + QbLogicBulletRedLineControl.LinePrefab + "\" is not found; the attack fires without it");
            return;
        }

        QbLogicGameHelper.SetParentNormal(obj.Transform, view);
        m_lineObj = obj;
        m_lineCtrl = obj.GetComponent<QbLogicBulletRaySegment>();
        if (m_lineCtrl is null)
        {
            qbLog.Error(UpdateName, "the red line \"" + QbLogicBulletRedLineControl.LinePrefab + "\" carries no line; the attack fires without it");
            DeinitRedLine();
            return;
        }

        m_lineCtrl.SetLineLength(0f);
        m_time = 0f;
        onUpdate ??= OnUpdate;
        QbLogicUpdater.DeRegisterFromUpdate(UpdateName, onUpdate);
        QbLogicUpdater.RegisterForUpdate(UpdateName, onUpdate);
    }

    // The line is made for one install and destroyed, never pooled.
    private void DeinitRedLine()
    {
        if (m_lineObj is { } line)
        {
            m_lineObj = null;
            if (line.IsAlive())
            {
                EngineObject.Destroy(line);
            }
        }

        m_lineCtrl = null;
    }

    private void OnUpdate(float delta)
    {
        if (!m_lineCtrl.IsAlive())
        {
            return;
        }

        m_time = Math.Clamp(m_time + delta, 0f, alltime);
        m_lineCtrl.SetLineLength(m_time / alltime * m_mindis);
    }
}
