namespace Engine.Content;

/// <summary>
/// The load of an asset bundle: <see cref="AsyncOperation{T}.Asset"/> is the bundle, or null with
/// <see cref="Error"/> saying why (refused path, remote address, missing or broken bundle, already loaded).
/// </summary>
public sealed class AssetBundleCreateRequest : AsyncOperation<AssetBundle>
{
    internal AssetBundleCreateRequest(EngineContext ctx)
        : base(ctx)
    {
    }

    /// <summary>Null when the bundle loaded (or before completion).</summary>
    public string? Error { get; private set; }

    internal void Finish(AssetBundle? bundle, string? error)
    {
        Error = error;
        Finish(bundle);
    }
}
