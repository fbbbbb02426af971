namespace Drevik.Battle.Presentation.Audio;

/// <summary>A music playlist as the files describe it; the manager makes a <see cref="QbPlaylist"/> of it.</summary>
public sealed class PlaylistEntry
{
    public string Name { get; init; } = "";

    public bool Random { get; init; }

    public bool FadeBetweenTracks { get; init; } = true;

    public float FadeDuration { get; init; } = 0.5f;

    public bool Loop { get; init; }

    public IReadOnlyList<PlaylistTrackEntry> Tracks { get; init; } = [];
}
