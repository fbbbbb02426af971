using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Something a camera draws in the world: its materials, its sorting, its world bounds. The render
/// system draws every enabled renderer on an active object whose layer a camera's culling mask admits,
/// opaque ones first, then transparent ones back to front (<see cref="RenderSortKey"/>).
/// </summary>
/// <remarks>
/// A kind of renderer says how many draws it makes per camera (one per material slot for a mesh),
/// its world bounds and how one draw reaches the backend: a mesh through
/// <see cref="IRenderBackend.DrawMesh"/>, geometry built per frame through <see cref="IRenderBackend.DrawWorldBatch"/>.
/// </remarks>
public abstract class Renderer : Behaviour
{
    private Material?[] materials = [];
    private Material? instance;
    private string sortingLayerName = SortingLayers.DefaultName;

    /// <summary>The first material slot (null when there is none: the renderer draws with its default).</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
            {
                materials = [value];
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    /// <summary>A copy of the material slots; assigning replaces them all (append or remove by assigning a new array).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set => materials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>
    /// This renderer's own copy of its first material, made at the first read and named "&lt;name&gt; (Instance)";
    /// changing it changes no other renderer. It dies with the renderer. Assigning sets the first slot.
    /// </summary>
    public Material Material
    {
        get
        {
            if (instance is not null && instance.IsAlive() && SharedMaterial == instance)
            {
                return instance;
            }

            Material source = SharedMaterial ?? DefaultMaterial;
            if (instance is not null && instance.IsAlive())
            {
                Destroy(instance);
            }

            instance = new Material(source) { Name = source.Name + " (Instance)" };
            SharedMaterial = instance;
            return instance;
        }

        set => SharedMaterial = value;
    }

    /// <summary>A registered sorting layer (<see cref="SortingLayers"/>); unknown names sort as "Default".</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.DefaultName : value;
    }

    /// <summary>The sorting layer's id (<see cref="SortingLayers.NameToId"/>); an unknown id sets "Default".</summary>
    public int SortingLayerId
    {
        get => SortingLayers.NameToId(sortingLayerName);
        set => sortingLayerName = SortingLayers.IdToName(value);
    }

    /// <summary>Order within the sorting layer; higher draws later (on top) among transparent draws.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world box around what it draws (its position alone when it draws nothing).</summary>
    public Bounds Bounds => TryGetWorldBounds(out Bounds b) ? b : new Bounds(Transform.Position, System.Numerics.Vector3.Zero);

    /// <summary>Its place in the render registry while enabled, -1 otherwise.</summary>
    internal int RegistrySlot { get; set; } = -1;

    /// <summary>Whether a camera drew it in the last render.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// The colour clips animate ("color.r" and so on): a sprite's own colour, else the colour of this
    /// renderer's own material (made at the first write, as <see cref="Material"/>).
    /// </summary>
    internal virtual Color AnimatedColor
    {
        get => (SharedMaterial ?? DefaultMaterial).Color;
        set => Material.Color = value;
    }

    /// <summary>The material a renderer of this kind draws with when a slot is empty.</summary>
    internal abstract Material DefaultMaterial { get; }

    /// <summary>The draws this renderer makes per camera.</summary>
    internal virtual int DrawCount => Math.Max(materials.Length, 1);

    /// <summary>The material of a draw: its slot's, or the default for an empty one.</summary>
    internal virtual Material MaterialFor(int draw)
    {
        Material? m = draw < materials.Length ? materials[draw] : null;
        return m is not null && m.IsAlive() ? m : DefaultMaterial;
    }

    internal abstract bool TryGetWorldBounds(out Bounds bounds);

    /// <summary>Hands one draw to the backend; called between BeginWorld and EndWorld of the camera.</summary>
    internal abstract void Draw(IRenderBackend backend, in CameraView view, int draw, in RenderSortKey key);

    /// <summary>The world box around a local box under a matrix: the box of its eight corners.</summary>
    internal static Bounds Transformed(in Bounds local, in System.Numerics.Matrix4x4 world)
    {
        System.Numerics.Vector3 centre = System.Numerics.Vector3.Transform(local.Center, world);
        System.Numerics.Vector3 e = local.Extents;
        System.Numerics.Vector3 extent = new(
            (MathF.Abs(world.M11) * e.X) + (MathF.Abs(world.M21) * e.Y) + (MathF.Abs(world.M31) * e.Z),
            (MathF.Abs(world.M12) * e.X) + (MathF.Abs(world.M22) * e.Y) + (MathF.Abs(world.M32) * e.Z),
            (MathF.Abs(world.M13) * e.X) + (MathF.Abs(world.M23) * e.Y) + (MathF.Abs(world.M33) * e.Z));
        return new Bounds(centre, extent * 2f);
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        materials = (Material?[])materials.Clone();
        IsVisible = false;
        RegistrySlot = -1;

        // A copy gets a private material of its own, never the original's.
        if (instance is not null && materials.Length > 0 && materials[0] == instance)
        {
            instance = new Material(instance) { Name = instance.Name };
            materials[0] = instance;
        }
        else
        {
            instance = null;
        }
    }

    protected override void OnEnable() => RenderRegistry.Of(EngineContext.Require()).Add(this);

    protected override void OnDisable()
    {
        RenderRegistry.Of(EngineContext.Require()).Remove(this);
        IsVisible = false;
    }

    protected override void OnDestroy()
    {
        if (instance is not null)
        {
            Destroy(instance);
            instance = null;
        }
    }
}
