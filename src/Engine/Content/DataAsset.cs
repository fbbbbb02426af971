namespace Engine.Content;

/// <summary>
/// Base of data assets: objects registered in code by path (or read from a JSON file of a registered
/// type) and handed out once per context by <see cref="Resources.Load{T}"/>.
/// </summary>
public abstract class DataAsset : EngineObject
{
    private bool afterLoadRan;

    /// <summary>Runs once after the asset is built and filled: rebuild lookup tables here.</summary>
    protected virtual void OnAfterLoad()
    {
    }

    /// <summary>Runs <see cref="OnAfterLoad"/> the first time only; an exception is logged with the asset as context.</summary>
    internal void RunAfterLoad()
    {
        if (afterLoadRan)
        {
            return;
        }

        afterLoadRan = true;
        try
        {
            OnAfterLoad();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
