namespace Engine.Tests.Storage;

/// <summary>An engine context on its own temporary data folder, current on the test's thread.</summary>
internal sealed class HostScope : IDisposable
{
    private readonly TempFolder? owned;

    public HostScope(TempFolder? shared = null)
    {
        owned = shared is null ? new TempFolder() : null;
        Folder = shared ?? owned!;
        Context = new EngineContext(new EngineOptions { DataFolder = Folder.Path });
        Context.MakeCurrent();
    }

    public TempFolder Folder { get; }

    public EngineContext Context { get; }

    public void Dispose()
    {
        if (EngineContext.Current == Context)
        {
            EngineContext.Current = null;
        }

        owned?.Dispose();
    }
}
