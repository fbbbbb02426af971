using BenchmarkDotNet.Attributes;
using Drevik.UI.Root;
using Drevik.UI.Tutorial;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// Frames of the home screen while a story line types in letter by letter, against the same frames without the
/// line: after the line's set-up its typing must add 0 B a frame. Each iteration starts a fresh line of the same
/// speaker, which must not build the speaker's model again (the set-up throws if it does).
/// </summary>
[MemoryDiagnoser]
public class DialogLineFrameBenchmark
{
    private const int FramesPerIteration = 64;

    // Far longer than one iteration types (the typewriter catches up on slow frames), so the line types throughout.
    private static readonly string LongMessage = string.Concat(Enumerable.Repeat("The hero grows with every card you collect. ", 120));

    private AppRun run = null!;
    private HeadlessHost host = null!;
    private DialogsTool? tool;
    private int builds;

    [Params(false, true)]
    public bool Typing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(240);
        if (!Typing)
        {
            return;
        }

        tool = new DialogsTool([Line()], modal: false, onDestroyedCallback: null, dontDestroyOnAllDialogsCompleted: true);
        GameMain.HomeTool!.GetLastChildOrYourself().AddChildTool(tool, static t => t.SetupTool());
        host.RunUntil(() => Form() is { textPrintSimulator.IsRunning: true }, maxFrames: 600);
        if (Form() is not { } form)
        {
            throw new InvalidOperationException("the line did not start typing");
        }

        builds = form.AvatarBuilds;
        if (builds != 1)
        {
            throw new InvalidOperationException("the speaker's model was built " + builds + " times for one line");
        }
    }

    [IterationSetup]
    public void NextLine()
    {
        if (tool is null)
        {
            return;
        }

        tool.AddDialogs([Line()], resetPreviousDialogs: true);
        host.RunUntil(() => Form() is { textPrintSimulator: { IsRunning: true, VisibleCharactersCount: > 0 } }, maxFrames: 600);
        host.Step(2);
        if (Form()!.AvatarBuilds != builds)
        {
            throw new InvalidOperationException("the same speaker's next line built the model again");
        }
    }

    [IterationCleanup]
    public void StillTyping()
    {
        if (tool is not null && Form() is not { textPrintSimulator.IsRunning: true })
        {
            throw new InvalidOperationException("the line finished typing within the iteration");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "A home frame with and without a story line typing in (the typing's share 0 B a frame)")]
    [InvocationCount(FramesPerIteration, 1)]
    public void Frame() => host.Step(1);

    private static DialogData Line() => new()
    {
        Avatar = DialogData.AvatarType.Johnny,
        Message = LongMessage,
        MessageLocalized = false,
    };

    private UIFormDialogs? Form() => tool?.GetForm<UIFormDialogs>();
}
