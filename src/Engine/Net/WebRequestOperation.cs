using Engine.Content;

namespace Engine.Net;

/// <summary>A request for routines to yield: done when <see cref="Response"/> has arrived (on the main thread).</summary>
public sealed class WebRequestOperation : AsyncOperation
{
    internal WebRequestOperation(EngineContext ctx)
        : base(ctx)
    {
    }

    /// <summary>Null until done.</summary>
    public WebResponse? Response { get; private set; }

    internal void Finish(WebResponse response)
    {
        if (IsDone)
        {
            return;
        }

        Response = response;
        Finish();
    }
}
