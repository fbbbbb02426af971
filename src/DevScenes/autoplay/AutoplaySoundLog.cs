using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Engine;

namespace Drevik.DevScenes.Autoplay;

/// <summary>
/// What the audio run heard: every sound the audio manager started (name, place, frame), every interface sound a
/// widget asked for (tag, frame) and the playlists in the order they took over. Made in the game's scope, it listens
/// until disposed.
/// </summary>
public sealed class AutoplaySoundLog : IDisposable
{
    private bool listening;

    public AutoplaySoundLog()
    {
        QbAudioManager.SoundPlayed += OnSound;
        UISoundController.SoundPlayed += OnUISound;
        listening = true;
    }

    /// <summary>The sounds started, in order.</summary>
    public List<(int Frame, string Name, Vector3 At)> Sounds { get; } = new();

    /// <summary>The interface sounds asked for, in order (a switched-off manager may still keep them silent).</summary>
    public List<(int Frame, UISoundTags Tag)> UISounds { get; } = new();

    /// <summary>The playlists heard, each once per turn: "builder", "battle", "builder" for a battle and back.</summary>
    public List<string> Playlists { get; } = new();

    /// <summary>Notes the playlist playing now when it is another than the last one noted. Call it once a frame.</summary>
    public void Sample(QbAudioManager? audio)
    {
        if (audio?.CurrentPlaylist is { } name && audio.MusicSource is { IsPlaying: true } && (Playlists.Count == 0 || Playlists[^1] != name))
        {
            Playlists.Add(name);
        }
    }

    /// <summary>The interface sounds of <paramref name="tag"/> asked for in the frames after <paramref name="frame"/>, up to <paramref name="span"/> of them.</summary>
    public int UISoundsAfter(int frame, int span, UISoundTags tag) =>
        UISounds.Count(s => s.Tag == tag && s.Frame > frame && s.Frame <= frame + span);

    public void Dispose()
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        QbAudioManager.SoundPlayed -= OnSound;
        UISoundController.SoundPlayed -= OnUISound;
    }

    private void OnSound(string name, Vector3 at) => Sounds.Add((Time.FrameCount, name, at));

    private void OnUISound(UISoundTags tag, string name) => UISounds.Add((Time.FrameCount, tag));
}
