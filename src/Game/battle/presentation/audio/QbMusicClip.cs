using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>One track of a playlist: its clip, volume and how many times in a row it plays.</summary>
public sealed class QbMusicClip : Behaviour
{
    public AudioClip? clip;

    public float volume = 1f;

    public int numberOfPlays = 1;

    public int currentPlay = 1;
}
