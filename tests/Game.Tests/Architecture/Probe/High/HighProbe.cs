namespace Game.Tests.Architecture.Probe.High;

/// <summary>A high-layer type of the checker's fixture.</summary>
internal static class HighProbe
{
    public const int Unused = 0;

    public static int Value { get; } = 1;
}
