using Drevik.Battle.Actors;
using Engine.Hosting;
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

/// <summary>
/// A started headless host with the battle pause cleared; on dispose it tears down what the timing
/// services keep process-wide (hub, schedulers, clocks), as the battle teardown does.
/// </summary>
internal sealed class TimingHost : IDisposable
{
    public TimingHost(float frameDelta = 1f / 60f)
    {
        Host = new HeadlessHost { FrameDelta = frameDelta };
        QbGameLogic.ResetPause();
        QbLogicTimeUtil.Clear();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Context.MakeCurrent();
        QbGameLogic.ResetPause();
        QbLogicTimeUtil.Clear();
        QbLogicTimerUi.Unregister();
        QbLogicTimer.Unregister();
        QbLogicUpdater.UpdaterDeInitialize();
        Host.Dispose();
    }
}
