namespace Engine.Rendering;

/// <summary>The enabled cameras, primitive renderers and overlays of one context, in the order they were enabled.</summary>
internal sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = new();

    public List<PrimitiveRenderer> Renderers { get; } = new();

    public List<ScreenOverlay> Overlays { get; } = new();

    public static RenderRegistry Of(EngineContext ctx) => ctx.Facility(static _ => new RenderRegistry());
}
