using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation.Audio;

// QbAudioManager's parts, one file each beside this one:
//   .Switches  the stored switches, the volumes and the mixer fades (duck, unduck, mute, sounds fade-out)
//   .Music     the playlists: one at a time, cross-fades, tracks added at run time
//   .Prewarm   loading sounds ahead of need, a few per frame, and unloading idle ones
//   .Units     the unit models' sound mappings of the tree
/// <summary>
/// The game's one audio service. It owns every named sound (a <see cref="QbAudioGroup"/> built from the sound tree
/// under content/audio/) and every playlist, plays a sound by name attached to a transform, at a point or flat at
/// the listener on pooled emitters, keeps a name from starting twice within 0.1 s, enforces each sound's instance
/// limit, and keeps the music and sound switches. A play that cannot sound (no such name, sounds off, the guard, the
/// limit) returns null and logs nothing.
/// </summary>
public sealed partial class QbAudioManager : Behaviour
{
    public const string BuilderPlaylist = "builder";
    public const string BattlePlaylist = "battle";

    /// <summary>The same-name guard, in unscaled seconds.</summary>
    public const float JustStartedInterval = 0.1f;

    /// <summary>Sound names prewarmed per frame.</summary>
    public const int MAX_SOUNDS_PER_FRAME = 10;

    public const string MusicMixerGroupName = "Music";
    public const string SoundsMixerGroupName = "Sounds";
    public const string UIMixerGroupName = "UI";

    /// <summary>Emitters made at start.</summary>
    public const int DefaultPoolCapacity = 10;

    // Heard from the battle camera, which stands about 20 units above the floor: full up to there, half at twice.
    private const float EmitterMinDistance = 20f;
    private const float EmitterMaxDistance = 150f;

    private readonly Dictionary<string, QbAudioGroup> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, QbPlaylist> playlists = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> justStartedSounds = new(StringComparer.Ordinal);
    private readonly List<string> toDelete = new();
    private readonly Queue<QbAudioSource> pool = new();
    private readonly List<(int Frame, QbAudioSource Source)> returning = new();
    private readonly AudioMixer mixer = new("Game");
    private Transform? listener;
    private MixerGroup? musicGroup;
    private MixerGroup? soundsGroup;
    private MixerGroup? uiGroup;
    private bool quit;
    private int emitterCount;

    /// <summary>The run's manager, or null before it is made.</summary>
    public static QbAudioManager? instance => GameScope.Current.Get<State>().Instance is { } m && m.IsAlive() ? m : null;

    /// <summary>Raised with the name and place of every sound that starts (tests and the audio board listen).</summary>
    public static event Action<string, Vector3>? SoundPlayed
    {
        add => GameScope.Current.Get<State>().SoundPlayed += value;
        remove => GameScope.Current.Get<State>().SoundPlayed -= value;
    }

    /// <summary>The game's mixer: Master → Music, Sounds, UI, with "MusicVolume" and "SoundsVolume" exposed.</summary>
    public AudioMixer Mixer => mixer;

    public MixerGroup? MusicMixerGroup => musicGroup;

    public MixerGroup? SoundsMixerGroup => soundsGroup;

    public MixerGroup? UIMixerGroup => uiGroup;

    /// <summary>2D sounds hang here; it follows the main camera, whose right is the listener's right.</summary>
    public Transform ListinerTransform => listener ??= MakeListener();

    /// <summary>Every registered sound name.</summary>
    public IReadOnlyCollection<string> SoundNames => sounds.Keys;

    /// <summary>Idle emitters waiting in the pool.</summary>
    public int PoolCount => pool.Count;

    /// <summary>Emitters made so far (the pool grows without bound).</summary>
    public int EmitterCount => emitterCount;

    /// <summary>The instances counted against <paramref name="name"/>'s limit now.</summary>
    public int InstanceCount(string name) =>
        sounds.TryGetValue(name, out QbAudioGroup? g) && Counts.TryGetValue(g, out int n) ? n : 0;

    /// <summary>Names under the same-name guard now.</summary>
    public IReadOnlyCollection<string> GuardedNames => justStartedSounds.Keys;

    private static State S => GameScope.Current.Get<State>();

    private static Dictionary<QbAudioGroup, int> Counts => S.Counts;

    /// <summary>Uses <paramref name="tree"/> instead of the shipped one for managers made after this (tests, tools).</summary>
    public static void UseTree(SoundTree? tree) => S.Tree = tree;

    public void PlaySound(string name, Transform at, bool is2D = false, MixerGroup? mixerGroup = null, int index = -1) =>
        Play(name, at, is2D, mixerGroup, index);

    public void PlaySound2D(string name, MixerGroup? mixerGroup = null, int index = -1) =>
        Play(name, ListinerTransform, true, mixerGroup, index);

