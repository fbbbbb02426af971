using Drevik.Config.Tables;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A line that fades along curve 100024 over a second and can hit from 0.2 s after firing until it ends.</summary>
public class QbLogicBullet_1069 : QbLogicBulletBase
{
    /// <summary>The fade's curve.</summary>
    public const int FadeCurveId = 100024;

    private const string TintColor = "_TintColor";

    // The share of the fade before the line can hit.
    private const float HitDelayShare = 0.2f;

    private readonly float time = 1f;
    private float updatetime;
    private float percent;
    private LineRenderer? line;
    private Color color;
    private float colora;
    private Curve? curve;

    /// <summary>The fade's progress at the last step.</summary>
    public float Percent => percent;

    // A copy made from a live bullet looks its own line up.
    protected override void InitializeOnAwake()
    {
        base.InitializeOnAwake();
        line = null;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();

        // The line is looked up once and kept for the object's life.
        if (line is null && BulletModelTransform.IsAlive())
        {
            line = BulletModelTransform.GameObject.GetComponentInChildren<LineRenderer>(includeInactive: true);
            if (line is not null)
            {
                color = line.Material.GetColor(TintColor);
                colora = color.A;
                curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(FadeCurveId);
            }
        }

        updatetime = QbLogicUpdater.AliveTime;
        CollidersEnable(false);
        SequencePool.Get().AppendInterval(time * HitDelayShare).AppendCallback(() => CollidersEnable(true));
    }

    public override void OnUpdate()
    {
        if (line is null)
        {
            return;
        }

        percent = (QbLogicUpdater.AliveTime - updatetime) / time;
        color = color with { A = colora * (curve?.Evaluate(percent) ?? 1f) };
        line.Material.SetColor(TintColor, color);
    }
}
