/*
 * Follows the shared LostDeviceCheckerMgr through its states by stepping host frames. While it
 * runs it holds a render texture, and losing that texture leads to a rebuild and the
 * RestoreAfterLostDevice callback. A resume mark leads to the other callback instead.
 */
using Drevik.Services;
using Game.Tests.Core.Timing;

namespace Game.Tests.Services;

/// <summary>The lost-device checker, on a host whose container runs jobs as the game's does.</summary>
public sealed class LostDeviceCheckerTests : IDisposable
{
    private readonly JobTestHost env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_checker_that_is_not_running_ignores_the_resume_mark()
    {
        LostDeviceCheckerMgr.MarkWhatCouldBeLostDevice();

        Assert.False(LostDeviceCheckerMgr.instance.Running);
        Assert.False(LostDeviceCheckerMgr.instance.CouldBeLostDevice);
        Assert.Null(LostDeviceCheckerMgr.instance.CheckTexture);
    }

    [Fact]
    public void A_running_checker_rebuilds_a_lost_texture_next_frame_and_restores_once()
    {
        LostDeviceCheckerMgr checker = LostDeviceCheckerMgr.instance;
        int restored = 0;
        int checkedAfterPause = 0;
        checker.RestoreAfterLostDevice = () => restored++;
        checker.RestoreAfterMarkedCouldBeLostDevice = () => checkedAfterPause++;
        checker.Start();
        env.Host.Step(2);
        Assert.True(checker.RenderTextureIsCreated());

        // Releasing the texture plays the part of a lost device.
        checker.CheckTexture!.Release();
        env.Host.Step(2);

        Assert.True(checker.RenderTextureIsCreated());
        Assert.Equal(1, restored);
        Assert.Equal(0, checkedAfterPause);

        // The texture is intact this time, so only the second callback runs and the mark is
        // cleared.
        LostDeviceCheckerMgr.MarkWhatCouldBeLostDevice();
        env.Host.Step(2);

        Assert.Equal((1, 1), (restored, checkedAfterPause));
        Assert.False(checker.CouldBeLostDevice);
        // The instance is shared, so it is stopped before the test ends.
        checker.ShutDown();
        Assert.Null(checker.CheckTexture);
    }
}
