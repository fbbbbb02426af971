/*
 * Loads mesh effects by resource path from the content folder of a running host and checks the
 * type and settings that come back. One test reads the repository's own content, so a broken or
 * mistyped effect shows up there. The other builds a throwaway content folder and checks that a
 * missing or malformed effect yields null and the expected log entries.
 */
using Drevik.UI.Effects;
using Engine;
using Engine.Hosting;
using TestLog;

namespace Game.Tests.UI.Effects;

public sealed class MeshEffectAssetsTests
{
    [Fact]
    public void EveryShippedEffectReadsAsItsKind()
    {
        using var host = new HeadlessHost(new EngineOptions { ContentFolder = Config.Packing.PackedContent.RepositoryContent() });
        host.Step();

        Assert.IsType<GuiCloneRoundMeshEffect>(GuiMeshEffectAssets.Load(GuiMeshEffectAssets.CloneRing));
        Assert.IsType<GuiMeshEffectFadeInScaleFadeOutAlpha>(GuiMeshEffectAssets.Load(GuiMeshEffectAssets.Pulse));
        var shine = Assert.IsType<GuiMeshEffectStarShine>(GuiMeshEffectAssets.Load(GuiMeshEffectAssets.StarShine));
        // A star shine without points draws nothing visible, so an empty sequence here would lose
        // the effect without an error.
        Assert.NotEmpty(shine.RotationPointsSequence);
        var pendulum = Assert.IsType<GuiPendulumMeshEffect>(GuiMeshEffectAssets.Load(GuiMeshEffectAssets.Pendulum));
        Assert.Equal((-20f, 20f), (pendulum.MinAngle, pendulum.MaxAngle));
        Assert.IsType<GuiRotationMeshEffect>(GuiMeshEffectAssets.Load(GuiMeshEffectAssets.Spin));
    }

    /// <summary>
    /// Null leaves the file out altogether; the other row writes JSON that breaks off after a key.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Speed\": ")]
    public void AnEffectFileThatDoesNotReadIsLoggedAndTheEffectStaysOff(string? text)
    {
        // The random name keeps runs from sharing a folder. The host is declared inside the try
        // block, so it is disposed before the finally block deletes the content it was reading.
        string content = Path.Combine(Path.GetTempPath(), "drevik-effects-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(content, "resources", "ui", "effects");
        Directory.CreateDirectory(folder);
        try
        {
            if (text is not null)
            {
                File.WriteAllText(Path.Combine(folder, "Pulse.json"), text);
            }

            using var host = new HeadlessHost(new EngineOptions { ContentFolder = content });
            host.Step();
            // Malformed text logs two errors, one naming the file and one naming the effect, while
            // a missing file logs only the second.
            using (LogExpectations.Error(text is null ? "\"ui/effects/Pulse\" does not read" : "(Pulse.json) is not a valid", text is null ? [] : ["\"ui/effects/Pulse\" does not read"]))
            {
                Assert.Null(GuiMeshEffectAssets.Load(GuiMeshEffectAssets.Pulse));
            }

            // A path outside the known effects gets its own message, which tells a wrong path from
            // an effect that does not read.
            using (LogExpectations.Error("no mesh effect is shipped at \"ui/effects/Missing\""))
            {
                Assert.Null(GuiMeshEffectAssets.Load("ui/effects/Missing"));
            }
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
