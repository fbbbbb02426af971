using Engine;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The stream every look draws from (random axes, phases, bolt seeds): one per engine context, apart from the
/// battle's generator, so a battle runs the same with its views as without them.
/// </summary>
public sealed class PresentationRandom
{
    private PresentationRandom()
    {
    }

    /// <summary>The current context's presentation stream.</summary>
    public static EngineRandom Current => EngineContext.Require().Facility(static _ => new PresentationRandom()).Stream;

    private EngineRandom Stream { get; } = new(0x9E37);
}
