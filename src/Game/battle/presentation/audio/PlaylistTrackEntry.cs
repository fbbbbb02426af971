namespace Drevik.Battle.Presentation.Audio;

/// <summary>One track of a playlist in the tree: its clip code, volume and plays in a row.</summary>
public sealed record PlaylistTrackEntry(string Clip, float Volume, int Plays);
