using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a mesh in its rect, built in <see cref="OnPopulateMesh"/> and then by
/// every enabled <see cref="IMeshModifier"/> on its object, in component order. The mesh is rebuilt
/// in the presentation update only after something made it dirty (its colour, size, sprite, fill, or a
/// call to <see cref="SetVerticesDirty"/>); otherwise the last one is drawn again. Canvas-group alpha
/// and colour cross-fades are applied when drawing, without a rebuild.
/// </summary>
public abstract class Graphic : Behaviour
{
    private static readonly Color White = Color.White;

    private Color color = White;
    private Material? material;
    private bool raycastTarget = true;
    private bool grayscale;
    private UIVertex[] meshVertices = [];
    private int[] meshIndices = [];
    private int[] partStarts = [0, 0];
    private int[] partScratch = [];
    private UIDrawVertex[] screenVertices = [];
    private Matrix4x4 screenMatrix;
    private int screenRebuild = -1;
    private bool warned;

    // The colour cross-fade: multiplies the mesh colours when drawing.
    private Color tint = White;
    private Color fadeFrom = White;
    private Color fadeTo = White;
    private float fadeDuration;
    private float fadeElapsed;
    private bool fadeUnscaled;
    private bool fading;

    /// <summary>The mesh colour: baked into the vertices, so a change rebuilds the mesh.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
            {
                WarnOnce($"a colour {value} that is not finite was ignored.");
                return;
            }

