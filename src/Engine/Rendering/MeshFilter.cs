namespace Engine.Rendering;

/// <summary>
/// The mesh a <see cref="MeshRenderer"/> on the same object draws. <see cref="SharedMesh"/> is the mesh as
/// given (shared with whoever else draws it); the first read of <see cref="Mesh"/> swaps in a private copy
/// named "&lt;name&gt; (Instance)" that this filter owns, so editing it changes nothing else.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? shared;
    private Mesh? own;

    public Mesh? SharedMesh
    {
        get => shared;
        set => shared = value;
    }

    /// <summary>This filter's own copy of its mesh (an empty mesh when it had none); assigning sets the shared mesh.</summary>
    public Mesh Mesh
    {
        get
        {
            if (own is not null && own.IsAlive() && shared == own)
            {
                return own;
            }

            own = shared is null ? new Mesh("Mesh (Instance)") : shared.CopyAs(shared.Name + " (Instance)");
            shared = own;
            return own;
        }

        set => shared = value;
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();

        // A copy of a filter with its own mesh gets a mesh of its own too.
        if (own is not null && shared == own)
        {
            own = own.CopyAs(own.Name);
            shared = own;
        }
        else
        {
            own = null;
        }
    }

    internal override void EngineDestroy()
    {
        base.EngineDestroy();
        if (own is not null)
        {
            Destroy(own);
            own = null;
        }
    }
}
