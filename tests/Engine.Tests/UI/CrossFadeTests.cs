/*
 * Checks that colour and alpha fades follow the chosen clock, end exactly on their target and tint
 * the drawn batch without a mesh rebuild.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CrossFadeTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void AFadeOnUnscaledTimeRunsWhileTheGameIsPaused(bool ignoreTimeScale, float redAfterHalf)
    {
        Image image = UIFixture.Add<Image>("Image", UIFixture.Canvas(), 0, 0, 10, 10);
        host.Step();
        // With the time scale at zero, only a fade on unscaled time can advance.
        Time.TimeScale = 0;

        image.CrossFadeColor(new Color(0, 0, 0, 0.2f), 1f, ignoreTimeScale, useAlpha: false);
        host.RunFor(0.5f);

        // Half of a one-second fade from white to black leaves red at 0.5, while the scaled fade
        // stays at 1. One decimal allows for frame steps.
        Assert.Equal(redAfterHalf, UIFixture.Batches(host).Single().Color.R, 1);

        // Without alpha the graphic stays opaque, and the fade never rebuilt the mesh.
        Assert.Equal(1f, image.CrossFadeTint.A);
        Assert.Equal(1, image.RebuildCount);
    }

    [Fact]
    public void AFadeReachesItsTargetAndAZeroDurationSetsItAtOnce()
    {
        Image image = UIFixture.Add<Image>("Image", UIFixture.Canvas(), 0, 0, 10, 10);
        image.CrossFadeColor(Color.Red, 0.25f, ignoreTimeScale: true, useAlpha: true);
        // Running twice the fade's length shows that it stops at the target.
        host.RunFor(0.5f);
        Assert.Equal(Color.Red, image.CrossFadeTint);

        image.CrossFadeAlpha(0.5f, 0f, ignoreTimeScale: true);
        // Read without stepping a frame, so a zero duration must act within the call itself.
        Assert.Equal(0.5f, image.CrossFadeTint.A);
    }
}
