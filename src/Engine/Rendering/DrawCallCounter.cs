using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Counts a frame's draw calls and state changes as raylib's batch makes them: triangles and quads
/// gather into one run while the texture and primitive stay the same; a texture or primitive change
/// starts another run inside the batch (another draw call, no upload); a state change flushes the
/// batch. Both backends feed it the same way, so the headless backend's counts are the window's.
/// It also holds the state decisions the two share, so they cannot drift apart.
/// </summary>
internal sealed class DrawCallCounter
{
    // raylib's batch: vertices before it flushes itself, and runs before it does.
    private const int BatchVertices = 8192 * 4;
    private const int BatchRuns = 256;

    /// <summary>Triangles go to the batch in chunks of this many indices, each after a check for room.</summary>
    public const int ChunkIndices = 3 * 512;

    private Texture2D? runTexture;
    private bool runQuads;
    private int runVertices;
    private int batchVertices;
    private int batchRuns;
    private int drawCalls;
    private int stateChanges;
    private int vertexCount;
    private WorldBatchState world;
    private bool worldSet;
    private bool inUI;
    private RectF? clip;
    private Material? uiMaterial;
    private int uiMaterialVersion;
    private RectF uiBounds;

    /// <summary>The counts of the last finished frame.</summary>
    public FrameDrawStats LastFrame { get; private set; }

    public void BeginFrame()
    {
        drawCalls = 0;
        stateChanges = 0;
        vertexCount = 0;
        ResetBatch();
        worldSet = false;
        inUI = false;
        clip = null;
        uiMaterial = null;
    }

    public void EndFrame()
    {
        LeaveUI();
        Flush();
        LastFrame = new FrameDrawStats(drawCalls, stateChanges, vertexCount);
    }

    /// <summary>Draws what the batch holds (one call per run) and starts an empty one.</summary>
    public void Flush()
    {
        if (runVertices > 0)
        {
            drawCalls++;
        }

        ResetBatch();
    }

    /// <summary>A change of GPU state between draws: the batch is drawn first.</summary>
    public void StateChange()
    {
        Flush();
        stateChanges++;
    }

    /// <summary>Vertices into the batch with a texture (null for the white one) as triangles or quads.</summary>
    public void Geometry(Texture2D? texture, bool quads, int vertices)
    {
        if (vertices <= 0)
        {
            return;
        }

        if (batchVertices + vertices >= BatchVertices)
        {
            Flush();
        }

        if (runVertices > 0 && (!ReferenceEquals(texture, runTexture) || quads != runQuads))
        {
            drawCalls++;
            batchRuns++;
            runVertices = 0;
            if (batchRuns >= BatchRuns)
            {
                ResetBatch();
            }
        }

        runTexture = texture;
        runQuads = quads;
        runVertices += vertices;
        batchVertices += vertices;
        vertexCount += vertices;
    }

    /// <summary>A mesh drawn from its own buffers: the batch is drawn first, the uniforms set and put back.</summary>
    public void Resident(int vertices)
    {
        Flush();
        drawCalls++;
        stateChanges++;
        vertexCount += vertices;
    }

    /// <summary>Whether a world draw needs the state bound anew (counted as one change when it does).</summary>
    public bool UseWorld(in WorldBatchState state)
    {
        if (worldSet && state == world)
        {
            return false;
        }

        StateChange();
        world = state;
        worldSet = true;
        return true;
    }

    /// <summary>A camera's pass ends: its state is undone after the batch is drawn.</summary>
    public void LeaveWorld()
    {
        if (worldSet)
        {
            StateChange();
            worldSet = false;
        }
    }

    /// <summary>Whether UI drawing starts here (the batch is drawn first).</summary>
    public bool EnterUI()
    {
        if (inUI)
        {
            return false;
        }

        StateChange();
        inUI = true;
        clip = null;
        uiMaterial = null;
        return true;
    }

    /// <summary>Whether UI drawing ends here (the batch is drawn and its clip and shader undone).</summary>
    public bool LeaveUI()
    {
        if (!inUI)
        {
            return false;
        }

        StateChange();
        inUI = false;
        clip = null;
        uiMaterial = null;
        return true;
    }

    /// <summary>Whether the scissor changes for this graphic.</summary>
    public bool UseClip(RectF? next)
    {
        if (next == clip)
        {
            return false;
        }

        StateChange();
        clip = next;
        return true;
    }

    /// <summary>
    /// Whether a UI graphic's material needs its uniforms set: another material, a changed one, or,
    /// for shaders that read the graphic's rectangle, another rectangle.
    /// </summary>
    public bool UseUIMaterial(Material material, RectF bounds, bool readsBounds)
    {
        bool same = ReferenceEquals(material, uiMaterial) && material.Version == uiMaterialVersion;
        if (same && (!readsBounds || bounds == uiBounds))
        {
            return false;
        }

        StateChange();
        uiMaterial = material;
        uiMaterialVersion = material.Version;
        uiBounds = bounds;
        return true;
    }

    private void ResetBatch()
    {
        runTexture = null;
        runQuads = true;
        runVertices = 0;
        batchVertices = 0;
        batchRuns = 0;
    }
}
