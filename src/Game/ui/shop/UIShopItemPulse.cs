using System.Numerics;
using Engine;

namespace Drevik.UI.Shop;

/// <summary>One pulse of a shop card: a quick swell and settle of its transform, on real time, then the callback.</summary>
public sealed class UIShopItemPulse : Behaviour
{
    public const float PulseSeconds = 0.6f;

    public const float PulseScale = 1.08f;

    private Action? cb;
    private float startedAt = -1f;

    public bool Playing => startedAt >= 0f;

    public void StartPulse(Action? callback)
    {
        cb = callback;
        startedAt = Time.RealtimeSinceStartup;
    }

    /// <summary>A pulse that is playing runs to its end.</summary>
    public void StopPulse()
    {
    }

    public void PulseComplete()
    {
        startedAt = -1f;
        Transform.LocalScale = Vector3.One;
        Action? done = cb;
        cb = null;
        done?.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        if (startedAt < 0f)
        {
            return;
        }

        float t = (Time.RealtimeSinceStartup - startedAt) / PulseSeconds;
        if (t >= 1f)
        {
            PulseComplete();
            return;
        }

        float s = 1f + (PulseScale - 1f) * MathF.Sin(t * MathF.PI);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
