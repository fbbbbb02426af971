namespace Drevik.Battle.Presentation.Audio;

/// <summary>A sound of the tree as the files describe it; the manager makes a <see cref="QbAudioGroup"/> of it.</summary>
public sealed class SoundGroupEntry
{
    public string Name { get; init; } = "";

    /// <summary>The super group it sits under ("UI", "Common", a unit prefix).</summary>
    public string SuperGroup { get; init; } = "";

    public int InstancesMaxCount { get; init; } = -1;

    public bool Loop { get; init; }

    public bool Random { get; init; } = true;

    public bool DoNotRelease { get; init; }

    /// <summary>The mixer group it plays through: "Sounds", "UI" or "Music".</summary>
    public string Mixer { get; init; } = QbAudioManager.SoundsMixerGroupName;

    public IReadOnlyList<SoundVariationEntry> Variations { get; init; } = [];
}
