namespace Engine.Rendering;

/// <summary>Draws the UI canvases of a context; the render pass calls it after the cameras and before the screen overlays.</summary>
internal interface ICanvasRenderer
{
    void Draw(IRenderBackend backend, Int2 screen);
}
