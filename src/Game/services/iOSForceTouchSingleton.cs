using System.Globalization;
using System.Numerics;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Singletons;

namespace Drevik.Services;

/// <summary>
/// The touch's force and the touch delays it shortens. The native side reports force, maximum force and whether
/// force touch exists; one press raises <see cref="ForceTouch"/> once until <see cref="ResetLastForceTouch"/>.
/// Without touch pressure (the desktop) the delays keep their plain values and nothing is raised.
/// </summary>
public sealed class iOSForceTouchSingleton : MonoSingleton<iOSForceTouchSingleton>
{
    public const float FORCE_TOUCH_THRESHOLD = 0.25f;
    public const float FORCE_TOUCH_UI_SPEEDUP_COEFF = 0.2f;
    public const float FORCE_TOUCH_MAX_SPEEDUP_COEFF = 0.3f;
    public const float FORCE_TOUCH_MIN_SPEEDUP_COEFF = -0.1f;
    public const float FORCE_TOUCH_MAX_PRE_DELAY = 0.15f;
    public const float FORCE_TOUCH_MIN_PRE_DELAY = 0.01f;
    public const float FORCE_TOUCH_MAX_IDLE_DELAY = 0.5f;
    public const float FORCE_TOUCH_MIN_IDLE_DELAY = 0.1f;

    private const string LogTag = "iOSForceTouchSingleton";

    public float current_force;
    public float maximumPossibleForce = 1;
    public bool available;

    private float? lastForceTouch;

    /// <summary>Raised with the hit point and the normalized force.</summary>
    public event Action<Vector3, float>? ForceTouch;

    /// <summary>Whether the device reports touch pressure; the engine's answer unless a test gives its own.</summary>
    public Func<bool> PressureSupported { get; set; } = static () => Input.TouchPressureSupported;

    public float AbsoluteForce => current_force;

    public float NormalizedForce => current_force / maximumPossibleForce;

    public bool IsForceTouchActive => NormalizedForce >= FORCE_TOUCH_THRESHOLD;

    public bool IsForceTouchAvailable => PressureSupported();

    public bool ForceTouchAvailableAndActive => IsForceTouchAvailable && IsForceTouchActive;

    /// <summary>The native side's force, as text; a text that does not read leaves the force as it was.</summary>
    public void SetForceTouchForce(string? text)
    {
        if (TryRead(text, out float value))
        {
            current_force = value;
        }
    }

    public void SetForceTouchMaximumForce(string? text)
    {
        if (TryRead(text, out float value))
        {
            maximumPossibleForce = value;
        }
    }

    public void SetForceTouchAvailable(string? text)
    {
        qbLog.Info(LogTag, "Force touch available: " + text);
        available = text == "1";
    }

    public void SetForce(float force) => current_force = force;

    public void SetMaximumForce(float force) => maximumPossibleForce = force;

    public void ResetLastForceTouch() => lastForceTouch = null;

    public void BroadcastForceTouchIfNeeded(Vector3 hitPoint)
    {
        if (lastForceTouch.HasValue || !PressureSupported() || !IsForceTouchActive)
        {
            return;
        }

        float normalized = NormalizedForce;
        qbLog.Debug(LogTag, string.Create(CultureInfo.InvariantCulture, $"Broadcasting ForceTouch event. Force: {AbsoluteForce}. Normalized: {normalized}"));
        lastForceTouch = normalized;
        ForceTouch?.Invoke(hitPoint, normalized);
    }

    public float GetUITouchSpeedUpDelay() => PressureSupported() ? (1 - NormalizedForce) * FORCE_TOUCH_UI_SPEEDUP_COEFF : 0;

    public float GetTouchSpeedUpDelay()
    {
        float n = NormalizedForce;
        return PressureSupported() ? (n * FORCE_TOUCH_MIN_SPEEDUP_COEFF) + ((1 - n) * FORCE_TOUCH_MAX_SPEEDUP_COEFF) : 0;
    }

    public float GetTouchPreIdleDelay()
    {
        float n = NormalizedForce;
        return PressureSupported() ? ((1 - n) * FORCE_TOUCH_MAX_PRE_DELAY) + (n * FORCE_TOUCH_MIN_PRE_DELAY) : FORCE_TOUCH_MAX_PRE_DELAY;
    }

    public float GetTouchIdleDelay()
    {
        float n = NormalizedForce;
        return PressureSupported() ? ((1 - n) * FORCE_TOUCH_MAX_IDLE_DELAY) + (n * FORCE_TOUCH_MIN_IDLE_DELAY) : FORCE_TOUCH_MAX_IDLE_DELAY;
    }

    private static bool TryRead(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);
}
