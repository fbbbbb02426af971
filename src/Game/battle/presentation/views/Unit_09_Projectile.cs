using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// A family-09 projectile's core: each time it is switched on it starts at a random roll and sheet frame and spins
/// at <see cref="AxisRotation"/> degrees a second one way or the other.
/// </summary>
public sealed class Unit_09_Projectile : Behaviour
{
    public ParticleSystem? CorePS { get; set; }

    /// <summary>Degrees per second.</summary>
    public float AxisRotation { get; set; } = 90f;

    protected override void OnEnable()
    {
        if (CorePS is not { } ps)
        {
            return;
        }

        EngineRandom random = PresentationRandom.Current;
        ps.Main.StartRotation = random.Range(0f, 360f) * MathF.PI / 180f;
        ps.TextureSheet.StartFrame = random.Range(0f, 1f);
        float rate = AxisRotation * MathF.PI / 180f;
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.Z = random.Value > 0.5f ? -rate : rate;
    }
}
