using Drevik.Battle.Presentation.Audio;
using Engine;
using Game.Tests.Config.Packing;

namespace Game.Tests.Battle.Presentation.Audio;

/// <summary>The audio manager over the repository's own sound tree, for tests that listen for sounds by name.</summary>
internal static class ShippedSounds
{
    public static SoundTree Tree() => SoundTreeReader.ReadFolder(Path.Combine(PackedContent.RepositoryContent(), SoundTreeReader.FolderName));

    /// <summary>A manager of the shipped tree in the current run (the run's one: a second is refused by the manager).</summary>
    public static QbAudioManager Manager()
    {
        if (QbAudioManager.instance is { } existing)
        {
            return existing;
        }

        QbAudioManager.UseTree(Tree());
        return new GameObject("QbAudioManager").AddComponent<QbAudioManager>();
    }
}
