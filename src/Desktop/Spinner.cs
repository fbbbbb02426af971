using System.Numerics;
using Engine;

namespace Drevik.Desktop;

/// <summary>Turns its object steadily about the world's vertical axis, on unscaled time.</summary>
internal sealed class Spinner : Behaviour
{

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update()
    {
        float radians = DegreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * Transform.Rotation);
    }
}
