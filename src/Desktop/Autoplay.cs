using System.Diagnostics;
using Drevik.Connection.Queue;
using Drevik.DevScenes.Autoplay;
using Engine;

namespace Drevik.Desktop;

/// <summary>The program's side of <c>--autoplay</c>: the scripted player made from the flags, hooked into the frames, and its exit code.</summary>
internal static class Autoplay
{
    /// <param name="flags">The parsed command line (an autoplay one).</param>
    /// <param name="local">The embedded server's start, whose store the run compares with; null with --server.</param>
    /// <param name="output">The run's standard output: the step lines go there.</param>
    public static AutoplayChapter Make(CommandLineOptions flags, LocalServerStart? local, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        return new AutoplayChapter(new AutoplaySettings
        {
            Run = flags.Autoplay ?? AutoplayChapter.Name,
            Output = output,

            // Another server's store is not this process's to read: with --server the world check fails, naming why.
            ServerWorld = id => local?.Up?.Store.LoadWorld(id),
            AdvanceServerClock = local is null ? null : step => (local.Up?.StageClock ?? throw new InvalidOperationException("the embedded server has no stage clock")).Advance(step),
            ServerSquad = id => local?.Up is { } up ? SquadOf(up, id) : null,
            ServerSquadMessages = local is null ? null : id => local.Up is { } up ? SquadMessagesOf(up, id) : [],
            Screenshot = flags.Screenshot,
            Pictures = !flags.Headless,
            WallClock = () => wall.Elapsed,
            Done = _ => Application.Quit(),
        });
    }

    // The squad of a player id as the server's store holds it, with its members and applicants; a player who only
    // asked to join is found in the squad asked, as its applicant.
    private static AutoplaySquad? SquadOf(Drevik.LocalServer.LocalGameServer server, string id)
    {
        if (server.Socket.Squads.Member(id) is not { } ours || server.Socket.Squads.Squad(ours.Squad) is not { } squad)
        {
            return null;
        }

        List<AutoplaySquadMember> members = server.Socket.Squads.MembersOf(squad.Id).Select(static m => new AutoplaySquadMember(m.Uid, m.Name, m.Role)).ToList();
        return new AutoplaySquad(squad.Id, squad.Name, squad.Type, members);
    }

    // The squad messages filed for a player id that the answers still carry, read as the server's clock stands.
    private static List<string> SquadMessagesOf(Drevik.LocalServer.LocalGameServer server, string id)
    {
        long now = (server.StageClock?.Now() ?? DateTimeOffset.UtcNow).ToUnixTimeSeconds();
        return server.Socket.Squads.Mail.For(id, now)
            .Select(static r => r.GetValueOrDefault("inbox_params") as Engine.Json.JsonMap)
            .Where(static p => p is not null && p.GetValueOrDefault("type") as string == "MessageFromSquad")
            .Select(static p => p!.GetValueOrDefault("text") as string ?? "")
            .ToList();
    }

    /// <summary>Puts the script over the input and runs it at the end of each frame. Call it before the first scene.</summary>
    /// <param name="run">The scripted player.</param>
    /// <param name="headless">Whether the frames are unpaced.</param>
    /// <param name="local">The embedded server's start; null with --server.</param>
    public static void Install(AutoplayChapter run, bool headless, LocalServerStart? local)
    {
        EngineContext context = EngineContext.Require();
        run.Install(context);
        context.AddSystem(FramePhase.Presentation, run.Tick);
        if (headless && local is not null)
        {
            var inStep = new ServerClockInStep(() => local.Up?.StageClock);
            var wall = Stopwatch.StartNew();
            context.AddSystem(FramePhase.Presentation, () => inStep.Keep(TimeSpan.FromSeconds(Time.RealtimeSinceStartupAsDouble), wall.Elapsed));
        }

        if (headless)
        {
            // Unpaced headless frames would spin through a server exchange's few milliseconds by the thousand; while a
            // batch is in flight each frame gives it one, so limits in frames stay limits on the game.
            context.AddSystem(FramePhase.Presentation, () =>
            {
                if (SyncQueue.isInstantinated && SyncQueue.get is { } queue && (queue.QueueState == EQueueState.Syncing || queue.ActionQueueCount > 0))
                {
                    Thread.Sleep(1);
                }
            });
        }
    }

    /// <summary>The run's exit code: 0 once it passed; 1 when it failed or the game ended before it finished.</summary>
    public static int Outcome(AutoplayChapter run, TextWriter errors)
    {
        if (!run.Finished)
        {
            errors.WriteLine("drevik: the game ended before the autoplay finished");
            return 1;
        }

        return run.ExitCode;
    }
}
