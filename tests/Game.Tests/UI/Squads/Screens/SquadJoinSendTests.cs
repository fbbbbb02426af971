/*
 * Runs a confirmed join and a confirmed request from the tool's handler to the command processor,
 * with the repository's own config and Lua files. The constructor prepares the processor, the Lua
 * program, the form templates and two squad records; the test then sets up the tool under an
 * owner, waits for its question, clicks yes and looks at what was sent and what is still queued.
 * Work advances only as the host is stepped, so each wait is a condition with a limit on steps.
 */
using Drevik.Meta.Squads;
using Drevik.Model.Lua;
using Drevik.Protocol;
using Drevik.UI.Dialogs;
using Drevik.UI.Squads.Info;
using Engine.Json;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using Game.Tests.UI.Dialogs;

namespace Game.Tests.UI.Squads.Screens;

/// <summary>
/// The squad information's join and request go out at once on the shipped rules: the player waits on the answer,
/// so the command is handed to the queue when it is confirmed, not at the queue's next round a minute on.
/// </summary>
public sealed class SquadJoinSendTests : IDisposable
{
    private const string World = """{"user": {"stats": {"fame": 500}, "other": {"last_command_counter": 0}}}""";

    private readonly UiHost host = Dialogs.Dialogs.Host();
    private readonly OwnerTool owner = new();
    private readonly ProcessorFixture fixture;

    public SquadJoinSendTests()
    {
        fixture = new ProcessorFixture(Store(), World);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        Drevik.UI.Squads.SquadScreensTemplates.Register();
        // Own squad id 0 means the player is in no squad, which a join requires. Squad 42 has type
        // 0 and is joined directly; 43 has type 1 and takes a request.
        SquadsHelper.FillSquadInfo(new Qb_ServerResponse
        {
            system = new Qb_SystemResponse { squad_id = 0 },
            squads = new JsonMap
            {
                ["42"] = new JsonMap { ["id"] = 42, ["name"] = "Wolves", ["type"] = 0, ["badge"] = new JsonMap { ["bp"] = "EwUXPH+r" }, ["members_count"] = 1, ["members"] = new[] { new JsonMap { ["uid"] = "u1", ["type"] = 0 } } },
                ["43"] = new JsonMap { ["id"] = 43, ["name"] = "Harbor", ["type"] = 1, ["badge"] = new JsonMap { ["bp"] = "EwUXPH+r" }, ["members_count"] = 1, ["members"] = new[] { new JsonMap { ["uid"] = "u2", ["type"] = 0 } } },
            },
        });
    }

    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(42, "squad_join_open")]
    [InlineData(43, "squad_send_request")]
    public void The_yes_hands_the_command_to_the_queue_at_once(int squad, string command)
    {
        var tool = new SquadInfoTool(squad, null);
        owner.AddChildTool(tool, static added => added.SetupTool());
        host.StepUntil(() => tool.SquadData is not null, 60);

        if (command == "squad_join_open")
        {
            tool.JoinSquadHandler();
        }
        else
        {
            tool.RequestJoinHandler();
        }

        // The click has to wait until the form is shown, its animation is over and its yes button
        // exists.
        host.StepUntil(() => Question(tool) is { FormIsShown: true, FormIsShowHideAnimating: false, ButtonYes: not null }, 120);
        // Shows that opening the question sends nothing, so a command seen later comes from the
        // yes.
        Assert.DoesNotContain(command, fixture.SentCommands());
        UIFormMessageBox question = Question(tool)!;
        question.ButtonYes!.OnClickEvent.Invoke(question.ButtonYes);
        // Also stops when the command is merely queued; if it is still there two steps later, the
        // assertions below fail and the message lists the queue.
        host.StepUntil(() => fixture.SentCommands().Count > 0 || ProcessorFixture.Processor.QueuedActions.Count > 0, 120);
        host.Step(2);

        Assert.True(fixture.SentCommands().SequenceEqual([command]), "sent " + string.Join(", ", fixture.SentCommands()) + "; queued " + string.Join(", ", ProcessorFixture.Processor.QueuedActions.Select(a => a.ActionName())) + "; pending " + ProcessorFixture.Processor.PendingRequests.Count);
        Assert.Empty(ProcessorFixture.Processor.QueuedActions);
    }

    /// <summary>
    /// Gives null while there is no child tool or form, so it can be polled from the first step.
    /// </summary>
    private static UIFormMessageBox? Question(SquadInfoTool tool) => tool.ChildTool?.GetForm<UIFormMessageBox>();

    /// <summary>
    /// The file texts are pasted in unparsed, so each must be one complete JSON value for the
    /// result to be valid.
    /// </summary>
    private static string Store() => "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json") + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
