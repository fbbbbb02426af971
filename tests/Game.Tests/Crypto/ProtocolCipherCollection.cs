namespace Game.Tests.Crypto;

/// <summary>The cipher's readiness is process-wide, so these tests run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProtocolCipherCollection
{
    public const string Name = "Protocol cipher";
}
