using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Draws the particle system on its object as one batch of quads per camera: billboards facing the
/// camera (or lying on the ground), in the transparent part of the frame, sorted among particle
/// systems by sorting layer, sorting order, then distance (far first). The quads take the material's
/// main texture and are tinted by its colour; a material of the "Additive" shader adds light.
/// </summary>
public sealed class ParticleSystemRenderer : Behaviour
{
    public const string AdditiveShaderName = "Additive";

    private Vector3[] positions = [];
    private float[] sizes = [];
    private float[] rotations = [];
    private Color32[] colors = [];
    private int builtFrame = -1;
    private int builtCount;

    public Material? Material { get; set; }

    public ParticleRenderMode RenderMode { get; set; }

    /// <summary>The sorting layer's name (see <see cref="SortingLayers"/>); an unknown one sorts as "Default".</summary>
    public string SortingLayerName { get; set; } = SortingLayers.DefaultName;

    public int SortingOrder { get; set; }

    /// <summary>Fills the quads from the system's particles (once a frame, whatever the cameras) and hands them to the backend.</summary>
    internal void Draw(IRenderBackend backend, ParticleSystem system, int frame)
    {
        if (builtFrame != frame)
        {
            Build(system);
            builtFrame = frame;
        }

        Material? material = Material.IsAlive() ? Material : null;
        bool additive = material is not null && material.Shader.Name == AdditiveShaderName;
        int layerOrder = SortingLayers.OrderOf(SortingLayerName);
        var batch = new WorldQuadBatch(
            Name,
            system.InstanceId,
            positions.AsMemory(0, builtCount),
            sizes.AsMemory(0, builtCount),
            rotations.AsMemory(0, builtCount),
            colors.AsMemory(0, builtCount),
            material?.MainTexture,
            material,
            layerOrder,
            SortingOrder,
            RenderMode == ParticleRenderMode.HorizontalBillboard,
            additive);
        backend.DrawWorldQuads(batch);
    }

    protected override void OnCloned(CloneMap map)
    {
        positions = [];
        sizes = [];
        rotations = [];
        colors = [];
        builtFrame = -1;
        builtCount = 0;
    }

    private void Build(ParticleSystem system)
    {
        ReadOnlySpan<Particle> live = system.Live;
        int capacity = Math.Max(system.Main.MaxParticles, live.Length);
        if (positions.Length < live.Length || positions.Length != capacity)
        {
            positions = new Vector3[capacity];
            sizes = new float[capacity];
            rotations = new float[capacity];
            colors = new Color32[capacity];
        }

        Color tint = Material.IsAlive() ? Material.Color : Color.White;
        builtCount = system.FillQuads(positions, sizes, rotations, colors, system.SizeScale(), tint);
    }
}
