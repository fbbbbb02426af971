using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>The ring under a hero with its direction point; the ring's renderer takes a friend's look.</summary>
public sealed class QbMarkerWithDirectionPoint : Behaviour
{
    /// <summary>The ring's renderer.</summary>
    public MeshRenderer? MarkerCircleSpriteRenderer { get; set; }
}