            if (color != value)
            {
                color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>The material it draws with; the context's default for its kind until one is set (null, or a destroyed one, goes back to it).</summary>
    public Material Material
    {
        get => material.IsAlive() ? material : FallbackMaterial;
        set
        {
            if (!ReferenceEquals(material, value))
            {
                material = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The shared "UI/Default" material of the calling host.</summary>
    public static Material DefaultGraphicMaterial => UISystem.Of(EngineContext.Require()).DefaultMaterial;

    /// <summary>What <see cref="Material"/> is while none is set: "UI/Default" here; text has its own.</summary>
    private protected virtual Material FallbackMaterial => DefaultGraphicMaterial;

    /// <summary>Whether pointer raycasts can hit it (even fully transparent).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>Draws through a "UI/Grayscale" copy of its material.</summary>
    public bool Grayscale
    {
        get => grayscale;
        set
        {
            if (grayscale != value)
            {
                grayscale = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>The texture its mesh samples: the material's main texture here; images and raw images give their own.</summary>
    public virtual Texture2D? MainTexture => Material.MainTexture;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas => Canvas.NearestAbove(GameObject);

    /// <summary>How many times the mesh was built (a counter for tools and tests).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Whether the last presentation update found it drawn: active, enabled, not faded out, not masked away.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The colour a cross-fade has reached (white without one); it multiplies the mesh when drawing.</summary>
    public Color CrossFadeTint => tint;

    internal bool VerticesDirty { get; private set; } = true;

    internal bool MaterialDirty { get; private set; } = true;

    internal bool Rebuilding { get; set; }

    internal Material? DrawMaterial { get; private set; }

    internal int MeshVertexCount { get; private set; }

    internal int MeshIndexCount { get; private set; }

    /// <summary>The parts the last mesh was stored in (at least one); each is drawn as a batch of its own.</summary>
    internal int MeshPartCount { get; private set; } = 1;

    /// <summary>
    /// How many parts the mesh is drawn in: a graphic whose triangles sample several textures (text
    /// from several atlases, inline sprites) draws each part with its own texture and material.
    /// </summary>
    internal virtual int PartCount => 1;

    /// <summary>
    /// The vertices and indices the mesh is known to grow to (a text revealed letter by letter): the first store
    /// that grows takes this much room, so the mesh's later growth allocates nothing.
    /// </summary>
    protected int MeshVertexReserve { get; set; }

    protected int MeshIndexReserve { get; set; }

    /// <summary>
    /// The part a triangle belongs to, read from its first vertex when the mesh is stored, so mesh
    /// modifiers that copy or reorder vertices keep each in its part.
    /// </summary>
    internal virtual int PartOf(in UIVertex vertex) => 0;

    /// <summary>The texture part <paramref name="part"/> samples; the first part's is <see cref="MainTexture"/>.</summary>
    internal virtual Texture2D? PartTexture(int part) => MainTexture;

    /// <summary>The material a part other than the first draws with; null draws it with the graphic's own.</summary>
    internal virtual Material? PartMaterial(int part) => null;

    internal int VisibleStamp { get; set; }

    internal bool ReportedVisible { get; set; }

    internal override bool RequiresRectTransform => true;

    /// <summary>The mesh is rebuilt at the next presentation update (a call during the rebuild itself is ignored).</summary>
    public void SetVerticesDirty()
    {
        if (!Rebuilding)
        {
            VerticesDirty = true;
        }
    }

    /// <summary>The material (and what material modifiers make of it) is worked out again at the next presentation update.</summary>
    public void SetMaterialDirty() => MaterialDirty = true;

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>
    /// Fades the drawing tint to <paramref name="target"/> over <paramref name="duration"/> seconds, on
    /// unscaled time when <paramref name="ignoreTimeScale"/>; only red, green and blue unless
    /// <paramref name="useAlpha"/>. A duration of zero (or a bad one) sets it at once. No rebuild.
    /// </summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!float.IsFinite(target.R) || !float.IsFinite(target.G) || !float.IsFinite(target.B) || !float.IsFinite(target.A))
        {
            WarnOnce($"a cross-fade to {target} was ignored.");
            return;
        }

        Color to = useAlpha ? target : target with { A = tint.A };
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            tint = to;
            fading = false;
            return;
        }

        fadeFrom = tint;
        fadeTo = to;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        fading = true;
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(tint with { A = alpha }, duration, ignoreTimeScale, useAlpha: true);

    /// <summary>Whether every enabled raycast filter on this object (the graphic itself included) accepts the point; a throwing filter refuses it, logged.</summary>
    internal bool PassesRaycastFilters(Vector2 screenPoint, Camera? eventCamera)
    {
        List<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not ICanvasRaycastFilter filter || c.IsDestroyPending || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            try
            {
                if (!filter.IsRaycastLocationValid(screenPoint, eventCamera))
                {
                    return false;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
                return false;
            }
        }

        return true;
    }

    /// <summary>Builds the mesh in the rect's local space; the default is the rect in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        RectF r = RectTransform.Rect;
        vh.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), Vector2.Zero, Vector2.One, Color);
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();

        // The mesh arrays were shallow-copied; a copy builds its own.
        meshVertices = [];
        meshIndices = [];
        screenVertices = [];
        screenRebuild = -1;
        MeshVertexCount = 0;
        MeshIndexCount = 0;
        MeshPartCount = 1;
        partStarts = [0, 0];
        partScratch = [];
        VerticesDirty = true;
        MaterialDirty = true;
        DrawMaterial = null;
        VisibleStamp = 0;
        ReportedVisible = false;
        IsVisible = false;
        Rebuilding = false;
    }

    internal void PopulateMesh(VertexHelper vh) => OnPopulateMesh(vh);

    /// <summary>Keeps what the helper holds as the mesh; triangles naming a missing vertex are dropped (logged once).</summary>
    internal void StoreMesh(VertexHelper vh)
    {
        List<UIVertex> vertices = vh.Vertices;
        List<int> indices = vh.Indices;
        if (meshVertices.Length < vertices.Count)
        {
            meshVertices = new UIVertex[Math.Max(Math.Max(vertices.Count, MeshVertexReserve), meshVertices.Length * 2)];
        }

        vertices.CopyTo(meshVertices);
        MeshVertexCount = vertices.Count;
        if (meshIndices.Length < indices.Count)
        {
            meshIndices = new int[Math.Max(Math.Max(indices.Count, MeshIndexReserve), meshIndices.Length * 2)];
        }

        int kept = 0;
        int whole = indices.Count - (indices.Count % 3);
        for (int i = 0; i < whole; i += 3)
        {
            int a = indices[i];
            int b = indices[i + 1];
            int c = indices[i + 2];
            if ((uint)a < (uint)vertices.Count && (uint)b < (uint)vertices.Count && (uint)c < (uint)vertices.Count)
            {
                meshIndices[kept] = a;
                meshIndices[kept + 1] = b;
                meshIndices[kept + 2] = c;
                kept += 3;
            }
        }

        if (kept != indices.Count)
        {
            WarnOnce($"its mesh had {(indices.Count - kept + 2) / 3} triangles naming missing vertices; they are not drawn.");
        }

        MeshIndexCount = kept;
        MeshPartCount = Math.Max(PartCount, 1);
        if (MeshPartCount > 1)
        {
            SortIntoParts(vertices);
        }

        VerticesDirty = false;
        RebuildCount++;
    }

    // A stable counting sort of the triangles by part, keeping their order inside each part.
    private void SortIntoParts(List<UIVertex> vertices)
    {
        int parts = MeshPartCount;
        if (partStarts.Length < parts + 1)
        {
            partStarts = new int[parts + 1];
        }

        if (partScratch.Length < MeshIndexCount)
        {
            partScratch = new int[meshIndices.Length];
        }

        Array.Clear(partStarts, 0, parts + 1);
        for (int i = 0; i < MeshIndexCount; i += 3)
        {
            partStarts[Math.Clamp(PartOf(vertices[meshIndices[i]]), 0, parts - 1) + 1] += 3;
        }

        for (int p = 1; p <= parts; p++)
        {
            partStarts[p] += partStarts[p - 1];
        }

        Array.Copy(meshIndices, partScratch, MeshIndexCount);
        Span<int> next = parts <= 64 ? stackalloc int[parts] : new int[parts];
        partStarts.AsSpan(0, parts).CopyTo(next);
        for (int i = 0; i < MeshIndexCount; i += 3)
        {
            int p = Math.Clamp(PartOf(vertices[partScratch[i]]), 0, parts - 1);
            int at = next[p];
            meshIndices[at] = partScratch[i];
            meshIndices[at + 1] = partScratch[i + 1];
            meshIndices[at + 2] = partScratch[i + 2];
            next[p] = at + 3;
        }
    }

    internal void StoreMaterial(Material m)
    {
        DrawMaterial = m;
        MaterialDirty = false;
    }

    internal void AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!fading)
        {
            return;
        }

        fadeElapsed += fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        if (t >= 1f)
        {
            fading = false;
        }
    }

    /// <summary>The mesh in screen pixels through the object's world matrix (a screen-space canvas's world is pixels).</summary>
    internal ReadOnlyMemory<UIDrawVertex> ScreenVertices()
    {
        int count = MeshVertexCount;
        Matrix4x4 m = Transform.LocalToWorldMatrix;

        // A mesh that neither changed nor moved keeps last frame's screen vertices.
        if (screenRebuild == RebuildCount && m == screenMatrix)
        {
            return new ReadOnlyMemory<UIDrawVertex>(screenVertices, 0, count);
        }

        screenRebuild = RebuildCount;
        screenMatrix = m;
        if (screenVertices.Length < count)
        {
            // As long as the mesh's own store, so a mesh growing into its reserve moves no screen copy either.
            screenVertices = new UIDrawVertex[Math.Max(meshVertices.Length, screenVertices.Length * 2)];
        }

        RectF r = RectTransform.Rect;
        float invW = r.Width > 0f ? 1f / r.Width : 0f;
        float invH = r.Height > 0f ? 1f / r.Height : 0f;
        for (int i = 0; i < count; i++)
        {
            ref UIVertex v = ref meshVertices[i];
            Vector3 world = Vector3.Transform(v.Position, m);
            var rectUv = new Vector2((v.Position.X - r.X) * invW, (v.Position.Y - r.Y) * invH);
            screenVertices[i] = new UIDrawVertex(new Vector2(world.X, world.Y), new Vector2(v.Uv0.X, v.Uv0.Y), rectUv, v.Color);
        }

        return new ReadOnlyMemory<UIDrawVertex>(screenVertices, 0, count);
    }

    /// <summary>The mesh in the screen pixels of <paramref name="camera"/> (a world-space canvas's graphic); the count written.</summary>
    internal int ProjectVertices(Camera camera, UIDrawVertex[] into)
    {
        int count = Math.Min(MeshVertexCount, into.Length);
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        RectF r = RectTransform.Rect;
        float invW = r.Width > 0f ? 1f / r.Width : 0f;
        float invH = r.Height > 0f ? 1f / r.Height : 0f;
        for (int i = 0; i < count; i++)
        {
            ref UIVertex v = ref meshVertices[i];
            Vector3 screen = camera.WorldToScreenPoint(Vector3.Transform(v.Position, m));
            var rectUv = new Vector2((v.Position.X - r.X) * invW, (v.Position.Y - r.Y) * invH);
            into[i] = new UIDrawVertex(new Vector2(screen.X, screen.Y), new Vector2(v.Uv0.X, v.Uv0.Y), rectUv, v.Color);
        }

        return count;
    }

    internal ReadOnlyMemory<int> MeshIndices() => new(meshIndices, 0, MeshIndexCount);

    /// <summary>The triangles of one part (all of them while the mesh has one part).</summary>
    internal ReadOnlyMemory<int> MeshIndices(int part) => MeshPartCount <= 1
        ? MeshIndices()
        : new(meshIndices, partStarts[part], partStarts[part + 1] - partStarts[part]);

    internal ReadOnlySpan<UIVertex> MeshVertices() => new(meshVertices, 0, MeshVertexCount);

    /// <summary>One line per graphic, however often the same bad value comes.</summary>
    private protected void WarnOnce(string message)
    {
        if (!warned)
        {
            warned = true;
            Log.Warning($"{GetType().Name} '{Name}': {message}", this);
        }
    }
}
