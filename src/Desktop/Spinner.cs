using System.Numerics;
using Engine;

namespace Drevik.Desktop;

/// <summary>Turns its object steadily about a tilted axis, on unscaled time.</summary>
internal sealed class Spinner : Behaviour
{
    private static readonly Vector3 Axis = Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f));

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update()
    {
        float radians = DegreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime;
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Axis, radians) * Transform.Rotation);
    }
}
