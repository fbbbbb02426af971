using TestLog;

namespace Engine.Tests.Support;

/// <summary>The engine's tests: the engine log reaches the running test through <see cref="LogCapture"/>'s handler.</summary>
public sealed class StrictEngineLogAttribute : StrictLogAttribute
{
    protected override void Install() => LogCapture.Install();
}
