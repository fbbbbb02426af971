using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Drevik.UI.Root;

namespace Drevik.UI.Extensions;

/// <summary>Canvas short cuts: world points on a canvas, and sorting changes that show at once.</summary>
public static class CanvasExtensions
{
    /// <summary>The UI camera the container knows, or none while no UI root is placed.</summary>
    public static UICamera? UICamera => UICamera.Find();

    /// <summary>
    /// Where a world point lies on the canvas, relative to the canvas centre, as seen by <paramref name="camera"/>,
    /// or by the UI camera when none is given; (0, 0) when there is neither.
    /// </summary>
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 worldPosition, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!camera.IsAlive())
        {
            camera = UICamera?.CameraComponent;
            if (!camera.IsAlive())
            {
                return Vector2.Zero;
            }
        }

        Vector3 viewport = camera.WorldToViewportPoint(worldPosition);
        Vector2 size = ((RectTransform)canvas.Transform).Size;
        return new Vector2((viewport.X * size.X) - (size.X * 0.5f), (viewport.Y * size.Y) - (size.Y * 0.5f));
    }

    /// <summary>Sets the canvas's sorting order and brings every canvas up to date now, so the new order draws this frame.</summary>
    public static void ChangeSortingOrder(this Canvas canvas, int order)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.SortingOrder = order;
        Canvas.ForceUpdateCanvases();
    }
}
