namespace Drevik.Battle.Presentation.Views;

/// <summary>An actor class and the effect name its model family wears for it.</summary>
public sealed record ClassIDToEffectNamePair(int ClassID, string VfxName);
