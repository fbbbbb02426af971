namespace Engine.Rendering;

/// <summary>
/// A screen-space drawing over every camera, in pixels with the origin bottom-left. Overlays draw in
/// <see cref="SortingOrder"/> order (lowest first), ties in creation order.
/// </summary>
public abstract class ScreenOverlay : Behaviour
{
    // Only the engine's own overlays exist; the UI canvas replaces them for real screens.
    private protected ScreenOverlay()
    {
    }

    public int SortingOrder { get; set; }

    internal abstract void Draw(IRenderBackend backend);

    protected sealed override void OnEnable() => RenderRegistry.Of(EngineContext.Require()).Overlays.Add(this);

    protected sealed override void OnDisable() => RenderRegistry.Of(EngineContext.Require()).Overlays.Remove(this);
}
