using Engine;
using Engine.Audio;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation.Audio;

// The playlists: the tree's, one at a time, cross-fades, tracks added at run time.
public sealed partial class QbAudioManager
{
    /// <summary>The playlist last asked to play alone, or null after every playlist stopped.</summary>
    public string? CurrentPlaylist { get; private set; }

    /// <summary>The emitter of the playlist playing now.</summary>
    public AudioSource? MusicSource => CurrentPlaylist is { } name ? GetPlaylist(name)?.Source : null;

    public IReadOnlyCollection<string> PlaylistNames => playlists.Keys;

    /// <summary>Plays only "builder", cross-fading over half a second.</summary>
    public void PlayBuilder() => PlayOnlyOnePlaylist(BuilderPlaylist, crossfade: true, 0.5f);

    /// <summary>Plays only "battle", cross-fading over half a second.</summary>
    public void PlayBattle() => PlayOnlyOnePlaylist(BattlePlaylist, crossfade: true, 0.5f);

    /// <summary>When music is on, <paramref name="name"/> plays and every other playlist stops.</summary>
    public void PlayOnlyOnePlaylist(string name, bool crossfade = false, float duration = 0.5f)
    {
        if (!MusicOn)
        {
            return;
        }

        foreach (QbPlaylist playlist in playlists.Values)
        {
            if (playlist.GameObject.Name == name)
            {
                playlist.Play(crossfade, duration, 0f);
            }
            else
            {
                playlist.Stop(crossfade, duration);
            }
        }

        CurrentPlaylist = playlists.ContainsKey(name) ? name : CurrentPlaylist;
    }

    public void StartPlaylist(string name, bool fadeIn = true, float fadeInDuration = 0.5f, float startTime = 0f)
    {
        if (MusicOn && GetPlaylist(name) is { } playlist)
        {
            playlist.Play(fadeIn, fadeInDuration, startTime);
        }
    }

    public void StopPlaylist(string name, bool fadeOut = false, float fadeOutDuration = 0.5f) =>
        GetPlaylist(name)?.Stop(fadeOut, fadeOutDuration);

    public void Crossfade(string fadeOutName, string fadeInName, float duration = 0.5f, float startTime = 0f) =>
        Crossfade([fadeOutName], [fadeInName], duration, startTime);

    public void Crossfade(IReadOnlyList<string> fadeOutNames, IReadOnlyList<string> fadeInNames, float duration = 0.5f, float startTime = 0f)
    {
        if (!MusicOn)
        {
            return;
        }

        foreach (string name in fadeOutNames)
        {
            GetPlaylist(name)?.Stop(true, duration);
        }

        foreach (string name in fadeInNames)
        {
            GetPlaylist(name)?.Play(true, duration, startTime);
        }
    }

    public void AddTrackToPlaylist(string name, AudioClip clip, float volume = 1f, int numberOfPlays = 1) =>
        GetPlaylist(name)?.AddTrack(clip, volume, numberOfPlays);

    public void StopAllPlaylists(bool fadeOut = false, float duration = 0.5f)
    {
        foreach (QbPlaylist playlist in playlists.Values)
        {
            playlist.Stop(fadeOut, duration);
        }

        CurrentPlaylist = null;
    }

    /// <summary>Every playlist stops at once.</summary>
    public void StopMusic() => StopAllPlaylists();

    private void BuildPlaylists(SoundTree tree)
    {
        foreach (PlaylistEntry entry in tree.Playlists)
        {
            if (playlists.ContainsKey(entry.Name))
            {
                qbLog.Error(this, "Playlist with name '" + entry.Name + "' already exists");
                continue;
            }

            var go = new GameObject(entry.Name);
            go.Transform.SetParent(Transform, worldPositionStays: false);
            AudioSource source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.OutputGroup = musicGroup;
            QbPlaylist playlist = go.AddComponent<QbPlaylist>();
            playlist.random = entry.Random;
            playlist.loop = entry.Loop;
            playlist.fadeBetweenTracks = entry.FadeBetweenTracks;
            playlist.fadeDuration = entry.FadeDuration;
            playlists[entry.Name] = playlist;
            // Tracks are made at their first play: a long generated clip costs nothing until it is heard.
            foreach (PlaylistTrackEntry track in entry.Tracks)
            {
                QbMusicClip added = playlist.AddTrack(null, track.Volume, Math.Max(1, track.Plays));
                added.GameObject.Name = track.Clip;
                added.clip_name = track.Clip;
            }
        }
    }
}
