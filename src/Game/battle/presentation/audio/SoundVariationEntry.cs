namespace Drevik.Battle.Presentation.Audio;

/// <summary>One variation of a sound in the tree: the clip code it loads and its volume.</summary>
public sealed record SoundVariationEntry(string Clip, float Volume);
