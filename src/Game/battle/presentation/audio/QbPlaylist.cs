/*
 * Plays a list of tracks through one routine that picks a track, starts the emitter and sets its
 * volume each frame. Awake must have set up the emitter first, for without it the play routine
 * ends at once. Play and Stop swap between two handles, playJob and stopJob, so that a play and a
 * fade-out do not both drive the volume. CurrentTrack links the parts: NextTrack advances from it,
 * and clearing it in StopPlaylist makes a running PlayRoutine quit at its next step.
 */
using System.Collections;
using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// A music playlist (the object's name): its tracks play one after another on the playlist's own emitter, in
/// order or at random, with a fade in at the start, fades between tracks, and a fade out at a stop, all on
/// unscaled time. A play during the fade-out ends the fade first, so the new play runs on.
/// </summary>
public sealed class QbPlaylist : Behaviour
{
    /// <summary>
    /// Picks by chance until stopped: loop and numberOfPlays then have no effect, and a track may
    /// come twice running.
    /// </summary>
    public bool random;

    /// <summary>
    /// Governs the fade-out of each track, the first included, and the fade-in of the later ones;
    /// the first fade-in is Play's choice.
    /// </summary>
    public bool fadeBetweenTracks = true;

    public float fadeDuration = 0.5f;

    public bool loop;

    private readonly List<QbMusicClip> tracks = new();
    private AudioSource? audioSource;
    private Routine? playJob;
    private Routine? stopJob;

    public QbMusicClip? CurrentTrack { get; private set; }

    public int TracksCount => tracks.Count;

    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackPosition => audioSource.IsAlive() ? audioSource.Time : 0f;

    public bool isPlaying => audioSource.IsAlive() && audioSource.IsPlaying;

    /// <summary>The emitter the playlist plays on (made with the playlist).</summary>
    public AudioSource? Source => audioSource;

    /// <summary>True while the play routine runs (also during its fades).</summary>
    public bool Running => playJob is { IsRunning: true };

    public void AddQbMusicClip(QbMusicClip track) => tracks.Add(track);

    /// <summary>
    /// A null clip needs clip_name set on the returned track, or Resolve yields nothing and the
    /// playlist ends there.
    /// </summary>
    public QbMusicClip AddTrack(AudioClip? clip, float volume = 1f, int numberOfPlays = 1)
    {
        var go = new GameObject(clip?.Name ?? "Track");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        QbMusicClip track = go.AddComponent<QbMusicClip>();
        track.clip = clip;
        track.volume = volume;
        track.numberOfPlays = numberOfPlays;
        tracks.Add(track);
        return track;
    }

    public void Play(bool fadeIn = true, float fadeInDuration = 0.5f, float startTime = 0f)
    {
        if (tracks.Count == 0 || Running)
        {
            return;
        }

        // A fade-out still running would stop the emitter under the new play.
        if (stopJob is { IsRunning: true })
        {
            // CurrentTrack survives the broken-off fade, so without random the new play goes on
            // from it, not from the first track.
            StopRoutine(stopJob);
            stopJob = null;
        }

        playJob = StartRoutine(PlayRoutine(fadeIn, fadeInDuration, startTime));
    }

    public void Stop(bool fadeOut = false, float fadeOutDuration = 0.5f)
    {
        // During a fade-out playJob is already null, so a further Stop returns here and the fade
        // runs on; StopPlaylist cuts it short.
        if (!Running)
        {
            return;
        }

        StopRoutine(playJob);
        playJob = null;
        if (!fadeOut)
        {
            StopPlaylist();
            return;
        }

        if (stopJob is not { IsRunning: true })
        {
            stopJob = StartRoutine(FadeOut(fadeOutDuration));
        }
    }

    public void StopPlaylist()
    {
        if (audioSource.IsAlive())
        {
            audioSource.Stop();
        }

        CurrentTrack = null;
        if (stopJob is { IsRunning: true })
        {
            StopRoutine(stopJob);
        }

        stopJob = null;
    }

    protected override void Awake()
    {
        audioSource = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Loop = false;
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        playJob = null;
        stopJob = null;
        CurrentTrack = null;
    }

    private IEnumerator PlayRoutine(bool fadeIn, float fadeInDuration, float startTime)
    {
        bool fading = fadeIn;
        float fadeInLength = fadeIn ? fadeInDuration : fadeDuration;
        while (true)
        {
            CurrentTrack = NextTrack();
            // The end of the list, a clip that does not load and a dead emitter all end the whole
            // playlist; no track is skipped.
            if (CurrentTrack?.Resolve() is not { } clip || !audioSource.IsAlive())
            {
                StopPlaylist();
                playJob = null;
                yield break;
            }

            QbMusicClip track = CurrentTrack;
            float length = clip.Length;
            // A start time past the end wraps: 130 s in a 60 s clip gives 10 s. If less than
            // fadeInDuration would remain, the clip starts from 0.
            float offset = length > 0f ? startTime % length : 0f;
            if (length - offset < fadeInDuration)
            {
                offset = 0f;
            }

            audioSource.Clip = clip;
            audioSource.Volume = track.volume;
            audioSource.Time = offset;
            audioSource.Play();
            float elapsed = 0f;
            float fadeOutPoint = length - fadeDuration;
            // With a 0.5 s fade-in the clip must last over 1 s to fade at all; a shorter one keeps
            // the track's volume throughout.
            bool fades = length > 2f * fadeInLength;
            while (length > 0f && elapsed < length)
            {
                if (!audioSource.IsAlive() || CurrentTrack is null)
                {
                    playJob = null;
                    yield break;
                }

                float volume = track.volume;
                if (fades && fading && elapsed < fadeInLength)
                {
                    volume = track.volume * (elapsed / fadeInLength);
                }
                else if (fades && fadeBetweenTracks && elapsed > fadeOutPoint)
                {
                    // A 60 s clip with a 0.5 s fade has its point at 59.5, so at 59.75 half the
                    // volume is left.
                    volume = track.volume * (1f - Math.Clamp((elapsed - fadeOutPoint) / fadeDuration, 0f, 1f));
                }

                audioSource.Volume = volume;
                elapsed += Time.UnscaledDeltaTime;
                yield return null;
            }

            fading = fadeBetweenTracks;
            fadeInLength = fadeDuration;
        }
    }

    private QbMusicClip? NextTrack()
    {
        if (tracks.Count == 0)
        {
            return null;
        }

        if (random)
        {
            return tracks[EngineContext.Require().Random.Range(0, tracks.Count)];
        }

        int next = 0;
        if (CurrentTrack is { } current)
        {
            // Plays count from 1. With numberOfPlays 2, the call after the first play sees 1 and
            // repeats; the next sees 2, resets the count and moves on.
            int played = current.currentPlay;
            current.currentPlay++;
            if (played < current.numberOfPlays)
            {
                return current;
            }

            current.currentPlay = 1;
            next = tracks.IndexOf(current) + 1;
        }

        if (!loop && next == tracks.Count)
        {
            return null;
        }

        return tracks[next % tracks.Count];
    }

    private IEnumerator FadeOut(float duration)
    {
        // Fading from the volume of the moment avoids a jump when stopped mid fade-in. A zero
        // duration skips the loop and stops at once.
        float from = audioSource.IsAlive() ? audioSource.Volume : 0f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (audioSource.IsAlive())
            {
                audioSource.Volume = from * (1f - (elapsed / duration));
            }

            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }

        // Cleared first, so StopPlaylist does not stop the routine it is called from.
        stopJob = null;
        StopPlaylist();
    }
}
