using Engine;
using Engine.Audio;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>
/// One named sound (the object's name): its interchangeable variations, which one plays, how many may sound at
/// once, whether it loops and the mixer group it plays through. The ready and empty lists are rebuilt only when
/// marked (a load arrived, a release), not at every play.
/// </summary>
public sealed class QbAudioGroup : Behaviour
{
    /// <summary>Idle seconds after which <see cref="Release"/> unloads the clips.</summary>
    public const float TIME_TO_RELEASE = 300f;

    public int instancesMaxCount = -1;

    public MixerGroup? defaultMixerGroup;

    public bool loop;

    public bool random = true;

    public bool do_not_release;

    public float lastPlayingTime;

    private readonly List<QbAudioClip> variations = new();
    private readonly List<QbAudioClip> readyVariations = new();
    private readonly List<QbAudioClip> emptyVariations = new();
    private int previousVariationIndex;
    private bool needUpdate = true;

    public IReadOnlyList<QbAudioClip> ReadyVariations => readyVariations;

    public void AddQbAudioClip(QbAudioClip variation) => variations.Add(variation);

    public List<QbAudioClip> GetClipVariations() => variations;

    /// <summary>A variation that loads <paramref name="soundName"/> as its clip code later.</summary>
    public QbAudioClip CreateVariation(string soundName, string variationName)
    {
        var go = new GameObject(string.IsNullOrEmpty(variationName) ? soundName : variationName);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        QbAudioClip variation = go.AddComponent<QbAudioClip>();
        variation.clip_name = soundName;
        variations.Add(variation);
        return variation;
    }

    /// <summary>A variation holding a clip that came from elsewhere; it joins the ready list at the next marked check.</summary>
    public QbAudioClip CreateVariation(AudioClip clip, string variationName)
    {
        var go = new GameObject(string.IsNullOrEmpty(variationName) ? clip.Name : variationName);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        QbAudioClip variation = go.AddComponent<QbAudioClip>();
        variation.clip_name = clip.Name;
        variation.clip = clip;
        variations.Add(variation);
        return variation;
    }

    public void RemoveVariations(string name)
    {
        for (int i = variations.Count - 1; i >= 0; i--)
        {
            if (!variations[i].IsAlive() || variations[i].GameObject.Name == name)
            {
                if (variations[i].IsAlive())
                {
                    Destroy(variations[i].GameObject);
                }

                variations.RemoveAt(i);
            }
        }
    }

    public void RemoveAllVariations()
    {
        foreach (QbAudioClip variation in variations)
        {
            if (variation.IsAlive())
            {
                Destroy(variation.GameObject);
            }
        }

        variations.Clear();
    }

    /// <summary>Re-sorts the variations into ready and empty when marked; with <paramref name="load"/> the empty ones load.</summary>
    public void CheckVariations(bool load)
    {
        if (!needUpdate)
        {
            // A check without loading (a "loaded?" query) clears the mark too; a play after it must still start
            // the loads, or the sound would stay silent for good.
            if (load)
            {
                LoadEmpty();
            }

            return;
        }

        readyVariations.Clear();
        emptyVariations.Clear();
        foreach (QbAudioClip variation in variations)
        {
            if (!variation.IsAlive())
            {
                continue;
            }

            (variation.clip.IsAlive() ? readyVariations : emptyVariations).Add(variation);
        }

        needUpdate = false;
        if (!load)
        {
            return;
        }

        LoadEmpty();
    }

    private void LoadEmpty()
    {
        foreach (QbAudioClip empty in emptyVariations)
        {
            if (empty.IsAlive())
            {
                empty.LoadAsync(() => needUpdate = true);
            }
        }
    }

    public void ForceLoad()
    {
        needUpdate = true;
        CheckVariations(true);
    }

    public void Prewarm() => ForceLoad();

    public bool AllVariationsLoaded()
    {
        CheckVariations(false);
        return emptyVariations.Count == 0;
    }

    /// <summary>The variation chosen by the group's rule (at random, or in turn), or none while nothing is loaded.</summary>
    public QbAudioClip? Clip()
    {
        CheckVariations(true);
        if (readyVariations.Count == 0)
        {
            return null;
        }

        int index;
        if (random)
        {
            index = EngineContext.Require().Random.Range(0, readyVariations.Count);
        }
        else
        {
            index = previousVariationIndex % readyVariations.Count;
            previousVariationIndex++;
        }

        lastPlayingTime = Time.RealtimeSinceStartup;
        return readyVariations[index];
    }

    /// <summary>The ready variation at <paramref name="index"/>, clamped into the ready list.</summary>
    public QbAudioClip? Clip(int index)
    {
        CheckVariations(true);
        return readyVariations.Count == 0 ? null : readyVariations[Math.Clamp(index, 0, readyVariations.Count - 1)];
    }

    /// <summary>Unloads the clips of a sound idle for <see cref="TIME_TO_RELEASE"/> real seconds, unless it is kept.</summary>
    public void Release()
    {
        if (do_not_release || Time.RealtimeSinceStartup - lastPlayingTime < TIME_TO_RELEASE)
        {
            return;
        }

        foreach (QbAudioClip variation in variations)
        {
            if (variation.IsAlive())
            {
                variation.Release();
            }
        }

        needUpdate = true;
    }

    /// <summary>The ready variation whose clip code is <paramref name="clipName"/> and its position, or none and −1.</summary>
    public bool FindClip(string clipName, out QbAudioClip? variation, out int index)
    {
        CheckVariations(false);
        for (int i = 0; i < readyVariations.Count; i++)
        {
            if (readyVariations[i].clip_name == clipName)
            {
                variation = readyVariations[i];
                index = i;
                return true;
            }
        }

        variation = null;
        index = -1;
        return false;
    }

    internal void MarkForUpdate() => needUpdate = true;
}