    public void PlaySoundAtPoint(string name, Vector3 position, MixerGroup? mixerGroup = null, int index = -1) =>
        PlayAtPoint(name, position, mixerGroup, index);

    public QbAudioSource? PlaySoundManually(string name, Transform at, bool is2D = false, MixerGroup? mixerGroup = null, int index = -1) =>
        Play(name, at, is2D, mixerGroup, index, manual: true);

    public QbAudioSource? PlaySoundManually2D(string name, MixerGroup? mixerGroup = null, int index = -1) =>
        Play(name, ListinerTransform, true, mixerGroup, index, manual: true);

    public QbAudioSource? PlaySoundAtPointManually(string name, Vector3 position, MixerGroup? mixerGroup = null, int index = -1) =>
        PlayAtPoint(name, position, mixerGroup, index, manual: true);

    /// <summary>Plays a clip from elsewhere (a downloaded voice line) at the listener, making its group when missing, with no limit.</summary>
    public QbAudioSource? PlayNewSound2D(string name, AudioClip clip) =>
        Play(name, ListinerTransform, false, null, -1, manual: false, createGroup: true, skipLimit: true, newClip: clip);

    /// <summary>The path behind every play attached to a transform; any failure is logged and gives null.</summary>
    public QbAudioSource? Play(string name, Transform at, bool is2D, MixerGroup? mixerGroup, int index, bool manual = false,
        bool createGroup = false, bool skipLimit = false, AudioClip? newClip = null)
    {
        try
        {
            if (!SoundOn || name is null || Guarded(name))
            {
                return null;
            }

            QbAudioGroup? group = GetAudioGroup(name, createGroup, skipLimit);
            if (group is null)
            {
                return null;
            }

            if (newClip is not null)
            {
                group.CreateVariation(newClip, "");
            }

            QbAudioSource source = GetSourceFromPool();
            source.Transform.SetParent(at, worldPositionStays: false);
            ResetTransform(source.Transform);
            TransformReference record = GetTransformReference(at);
            record.sources.Add(source);
            source.tRef = record;
            source.Play(group, is2D, mixerGroup, index, manual);
            justStartedSounds[name] = Time.UnscaledTime + JustStartedInterval;
            S.SoundPlayed?.Invoke(name, at.Position);
            return source;
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Playing the sound " + name + " failed: " + e);
            return null;
        }
    }

    /// <summary>The path behind the plays at a point: always positional, not guarded against failures.</summary>
    public QbAudioSource? PlayAtPoint(string name, Vector3 position, MixerGroup? mixerGroup = null, int index = -1, bool manual = false)
    {
        if (!SoundOn || name is null || Guarded(name))
        {
            return null;
        }

        QbAudioGroup? group = GetAudioGroup(name, false, false);
        if (group is null)
        {
            return null;
        }

        QbAudioSource source = GetSourceFromPool();
        source.Transform.SetParent(Transform, worldPositionStays: false);
        source.Transform.Position = position;
        TransformReference record = GetTransformReference(Transform);
        record.sources.Add(source);
        source.tRef = record;
        source.Play(group, false, mixerGroup, index, manual);
        justStartedSounds[name] = Time.UnscaledTime + JustStartedInterval;
        S.SoundPlayed?.Invoke(name, position);
        return source;
    }

    public void StopSound(string name, Transform at)
    {
        TransformReference? record = FindReference(at);
        if (record is null)
        {
            return;
        }

        for (int i = record.sources.Count - 1; i >= 0 && i < record.sources.Count; i--)
        {
            QbAudioSource s = record.sources[i];
            if (s.IsAlive() && s.currentAudioGroup.IsAlive() && s.currentAudioGroup.GameObject.Name == name)
            {
                s.Stop();
            }
        }
    }

    public void StopSound2D(string name) => StopSound(name, ListinerTransform);

    public void StopAllSounds(Transform at)
    {
        if (FindReference(at) is not { } record)
        {
            return;
        }

        for (int i = record.sources.Count - 1; i >= 0; i--)
        {
            if (i < record.sources.Count && record.sources[i].IsAlive())
            {
                record.sources[i].Stop();
            }
        }
    }

    public void StopAllSounds()
    {
        List<TransformReference> playing = S.CurrentlyPlaying;
        for (int r = playing.Count - 1; r >= 0; r--)
        {
            if (r >= playing.Count)
            {
                continue;
            }

            TransformReference record = playing[r];
            for (int i = record.sources.Count - 1; i >= 0; i--)
            {
                if (i < record.sources.Count && record.sources[i].IsAlive())
                {
                    record.sources[i].Stop();
                }
            }
        }
    }

    public bool SoundExists(string name) => name is not null && sounds.ContainsKey(name);

