using Engine;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>One place of <see cref="ParticlesPositions"/>: its index (stored in its particles' seeds) and its transform.</summary>
public sealed class ParticlePlace
{
    public int placeID { get; set; }

    public Transform? tr { get; set; }
}
