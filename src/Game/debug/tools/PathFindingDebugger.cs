using Drevik.Battle.Actors;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.Debug.Tools;

/// <summary>
/// A live picture of the path-finding grid: cells by danger and walkability, the last path in green, the last hiding
/// point in yellow, on its object's raw image when it has one, else on its renderer's material. Outside a battle the
/// picture stays as it was.
/// </summary>
public sealed class PathFindingDebugger : Behaviour
{
    public const int Size = 64;

    public Texture2D? texture { get; private set; }

    /// <summary>
    /// Off: a picture of <see cref="Size"/> × <see cref="Size"/> made at start. On: one pixel a cell of the room's
    /// grid, made again whenever the room's size changes, so a corner view shows the whole room and nothing more.
    /// </summary>
    public bool FitToRoom { get; set; }

    protected override void Start()
    {
        if (!FitToRoom)
        {
            Take(new Texture2D(Size, Size));
        }

        // Painted at once, so a view shown in a frame has its picture before its first update.
        Paint();
    }

    protected override void Update() => Paint();

    private void Paint()
    {
        if (QbGameLogic.Managers is not { PathManagerIfMade: { } paths } hub)
        {
            return;
        }

        if (FitToRoom)
        {
            int width = hub.MapCreatorManager.width;
            int height = hub.MapCreatorManager.height;
            if (width <= 0 || height <= 0)
            {
                return;
            }

            if (texture is null || texture.Width != width || texture.Height != height)
            {
                Take(new Texture2D(width, height));
            }
        }

        if (texture is not null)
        {
            paths.DebugToTexture(texture);
        }
    }

    private void Take(Texture2D made)
    {
        texture = made;
        if (GameObject.GetComponent<RawImage>() is { } image)
        {
            image.Texture = made;
        }
        else if (GameObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Material.MainTexture = made;
        }
    }
}
