namespace Drevik.Save.Local;

/// <summary>
/// The base of every save block: <see cref="Refresh"/> runs the block's save hook, which in most blocks only
/// marks a kind of save as pending (nothing is written; the world is the authority).
/// </summary>
public abstract class LocalSaveBase
{
    protected LocalSaveBase()
    {
    }

    /// <summary>Runs the block's save hook.</summary>
    public void Refresh() => OnRefresh();

    /// <summary>The block's save hook.</summary>
    protected abstract void OnRefresh();
}
