using Engine;

namespace Drevik.Battle.Presentation.Shadows;

/// <summary>How one blob shadow looks: its particle size and colour.</summary>
public readonly record struct BlobShadowDesc(float Scale, Color32 Color);
