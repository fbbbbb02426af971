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

    // The blocks laid over every slot and over single slots, and per draw the material drawn under them
    // (refreshed in place when the slot's material, or a block, changed).
    private PropertyBlock? wholeBlock;
    private PropertyBlock?[] slotBlocks = [];
    private Drawn[] drawn = [];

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

    /// <summary>Whether the last visibility test found it inside an enabled camera's view (its callbacks follow this).</summary>
    internal bool ReportedVisible { get; set; }

    /// <summary>Whether a block is laid over the slot (any slot for −1), renderer-wide or its own.</summary>
    public bool HasPropertyBlock(int materialIndex = -1)
    {
        if (wholeBlock is not null)
        {
            return true;
        }

        if (materialIndex < 0)
        {
            foreach (PropertyBlock? b in slotBlocks)
            {
                if (b is not null)
                {
                    return true;
                }
            }

            return false;
        }

        return materialIndex < slotBlocks.Length && slotBlocks[materialIndex] is not null;
    }

    /// <summary>
    /// Lays a copy of the block's values over every material slot (index −1) or over one slot; a slot's own
    /// block wins over the renderer-wide one where both set a property. Null or an empty block removes it.
    /// </summary>
    public void SetPropertyBlock(PropertyBlock? block, int materialIndex = -1)
    {
        if (materialIndex < -1)
        {
            Log.Warning($"Renderer '{Name}': material index {materialIndex} is not a slot; the block is ignored.", this);
            return;
        }

        bool remove = block is null || block.IsEmpty;
        if (materialIndex == -1)
        {
            if (remove)
            {
                wholeBlock = null;
            }
            else
            {
                (wholeBlock ??= new PropertyBlock()).CopyFrom(block!);
            }

            return;
        }

        if (remove)
        {
            if (materialIndex < slotBlocks.Length)
            {
                slotBlocks[materialIndex] = null;
            }

            return;
        }

        if (materialIndex >= slotBlocks.Length)
        {
            Array.Resize(ref slotBlocks, materialIndex + 1);
        }

        (slotBlocks[materialIndex] ??= new PropertyBlock()).CopyFrom(block!);
    }

    /// <summary>Fills <paramref name="block"/> with the values laid over every slot (−1) or over one slot; empty when there are none.</summary>
    public void GetPropertyBlock(PropertyBlock block, int materialIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(block);
        PropertyBlock? held = materialIndex == -1 ? wholeBlock
            : materialIndex >= 0 && materialIndex < slotBlocks.Length ? slotBlocks[materialIndex] : null;
        if (held is null)
        {
            block.Clear();
        }
        else
        {
            block.CopyFrom(held);
        }
    }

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
    internal Material MaterialFor(int draw)
    {
        Material? m = draw < materials.Length ? materials[draw] : null;
        Material slot = m is not null && m.IsAlive() ? m : DefaultMaterial;
        PropertyBlock? own = draw < slotBlocks.Length ? slotBlocks[draw] : null;
        if (wholeBlock is null && own is null)
        {
            return slot;
        }

        if (draw >= drawn.Length)
        {
            Array.Resize(ref drawn, Math.Max(draw + 1, DrawCount));
        }

        ref Drawn d = ref drawn[draw];
        int wholeVersion = wholeBlock?.Version ?? 0;
        int ownVersion = own?.Version ?? 0;
        if (d.Material is null || d.Source != slot || d.SourceVersion != slot.Version || d.WholeVersion != wholeVersion
            || d.OwnVersion != ownVersion || d.Whole != wholeBlock || d.Own != own)
        {
            d.Material ??= new Material(slot);
            d.Material.CopyFrom(slot);
            d.Material.Name = slot.Name;
            wholeBlock?.ApplyTo(d.Material);
            own?.ApplyTo(d.Material);
            d = d with { Source = slot, SourceVersion = slot.Version, Whole = wholeBlock, WholeVersion = wholeVersion, Own = own, OwnVersion = ownVersion };
        }

        return d.Material;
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
        ReportedVisible = false;

        // A copy keeps the blocks' values but holds its own blocks and drawn materials.
        if (wholeBlock is not null)
        {
            PropertyBlock copy = new();
            copy.CopyFrom(wholeBlock);
            wholeBlock = copy;
        }

        slotBlocks = (PropertyBlock?[])slotBlocks.Clone();
        for (int i = 0; i < slotBlocks.Length; i++)
        {
            if (slotBlocks[i] is { } b)
            {
                slotBlocks[i] = new PropertyBlock();
                slotBlocks[i]!.CopyFrom(b);
            }
        }

        drawn = [];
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

    protected override void OnEnable()
    {
        EngineContext ctx = EngineContext.Require();
        RenderRegistry.Of(ctx).Add(this);
        RendererVisibility.Of(ctx);
    }

    protected override void OnDisable()
    {
        RenderRegistry.Of(EngineContext.Require()).Remove(this);
        IsVisible = false;
        if (ReportedVisible)
        {
            ReportedVisible = false;
            if (!GameObject.IsDestroyPending)
            {
                UI.UIMessages.Send(GameObject, CallbackMask.BecameInvisible, enabledOnly: false);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance is not null)
        {
            Destroy(instance);
            instance = null;
        }

        foreach (Drawn d in drawn)
        {
            if (d.Material is not null)
            {
                Destroy(d.Material);
            }
        }

        drawn = [];
    }

    private record struct Drawn(Material? Material, Material? Source, int SourceVersion, PropertyBlock? Whole, int WholeVersion, PropertyBlock? Own, int OwnVersion);
}
