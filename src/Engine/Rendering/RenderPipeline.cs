namespace Engine.Rendering;

/// <summary>
/// Hooks drawing into the frame: the render phase draws through the context's backend, end of frame
/// serves screen captures of the drawn frame, and present hands the frame to the backend.
/// </summary>
public static class RenderPipeline
{
    /// <summary>Installs once per context (later calls do nothing); <see cref="EngineContext.RenderBackend"/> must be set.</summary>
    public static void Install(EngineContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        if (ctx.TryFacility<RenderPass>() is not null)
        {
            return;
        }

        if (ctx.RenderBackend is null)
        {
            throw new InvalidOperationException("set the context's render backend before installing the render pipeline");
        }

        var pass = new RenderPass(ctx);
        ctx.SetFacility(pass);
        ctx.AddSystem(FramePhase.Render, pass.Render);
        ctx.AddSystem(FramePhase.EndOfFrame, pass.ServeCaptures);
        ctx.AddSystem(FramePhase.Present, pass.Present);
    }
}
