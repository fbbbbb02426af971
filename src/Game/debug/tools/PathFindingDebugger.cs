using Drevik.Battle.Actors;
using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Drevik.Debug.Tools;

/// <summary>
/// A live picture of the path-finding grid on its object's material: cells by danger and walkability, the last path
/// in green, the last hiding point in yellow. Outside a battle the picture stays as it was.
/// </summary>
public sealed class PathFindingDebugger : Behaviour
{
    public const int Size = 64;

    public Texture2D? texture { get; private set; }

    protected override void Start()
    {
        texture = new Texture2D(Size, Size);
        if (GameObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material.MainTexture = texture;
        }
    }

    protected override void Update()
    {
        if (texture is not null && QbGameLogic.Managers?.PathManagerIfMade is { } paths)
        {
            paths.DebugToTexture(texture);
        }
    }
}
