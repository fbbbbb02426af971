using Engine.Json;

namespace Drevik.Model;

/// <summary>
/// Shared dry copies: a batch of commands tried one after another (the server's delayed records) would otherwise copy
/// the whole world for every dry run. While sharing is on, a dry run after which neither tree was written through this
/// model hands its copy, still equal to the world, to the next dry run. Every write bumps a counter, so any change
/// since the copy was made (in either tree) or another world swapped in makes a fresh copy as before.
/// </summary>
public sealed partial class LibModel
{
    private long treeWrites;
    private long writesAtCopy = -1;
    private object? copiedWorld;
    private IDictionary<string, object?>? spareDryCopy;
    private int sharingDepth;

    /// <summary>Whether dry runs now share clean copies.</summary>
    public bool SharesDryCopies => sharingDepth > 0;

    /// <summary>Starts sharing clean dry copies; pair with <see cref="EndDryCopySharing"/> (nests).</summary>
    public void BeginDryCopySharing() => sharingDepth++;

    /// <summary>Ends the sharing begun last; the spare copy is dropped when the outermost ends.</summary>
    public void EndDryCopySharing()
    {
        if (sharingDepth > 0 && --sharingDepth == 0)
        {
            spareDryCopy = null;
            copiedWorld = null;
        }
    }

    /// <summary>A fresh dry tree equal to the world: the spare clean copy while sharing, else a deep copy.</summary>
    public void CopyDryWorld()
    {
        if (sharingDepth > 0 && spareDryCopy is { } spare && ReferenceEquals(copiedWorld, world) && writesAtCopy == treeWrites)
        {
            spareDryCopy = null;
            _dryWorld = spare;
            return;
        }

        spareDryCopy = null;
        _dryWorld = ObjectCopy.DeepCloneJSON(world) ?? new JsonMap();
        copiedWorld = world;
        writesAtCopy = treeWrites;
    }

    // Any write through the model, to either tree.
    private void NoteTreeWrite() => treeWrites++;

    // Called as a dry set is cleared: a copy nobody wrote to since it was made stays for the next dry run.
    private void KeepCleanDryCopy(IDictionary<string, object?> dryTree)
    {
        if (sharingDepth > 0 && writesAtCopy == treeWrites && ReferenceEquals(copiedWorld, world))
        {
            spareDryCopy = dryTree;
        }
    }
}
