using Engine;

namespace Drevik.DevScenes.UI;

/// <summary>A development scene's P key: holds the time scale at 0, or gives back the one it held (also when the scene closes).</summary>
public sealed class TimeScaleHold
{
    private float? kept;

    public bool Holding => kept is not null;

    public void Toggle()
    {
        if (kept is float scale)
        {
            Time.TimeScale = scale;
            kept = null;
        }
        else
        {
            kept = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    public void Release()
    {
        if (kept is float scale)
        {
            Time.TimeScale = scale;
            kept = null;
        }
    }
}
