using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Effects;

/// <summary>
/// A swing about the pivot between two angles, turning back once it passes either. With a random
/// start, consecutive items start on alternate sides of the rest angle.
/// </summary>
public sealed class GuiPendulumMeshEffect : GuiAnimatedMeshEffect<GuiPendulumMeshEffect.Params>
{
    private EngineRandom? random;

    /// <summary>Degrees per second.</summary>
    public int RotationSpeed { get; set; } = 40;

    public int SpeedDeviationForRandom { get; set; } = 5;

    public float MinAngle { get; set; } = -20f;

    public float MaxAngle { get; set; } = 20f;

    public bool RandomStartAngle { get; set; }

    public Vector2 CulculatedRotationTimeRange { get; set; } = new(-GuiRotationMeshEffect.AngleLimit, GuiRotationMeshEffect.AngleLimit);

    /// <summary>Seeds this asset's own random stream, drawn from once per record's first frame.</summary>
    public int RandomSeed { get; set; } = 20;

    public override bool ManipulateByVertices(GuiMeshEffectsController sender, VertexHelper vh, GuiMeshEffectsControllerCompletedEvent completed)
    {
        if (!Application.IsPlaying || RotationSpeed == 0)
        {
            return true;
        }

        Params record = Records.Get(sender.InstanceId);
        float dt = MeshEffectMath.FrameTime;
        float? drawnOverride = null;
        if (record.FirstTimeRun)
        {
            record.FirstTimeRun = false;
            record.Speed = RotationSpeed;
            if (RandomStartAngle)
            {
                random ??= new EngineRandom(RandomSeed);
                float r = random.Range(MinAngle, MaxAngle);
                RandomSide side = GameScope.Current.Get<RandomSide>();
                if (MathF.Sign(r) == side.Previous)
                {
                    r = -r;
                }

                side.Previous = MathF.Sign(r);
                record.RotationMultiplier = random.Range(MinAngle, MaxAngle) < 0f ? -1 : 1;
                int deviation = Math.Abs(SpeedDeviationForRandom);
                record.Speed += random.Range(-deviation, deviation);
                drawnOverride = ClampOpen(r);
            }
        }

        float angle = record.Time + (record.RotationMultiplier * record.Speed * dt);
        if (angle < CulculatedRotationTimeRange.X || angle > CulculatedRotationTimeRange.Y)
        {
            angle = 0f;
        }

        float drawn = drawnOverride ?? angle;
        float z = MeshEffectMath.Normalize180(drawn);
        if (!record.MinAngleReached && z < MinAngle)
        {
            record.RotationMultiplier = -record.RotationMultiplier;
            record.MinAngleReached = true;
            record.MaxAngleReached = false;
        }

        if (!record.MaxAngleReached && z > MaxAngle)
        {
            record.RotationMultiplier = -record.RotationMultiplier;
            record.MaxAngleReached = true;
            record.MinAngleReached = false;
        }

        MeshEffectMath.ForEachVertex(vh, drawn, static (v, a) =>
        {
            v.Position = MeshEffectMath.RotateZ(v.Position, a);
            return v;
        });
        record.Time = angle;
        return true;
    }

    // Strictly inside the limits, so a random start never sits on a turning point.
    private float ClampOpen(float r)
    {
        float lo = MathF.Min(MinAngle, MaxAngle);
        float hi = MathF.Max(MinAngle, MaxAngle);
        return Math.Clamp(r, MathF.BitIncrement(lo), MathF.BitDecrement(hi));
    }

    public sealed class Params : IGuiMeshEffectRecord
    {
        public int InstanceId { get; set; }

        public float Time;
        public int RotationMultiplier = 1;
        public int Speed;
        public bool MinAngleReached;
        public bool MaxAngleReached;
        public bool FirstTimeRun = true;
    }

    // The side the last random start took, shared by every pendulum of the run so neighbours alternate.
    private sealed class RandomSide
    {
        public int Previous;
    }
}
