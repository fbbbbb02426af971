namespace Engine;

/// <summary>Hooks an input source into a context's frame.</summary>
public static class InputSystem
{
    /// <summary>
    /// Samples <paramref name="source"/> at the start of every frame. Installing again replaces the
    /// source. Losing focus (and pausing, which loses it too) releases every key and button.
    /// </summary>
    public static void Install(EngineContext ctx, IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        ArgumentNullException.ThrowIfNull(source);
        InputState state = InputState.Of(ctx);
        state.Source = source;
        if (!state.Installed)
        {
            state.Installed = true;
            ctx.AddSystem(FramePhase.Input, state.Sample);
            ctx.App.FocusChanged += focused =>
            {
                if (!focused)
                {
                    state.ReleaseAll();
                }
            };
        }
    }

    /// <summary>Every held key and button reads as released from the next frame until pressed again.</summary>
    public static void ReleaseAll(EngineContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        InputState.Of(ctx).ReleaseAll();
    }

    /// <summary>The source the context samples, or null before <see cref="Install"/>.</summary>
    public static IInputSource? SourceOf(EngineContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        return ctx.TryFacility<InputState>()?.Source;
    }
}
