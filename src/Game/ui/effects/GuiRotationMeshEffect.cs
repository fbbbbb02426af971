/*
 * Turns a controller's vertices by an angle that accumulates in a per-controller record.
 * ManipulateByVertices adds this frame's step, draws at the total and stores it. The whole total
 * is applied each time because the controller supplies unrotated vertices for every run.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>A steady spin about the pivot, clockwise for positive speeds.</summary>
public sealed class GuiRotationMeshEffect : GuiAnimatedMeshEffect<GuiRotationMeshEffect.Params>
{
    /// <summary>0.8 of the largest float: angles beyond wrap to 0 before precision is lost.</summary>
    public const float AngleLimit = 2.7222588e38f;

    /// <summary>Degrees per second.</summary>
    public int RotationSpeed { get; set; } = 10;

    public Vector2 CulculatedRotationTimeRange { get; set; } = new(-AngleLimit, AngleLimit);

    public override bool ManipulateByVertices(GuiMeshEffectsController sender, VertexHelper vh, GuiMeshEffectsControllerCompletedEvent completed)
    {
        if (!Application.IsPlaying || RotationSpeed == 0)
        {
            return true;
        }

        Params record = Records.Get(sender.InstanceId);
        float angle = record.Time + (MeshEffectMath.FrameTime * RotationSpeed);
        // Leaving the range snaps the angle to 0, and nothing is reduced modulo 360: a range of
        // -90 to 90 would jump back to rest after a quarter turn.
        if (angle < CulculatedRotationTimeRange.X || angle > CulculatedRotationTimeRange.Y)
        {
            angle = 0f;
        }

        MeshEffectMath.ForEachVertex(vh, -angle, static (v, a) =>
        {
            v.Position = MeshEffectMath.RotateZ(v.Position, a);
            return v;
        });
        record.Time = angle;
        return true;
    }

    public sealed class Params : IGuiMeshEffectRecord
    {
        public int InstanceId { get; set; }

        public float Time;
    }
}
