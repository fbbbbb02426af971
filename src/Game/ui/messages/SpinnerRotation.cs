using System.Numerics;
using Engine;

namespace Drevik.UI.Messages;

/// <summary>Turns a spinner's wheel on real time, so it turns while the game is paused.</summary>
public sealed class SpinnerRotation : Behaviour
{
    /// <summary>Degrees a second, clockwise.</summary>
    public float Speed { get; set; } = 270f;

    protected override void Update()
    {
        Vector3 angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X, angles.Y, (angles.Z - (Speed * Time.UnscaledDeltaTime)) % 360f);
    }
}
