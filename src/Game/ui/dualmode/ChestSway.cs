using System.Numerics;
using Engine;

namespace Drevik.UI.DualMode;

/// <summary>The claimable chest's looping clip: a slow sway and bob while enabled; it rests upright when off.</summary>
public sealed class ChestSway : Behaviour
{
    /// <summary>Seconds of one sway.</summary>
    public const float Period = 1.6f;

    private float phase;

    protected override void Update()
    {
        phase = (phase + (Time.DeltaTime / Period)) % 1f;
        float wave = MathF.Sin(phase * MathF.Tau);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wave * 0.08f);
        Transform.LocalScale = new Vector3(1f + (0.04f * MathF.Abs(wave)));
    }

    protected override void OnDisable()
    {
        phase = 0f;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }
}
