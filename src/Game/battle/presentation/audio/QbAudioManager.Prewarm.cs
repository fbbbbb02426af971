using System.Collections;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Presentation.Audio;

// Loading sounds ahead of need, at most ten names a frame, and unloading the idle ones.
public sealed partial class QbAudioManager
{
    private readonly Queue<string> soundsQueue = new();
    private Routine? prewarmSoundsJob;

    /// <summary>Names prewarmed over the manager's life.</summary>
    public int sounds_prewarm_count { get; private set; }

    /// <summary>The super groups asked to prewarm so far, in order.</summary>
    public IReadOnlyList<string> Prewarmed => S.Prewarmed;

    /// <summary>Prewarms a super group now, or queues it until the manager exists.</summary>
    public static void EnqueuePrewarmMany(string superGroup)
    {
        if (instance is { } manager)
        {
            manager.PrewarmSuperGroup(superGroup);
        }
        else
        {
            S.PrewarmQueue.Enqueue(superGroup);
        }
    }

    /// <summary>Queues one sound name to load (nothing while sounds are off).</summary>
    public void PrewarmOne(string name)
    {
        if (!SoundOn)
        {
            return;
        }

        soundsQueue.Enqueue(name);
        if (prewarmSoundsJob is not { IsRunning: true })
        {
            prewarmSoundsJob = StartRoutine(PrewarmJob());
        }
    }

    public void ForceLoadSounds()
    {
        foreach (QbAudioGroup group in sounds.Values)
        {
            group.ForceLoad();
        }
    }

    public void StartSoundPerfomance() => ForceLoadSounds();

    public void StopSoundPerfomance() => StopAllSounds();

    /// <summary>Unloads the clips of every sound idle for 300 s (unless kept) and forgets the instance counts.</summary>
    public void ReleaseSounds()
    {
        foreach (QbAudioGroup group in sounds.Values)
        {
            group.Release();
        }

        Counts.Clear();
    }

    private void PrewarmSuperGroup(string name)
    {
        S.Prewarmed.Add(name);
        if (!SoundOn)
        {
            return;
        }

        Transform? super = FindDescendant(Transform, name);
        if (super is null)
        {
            qbLog.Error(this, "Sound super group " + name + " not found");
            return;
        }

        var groups = new List<QbAudioGroup>();
        super.GameObject.GetComponentsInChildren(false, groups);
        foreach (QbAudioGroup group in groups)
        {
            PrewarmOne(group.GameObject.Name);
        }
    }

    // Depth first, each child before its own children; names ignore case.
    private static Transform? FindDescendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (string.Equals(child.GameObject.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return child;
            }

            if (FindDescendant(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private IEnumerator PrewarmJob()
    {
        while (soundsQueue.TryDequeue(out string? name))
        {
            if (sounds.TryGetValue(name, out QbAudioGroup? group))
            {
                group.MarkForUpdate();
                group.CheckVariations(true);
            }

            sounds_prewarm_count++;
            if (sounds_prewarm_count % MAX_SOUNDS_PER_FRAME == 0)
            {
                yield return null;
            }
        }

        prewarmSoundsJob = null;
    }
}
