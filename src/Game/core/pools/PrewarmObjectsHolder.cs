using Engine.Content;

namespace Quorbin.Core.Pools;

/// <summary>
/// The list of templates to prewarm at start ("PrewarmOnStart"), walked by the object pool a few
/// entries per frame so that loading it never stalls one frame.
/// </summary>
public sealed class PrewarmObjectsHolder : DataAsset
{
    /// <summary>Entries handled per frame by the prewarm routine; the pool treats a value below 1 as 1.</summary>
    public int maxPrewarmObjectsPerFrame = 5;

    /// <summary>The entries, handled in list order.</summary>
    public List<PrewarmData> Data = new();

    /// <summary>The tags offered for entries when the list is edited; not read at run time.</summary>
    public List<string> tags = new();
}
