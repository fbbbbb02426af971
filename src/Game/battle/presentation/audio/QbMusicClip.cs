using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>One track of a playlist: its clip, volume and how many times in a row it plays.</summary>
public sealed class QbMusicClip : Behaviour
{
    public AudioClip? clip;

    /// <summary>The clip's asset code, loaded at the track's first play when <see cref="clip"/> is not set.</summary>
    public string clip_name = "";

    public float volume = 1f;

    public int numberOfPlays = 1;

    public int currentPlay = 1;

    /// <summary>The clip, loading it by <see cref="clip_name"/> first when needed; none when it does not load.</summary>
    public AudioClip? Resolve()
    {
        if (!clip.IsAlive() && clip_name.Length > 0)
        {
            clip = Engine.Content.Resources.Load<AudioClip>(SoundClips.PathOf(clip_name));
        }

        return clip.IsAlive() ? clip : null;
    }
}
