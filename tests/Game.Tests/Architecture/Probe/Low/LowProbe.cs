using Game.Tests.Architecture.Probe.High;

namespace Game.Tests.Architecture.Probe.Low;

/// <summary>A low-layer type of the checker's own fixture that reaches up on purpose.</summary>
internal static class LowProbe
{
    public static int ReachUp() => HighProbe.Value + AllowedHighProbe.Value;
}
