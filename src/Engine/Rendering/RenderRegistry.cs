namespace Engine.Rendering;

/// <summary>
/// The enabled cameras, renderers, lights and overlays of one context, in the order they were enabled,
/// the one-shot render requests, the canvases' drawing, the ambient light and the default materials.
/// </summary>
internal sealed class RenderRegistry
{
    private Material? meshDefault;
    private Material? spriteDefault;
    private Material? lineDefault;
    private Material? particleDefault;

    public List<Camera> Cameras { get; } = new();

    public List<Renderer> Renderers { get; } = new();

    public List<Light> Lights { get; } = new();

    public List<ScreenOverlay> Overlays { get; } = new();

    /// <summary>Cameras asked to draw once into their target texture at the next render phase.</summary>
    public List<Camera> RenderRequests { get; } = new();

    /// <summary>The UI canvases' drawing, set once the first canvas exists.</summary>
    public ICanvasRenderer? Canvases { get; set; }

    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.45f);

    /// <summary>What a mesh renderer without a material draws with: white "Lit".</summary>
    public Material MeshDefault => meshDefault ??= new Material(Shader.Lit) { Name = "Default-Material" };

    /// <summary>What a sprite renderer without a material draws with: "Transparent/Texture".</summary>
    public Material SpriteDefault => spriteDefault ??= new Material(Shader.TransparentTexture) { Name = "Sprites-Default" };

    /// <summary>What a line renderer without a material draws with: "Transparent/Texture".</summary>
    public Material LineDefault => lineDefault ??= new Material(Shader.TransparentTexture) { Name = "Default-Line" };

    /// <summary>What a particle system's renderer without a material draws with: "Transparent/Texture", untextured.</summary>
    public Material ParticleDefault => particleDefault ??= new Material(Shader.TransparentTexture) { Name = "Default-Particle" };

    public static RenderRegistry Of(EngineContext ctx) => ctx.Facility(static _ => new RenderRegistry());
}
