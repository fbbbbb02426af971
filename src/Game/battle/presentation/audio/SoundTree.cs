namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// The game's sounds as data, gathered from every file of the audio folder: sound groups under their super
/// groups, the recipes of the generated clips by code, the music playlists and the unit models' sound mappings. What a file got wrong is in
/// <see cref="Problems"/> (file and what), and the rest of it still counts.
/// </summary>
public sealed class SoundTree
{
    public List<SoundGroupEntry> Groups { get; } = new();

    public Dictionary<string, SoundClipRecipe> Clips { get; } = new(StringComparer.Ordinal);

    public List<PlaylistEntry> Playlists { get; } = new();

    /// <summary>The unit models' sound mappings, in file order.</summary>
    public List<QbUnitSounds> UnitSounds { get; } = new();

    public List<string> Problems { get; } = new();

    /// <summary>The super-group names in the order first met.</summary>
    public IEnumerable<string> SuperGroups => Groups.Select(g => g.SuperGroup).Distinct(StringComparer.Ordinal);
}
