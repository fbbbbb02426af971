namespace Engine.Rendering;

/// <summary>The enabled cameras, primitive renderers and overlays of one context, in the order they were enabled, the one-shot render requests, and the canvases' drawing.</summary>
internal sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();

    public List<PrimitiveRenderer> Renderers { get; } = new();

    public List<ScreenOverlay> Overlays { get; } = new();

    /// <summary>Cameras asked to draw once into their target texture at the next render phase.</summary>
    public List<Camera> RenderRequests { get; } = new();

    /// <summary>The UI canvases' drawing, set once the first canvas exists.</summary>
    public ICanvasRenderer? Canvases { get; set; }

    /// <summary>What draws batches of world quads into each camera after its renderers (the particle systems), set once the first exists.</summary>
    public IWorldBatchDrawer? WorldBatches { get; set; }

    public static RenderRegistry Of(EngineContext ctx) => ctx.Facility(static _ => new RenderRegistry());
}
