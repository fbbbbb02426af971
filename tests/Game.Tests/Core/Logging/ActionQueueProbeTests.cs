/*
 * Reads the private innerContext field of the current SynchronizationContext by reflection while a
 * headless host is alive, and reports its type name and the thread id through Assert.Fail.
 */
using Engine.Hosting;
namespace Game.Tests.Core.Logging;
public sealed class ActionQueueProbeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();
    [Fact]
    public void Probe()
    {
        var c = SynchronizationContext.Current;
        var f = c!.GetType().GetField("innerContext", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        Assert.Fail((f?.GetValue(c)?.GetType().FullName ?? "null") + " thread " + Environment.CurrentManagedThreadId);
    }
}
