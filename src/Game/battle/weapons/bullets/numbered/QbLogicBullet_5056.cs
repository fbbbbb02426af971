using System.Numerics;
using Drevik.Battle.Presentation;
using Drevik.Config.Tables;
using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A flamethrower jet: its hit box reaches out along a curve up to 18 units in its first second and hits whatever
/// is in it at every sweep; its start and loop sounds play while it burns.
/// </summary>
public class QbLogicBullet_5056 : QbLogicBulletBase
{
    /// <summary>The reach curve's <c>Trajs</c> row.</summary>
    public const int ReachCurve = 100019;

    public const string StartSound = "fire_flamethrowler_start";
    public const string LoopSound = "fire_flamethrowler_loop";

    private const float MaxReach = 18f;

    private Curve? curve;
    private float boxTime;
    private BoxCollider? boxCollider;
    private QbAudioSource? fireLoopSound;

    /// <summary>The loop's lent source while the jet burns.</summary>
    public QbAudioSource? LoopSource => fireLoopSound;

    // A template is also built where no configuration is loaded: the curve is then looked up again at the first use,
    // which reports it missing.
    protected override void InitializeOnAwake()
    {
        curve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetConfigItemById(ReachCurve)?.GetCurve();
        boxCollider = OwnBoxColliders.Count > 0 ? OwnBoxColliders[0] : null;
    }

    protected override void OnInitialize()
    {
        curve ??= ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(ReachCurve);
        boxCollider ??= OwnBoxColliders.Count > 0 ? OwnBoxColliders[0] : null;
        boxTime = 0f;
        UpdateBox();
        if (_unitSoundsController.IsAlive())
        {
            _unitSoundsController!.PlaySound2D(StartSound);
            fireLoopSound = _unitSoundsController.PlayCustom2DSoundManually(LoopSound);
        }
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        boxTime = Math.Clamp(boxTime + QbLogicUpdater.Delta, 0f, 1f);
        UpdateBox();
    }

    protected override void OnDeInitializeImpl()
    {
        base.OnDeInitializeImpl();
        fireLoopSound?.Release();
        fireLoopSound = null;
    }

    private void UpdateBox()
    {
        if (boxCollider is { } box)
        {
            Vector3 size = box.Size;
            float reach = (curve?.Evaluate(boxTime) ?? 1f) * MaxReach;
            box.Size = size with { Z = reach };
            box.Center = box.Center with { Z = reach * 0.5f };
        }

        // A jet burns all it touches at every sweep.
        HitList.Clear();
    }
}
