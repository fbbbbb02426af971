namespace Game.Tests.Crypto;

/// <summary>
/// The cipher's readiness is process-wide, so these tests run alone, after the parallel ones. That also
/// keeps the loopback queue tests, whose rig resets the configuration store and the world cache, from
/// overlapping the configuration-store collection that reads both.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProtocolCipherCollection
{
    public const string Name = "Protocol cipher";
}