    public bool AudioGroupExist(string name) => SoundExists(name);

    public bool SoundLoaded(string name) => sounds.TryGetValue(name, out QbAudioGroup? g) && g.AllVariationsLoaded();

    /// <summary>The group of <paramref name="name"/> with an instance slot taken, or null (unknown, or at its limit).</summary>
    public QbAudioGroup? GetAudioGroup(string name, bool create = false, bool skipLimit = false)
    {
        if (!sounds.TryGetValue(name, out QbAudioGroup? group))
        {
            if (!create)
            {
                return null;
            }

            var go = new GameObject(name);
            go.Transform.SetParent(Transform, worldPositionStays: false);
            group = go.AddComponent<QbAudioGroup>();
            group.defaultMixerGroup = soundsGroup;
            sounds[name] = group;
        }

        if (skipLimit || group.instancesMaxCount < 1)
        {
            return group;
        }

        Counts.TryGetValue(group, out int count);
        if (count >= group.instancesMaxCount)
        {
            return null;
        }

        Counts[group] = count + 1;
        return group;
    }

    public QbAudioGroup? GetAudioGroupForPrewarm(string name) => sounds.GetValueOrDefault(name);

    /// <summary>Emitters attached anywhere now.</summary>
    public int GetCurrentlyPlayingSounds() => S.CurrentlyPlaying.Sum(r => r.sources.Count);

    public QbPlaylist? GetPlaylist(string name) => string.IsNullOrEmpty(name) ? null : playlists.GetValueOrDefault(name);

    public void RemoveAudioGroup(string name)
    {
        if (sounds.Remove(name, out QbAudioGroup? group) && group.IsAlive())
        {
            Destroy(group.GameObject);
        }
    }

    public void RemoveAudioGroups(Regex pattern)
    {
        foreach (string name in sounds.Keys.Where(n => pattern.IsMatch(n)).ToList())
        {
            RemoveAudioGroup(name);
        }
    }

    public QbAudioSource GetSourceFromPool()
    {
        while (pool.TryDequeue(out QbAudioSource? source))
        {
            if (source.IsAlive())
            {
                return source;
            }
        }

        return MakeEmitter();
    }

    /// <summary>Takes an emitter back: its instance slot returns at once, it re-enters the queue one frame later.</summary>
    public void InsertSourceToPool(QbAudioSource source)
    {
        if (quit)
        {
            return;
        }

        if (source.currentAudioGroup is { } group && group.instancesMaxCount > 0 && Counts.TryGetValue(group, out int count))
        {
            Counts[group] = Math.Max(0, count - 1);
        }

        source.currentAudioGroup = null;
        if (source.tRef is { } record)
        {
            record.sources.Remove(source);
            if (!record.transform.IsAlive() || record.sources.Count == 0)
            {
                S.CurrentlyPlaying.Remove(record);
            }
        }

        source.tRef = null;
        if (source.IsAlive() && GameObject.ActiveInHierarchy)
        {
            returning.Add((Time.FrameCount, source));
        }
    }

    /// <summary>The record of <paramref name="at"/> among the playing ones, made when missing.</summary>
    public static TransformReference GetTransformReference(Transform at)
    {
        List<TransformReference> playing = S.CurrentlyPlaying;
        foreach (TransformReference record in playing)
        {
            if (record.transform == at)
            {
                return record;
            }
        }

        var made = new TransformReference(at);
        playing.Add(made);
        return made;
    }

    public static void ResetTransform(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    protected override void Awake()
    {
        State s = S;
        if (s.Instance is not null && s.Instance != this && s.Instance.IsAlive())
        {
            qbLog.Warn(this, "A second audio manager was made; the first one stays");
            return;
        }

        s.Instance = this;
        musicGroup = mixer.AddGroup(MusicMixerGroupName);
        soundsGroup = mixer.AddGroup(SoundsMixerGroupName);
        uiGroup = mixer.AddGroup(UIMixerGroupName);
        mixer.ExposeVolume(MusicVolumeParameter, musicGroup);
        mixer.ExposeVolume(SoundsVolumeParameter, soundsGroup);
        SoundOn = IsSoundOn;
        MusicOn = IsMusicOn;
        AudioListener.Transform = ListinerTransform;
        SoundTree tree = s.Tree ?? SoundTreeReader.ReadShipped();
        SoundClips.Register(tree);
        BuildTree(tree);
        unitSoundAssets = tree.UnitSounds;
        for (int i = 0; i < DefaultPoolCapacity; i++)
        {
            InsertSourceToPool(MakeEmitter());
        }

        while (s.PrewarmQueue.TryDequeue(out string? super))
        {
            PrewarmSuperGroup(super);
        }
    }

    protected override void Update()
    {
        float now = Time.UnscaledTime;
        foreach (KeyValuePair<string, float> entry in justStartedSounds)
        {
            if (entry.Value < now)
            {
                toDelete.Add(entry.Key);
            }
        }

        for (int i = 0; i < toDelete.Count; i++)
        {
            justStartedSounds.Remove(toDelete[i]);
        }

        toDelete.Clear();
        if (returning.Count > 0)
        {
            int frame = Time.FrameCount;
            int kept = 0;
            for (int i = 0; i < returning.Count; i++)
            {
                (int at, QbAudioSource source) = returning[i];
                if (at >= frame)
                {
                    returning[kept++] = returning[i];
                    continue;
                }

                if (source.IsAlive() && source.currentAudioGroup is null)
                {
                    if (source.audioSource.IsAlive())
                    {
                        source.audioSource.Clip = null;
                    }

                    source.Transform.SetParent(Transform, worldPositionStays: false);
                    ResetTransform(source.Transform);
                    pool.Enqueue(source);
                }
            }

            returning.RemoveRange(kept, returning.Count - kept);
        }
    }

    protected override void LateUpdate()
    {
        // The ears go where the camera looks from, so a monster left on the screen is heard on the left.
        if (listener.IsAlive() && Camera.Main is { } camera && camera.IsAlive())
        {
            listener.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);
        }
    }

