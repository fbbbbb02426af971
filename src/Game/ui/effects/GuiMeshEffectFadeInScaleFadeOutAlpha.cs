/*
 * Scales and fades a controller's vertices as a phase climbs from 0 to π/2. ManipulateByVertices
 * advances the phase held in that controller's record, derives scale and alpha from its sine and
 * stores it for the next frame. It returns true on every path, so the controller keeps redrawing.
 */
using Engine;
using Engine.UI;

namespace Drevik.UI.Effects;

/// <summary>A pulse: the graphic grows from <see cref="StartScale"/> while fading, then starts again.</summary>
public sealed class GuiMeshEffectFadeInScaleFadeOutAlpha : GuiAnimatedMeshEffect<GuiMeshEffectFadeInScaleFadeOutAlpha.Params>
{
    public float MaxScale { get; set; } = 2f;

    public float StartScale { get; set; } = 1f;

    public float MaxAlpha { get; set; } = 1f;

    /// <summary>Radians of phase per second.</summary>
    public float Speed { get; set; } = 1f;

    public int RecordCount => Records.Count;

    public override bool ManipulateByVertices(GuiMeshEffectsController sender, VertexHelper vh, GuiMeshEffectsControllerCompletedEvent completed)
    {
        if (!Application.IsPlaying)
        {
            return true;
        }

        Params record = Records.Get(sender.InstanceId);
        float raw = record.Time + (Speed * MeshEffectMath.FrameTime);
        float t = Math.Clamp(raw, 0f, MathF.PI / 2f);
        // A difference means the clamp cut the phase, so the pulse restarts at 0 instead of
        // holding its end.
        if (MathF.Abs(raw - t) >= float.Epsilon)
        {
            t = 0f;
        }

        float a = MathF.Abs(MathF.Sin(t));
        // MaxScale is added to StartScale and is not a ceiling: with the defaults, phase π/6 gives
        // scale 2 and alpha 0.5, and π/2 gives scale 3 and alpha 0.
        float scale = StartScale + (a * MathF.Abs(MaxScale));
        float alpha = Math.Clamp((1f - a) * MaxAlpha, 0f, 1f);
        MeshEffectMath.ForEachVertex(vh, (scale, alpha), static (v, s) =>
        {
            v.Position *= s.scale;
            v.Color = MeshEffectMath.MultiplyAlpha(v.Color, s.alpha);
            return v;
        });
        record.Time = t;
        return true;
    }

    public sealed class Params : IGuiMeshEffectRecord
    {
        public int InstanceId { get; set; }

        public float Time;
    }
}
