using System.Numerics;

namespace Engine;

/// <summary>W/A/S/D and the arrows as a joystick.</summary>
public static class KeyboardStick
{
    /// <summary>
    /// x right, y up (world +z); length 1 or 0. W and Up are one direction, as are the other pairs,
    /// so opposite keys cancel and a diagonal is normalised.
    /// </summary>
    public static Vector2 Direction
    {
        get
        {
            float x = Axis(Key.D, Key.RightArrow) - Axis(Key.A, Key.LeftArrow);
            float y = Axis(Key.W, Key.UpArrow) - Axis(Key.S, Key.DownArrow);
            var direction = new Vector2(x, y);
            return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
        }
    }

    private static float Axis(Key key, Key arrow) => Input.GetKey(key) || Input.GetKey(arrow) ? 1f : 0f;
}
