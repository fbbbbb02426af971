namespace Game.Tests.Architecture.Probe.High;

/// <summary>A high-layer type the fixture's allowance lets the low layer reach.</summary>
internal static class AllowedHighProbe
{
    public static int Value { get; } = 2;
}
