using Drevik.Desktop;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Logging;
using Drevik.DevScenes.UI;

namespace Desktop.Tests;

public sealed class FrameworkSceneTests
{
    [Fact]
    public void KeyUListsTheFrameworkSceneWhoseChainSortsTheBackKeyWalksAndDestroysDeepestFirst()
    {
        using var host = new HeadlessHost();
        host.Start(
            () =>
            {
                StyledTextAssets.Register();
                BootScene.Register(6);
            },
            BootScene.Name);
        host.RunFor(2f);
        Tap(host, Key.U);
        Assert.NotNull(Scene.FindFirst<UITestScenes>());
        Tap(host, Key.Alpha1);
        FrameworkTestScene scene = Scene.FindFirst<FrameworkTestScene>()!;
        Assert.NotNull(scene);

        // The held ui atlas's icons, and the drawn icons the shipped skill and equipment rows name (set once the
        // configuration, loading on a worker, is in).
        host.RunUntil(() => scene.Icons.Count == 5 && scene.Icons.All(i => i is not null), maxFrames: 2_000_000, yieldEvery: 64);
        Assert.Equal(5, scene.Icons.Count);
        Assert.All(scene.Icons, Assert.NotNull);

        Tap(host, Key.A);
        Tap(host, Key.B);
        Assert.Equal("FrameworkPanelA1 100 · FrameworkPanelA2 200 · FrameworkModalPanel 11100 · FrameworkMessagePanel 30100", scene.CanvasOrders());

        // The back key: the messages panel closes, the modal one keeps the key, then the default panels go later one first.
        Tap(host, Key.Escape);
        Assert.Equal("FrameworkPanelA1 100 · FrameworkPanelA2 200 · FrameworkModalPanel 11100", scene.CanvasOrders());
        Tap(host, Key.Escape);
        Assert.Equal("FrameworkPanelA1 100 · FrameworkPanelA2 200 · FrameworkModalPanel 11100", scene.CanvasOrders());
        Tap(host, Key.M);
        Tap(host, Key.Escape);
        Assert.Equal("FrameworkPanelA1 100", scene.CanvasOrders());
        Tap(host, Key.Escape);
        Assert.Equal("", scene.CanvasOrders());
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("Exit question", StringComparison.Ordinal));
        Tap(host, Key.Escape);
        Assert.Contains("Exit question asked on FrameworkMainTool (Q: back)", scene.Events);

        // A chain destroyed from A: B goes first, its panel before A's.
        Tap(host, Key.D);
        Tap(host, Key.A);
        Tap(host, Key.B);
        var closedOrder = new List<string>();
        UIForm.FormClosed += f => closedOrder.Add(f.GetType().Name);
        var toolLines = new ToolLines();
        qbLog.Logger.Add(qbLogLevels.DEBUG, toolLines);
        try
        {
            // Two fades one after the other: B's panel, then A's three.
            Tap(host, Key.D);
            host.RunFor(0.5f);
        }
        finally
        {
            qbLog.Logger.RemoveLoggerClass(typeof(ToolLines));
        }

        Assert.Equal(
            ["Tool FrameworkToolA is destroying", "Tool FrameworkToolB is destroying", "Tool FrameworkToolB is destroyed", "Tool FrameworkToolA is destroyed"],
            toolLines.Lines);
        Assert.Equal("FrameworkMessagePanel", closedOrder[0]);
        Assert.Equal(4, closedOrder.Count);
        Assert.Null(scene.ToolA);

        // All at once: every panel of the chain closes in the same frame.
        Tap(host, Key.A);
        Tap(host, Key.B);
        var closedAt = new List<int>();
        UIForm.FormClosed += _ => closedAt.Add(Time.FrameCount);
        Tap(host, Key.S);
        Assert.True(closedAt.Count >= 4);
        Assert.Single(closedAt.Skip(closedAt.Count - 4).Distinct());

        Tap(host, Key.N);
        Assert.True(FormUtility.ControlBySafeArea);
        Assert.NotNull(Screen.SafeAreaOverride);

        Tap(host, Key.Q);
        Assert.NotNull(Scene.FindFirst<UITestScenes>());
        Assert.Null(Screen.SafeAreaOverride);
        Tap(host, Key.Escape);
        Assert.Null(Scene.FindFirst<UITestScenes>());
    }

    // The tool lines of the framework scene's tools, which the framework logs at DEBUG.
    private sealed class ToolLines : ILogInterface
    {
        private readonly Func<bool> mine = OwnLog.Mine();

        public List<string> Lines { get; } = new();

        public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that)
        {
            if (!mine())
            {
                return;
            }

            int at = formattedMessage.IndexOf("Tool FrameworkTool", StringComparison.Ordinal);
            if (at >= 0 && !formattedMessage.EndsWith(" Created", StringComparison.Ordinal))
            {
                lock (Lines)
                {
                    Lines.Add(formattedMessage[at..]);
                }
            }
        }
    }

    // A key and the half second the scene's fades take.
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.Tap(key);
        host.RunFor(0.5f);
    }
}