    protected override void OnDestroy()
    {
        quit = true;
        State s = S;
        if (s.Instance == this)
        {
            s.Instance = null;
            s.CurrentlyPlaying.Clear();
            s.Counts.Clear();
        }
    }

    private Transform MakeListener()
    {
        var go = new GameObject("Listener");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go.Transform;
    }

    private QbAudioSource MakeEmitter()
    {
        var go = new GameObject("QbAudioSource");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        AudioSource engine = go.AddComponent<AudioSource>();
        engine.PlayOnAwake = false;
        engine.MinDistance = EmitterMinDistance;
        engine.MaxDistance = EmitterMaxDistance;
        engine.Rolloff = Rolloff.Logarithmic;
        QbAudioSource source = go.AddComponent<QbAudioSource>();
        source.audioSource = engine;
        emitterCount++;
        return source;
    }

    // An entry past its time counts as cleared, as if this frame's clean-up had already run: whether a button's
    // update comes before or after the manager's in a frame then makes no difference.
    private bool Guarded(string name) => justStartedSounds.TryGetValue(name, out float until) && until >= Time.UnscaledTime;

    private TransformReference? FindReference(Transform at)
    {
        foreach (TransformReference record in S.CurrentlyPlaying)
        {
            if (record.transform == at)
            {
                return record;
            }
        }

        return null;
    }

    // The tree as scene objects: super groups, their sound groups and each group's variations; then the playlists.
    private void BuildTree(SoundTree tree)
    {
        var supers = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (SoundGroupEntry entry in tree.Groups)
        {
            if (!supers.TryGetValue(entry.SuperGroup, out Transform? super))
            {
                var superObject = new GameObject(entry.SuperGroup);
                superObject.Transform.SetParent(Transform, worldPositionStays: false);
                super = superObject.Transform;
                supers[entry.SuperGroup] = super;
            }

            var go = new GameObject(entry.Name);
            go.Transform.SetParent(super, worldPositionStays: false);
            QbAudioGroup group = go.AddComponent<QbAudioGroup>();
            group.instancesMaxCount = entry.InstancesMaxCount;
            group.loop = entry.Loop;
            group.random = entry.Random;
            group.do_not_release = entry.DoNotRelease;
            group.defaultMixerGroup = mixer.FindGroup(entry.Mixer) ?? soundsGroup;
            if (!sounds.TryAdd(entry.Name, group))
            {
                qbLog.Error(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Sound with name '{0}' already exist", entry.Name));
            }

            QbAudioGroup owner = sounds[entry.Name];
            foreach (SoundVariationEntry variation in entry.Variations)
            {
                var clipObject = new GameObject(variation.Clip);
                clipObject.Transform.SetParent(go.Transform, worldPositionStays: false);
                QbAudioClip clip = clipObject.AddComponent<QbAudioClip>();
                clip.clip_name = variation.Clip;
                clip.volume = variation.Volume;
                owner.AddQbAudioClip(clip);
            }
        }

        BuildPlaylists(tree);
    }

    private sealed class State
    {
        public QbAudioManager? Instance;
        public SoundTree? Tree;
        public readonly List<TransformReference> CurrentlyPlaying = new();
        public readonly Dictionary<QbAudioGroup, int> Counts = new();
        public readonly Queue<string> PrewarmQueue = new();
        public readonly List<string> Prewarmed = new();
        public Action<string, Vector3>? SoundPlayed;
        public Action? PlayStateMusic;
    }
}
