using Engine;
using Engine.Audio;
using Engine.Content;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>One variation of a sound: a clip loaded on demand by its code, and the volume it plays at.</summary>
public sealed class QbAudioClip : Behaviour
{
    public AudioClip? clip;

    public string clip_name = "";

    public float volume = 1f;

    private bool loading;

    /// <summary>
    /// Loads the clip by <see cref="clip_name"/> through the resources manager (or, with none, the resource path
    /// of the generated clips) and then calls <paramref name="cb"/>; nothing, and no callback, when it is loaded
    /// already. An asset that is not a clip leaves the variation empty.
    /// </summary>
    public void LoadAsync(Action? cb)
    {
        if (clip is not null || loading)
        {
            return;
        }

        loading = true;
        void Arrived(EngineObject? asset)
        {
            loading = false;
            if (!this.IsAlive())
            {
                return;
            }

            clip = asset as AudioClip;
            cb?.Invoke();
        }

        if (Loader() is { } manager && manager.AssetRegistered(clip_name))
        {
            manager.LoadAsync<AudioClip>(clip_name, Arrived);
            return;
        }

        AsyncOperation<AudioClip> operation = Resources.LoadAsync<AudioClip>(SoundClips.PathOf(clip_name));
        operation.Completed += op => Arrived(op.Asset);
    }

    /// <summary>Forgets the clip; the next check with loading loads it again.</summary>
    public void Release() => clip = null;

    private static QbResourcesManager? Loader()
    {
        ZarnContainer? container = ContainerHolder.Container;
        return container is not null && container.IsRegistered<QbResourcesManager>() ? container.Resolve<QbResourcesManager>() : null;
    }
}
