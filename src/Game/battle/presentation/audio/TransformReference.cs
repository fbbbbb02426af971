using Engine;

namespace Drevik.Battle.Presentation.Audio;

/// <summary>The emitters hanging on one transform, so sounds stop per transform and per name.</summary>
public sealed class TransformReference
{
    public TransformReference(Transform transform)
    {
        this.transform = transform;
    }

    public Transform transform;

    public readonly List<QbAudioSource> sources = new();
}
