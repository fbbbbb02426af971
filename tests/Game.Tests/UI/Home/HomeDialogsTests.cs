/*
 * Runs the home screen's message boxes from opening to answer and checks what each answer does to
 * the game. A test opens home on a JSON world, waits until the box is fully shown, calls one of
 * its click handlers and steps frames until the box's tool is gone. The plain world has no battle
 * record, so the quit question is asked for by hand; the resume world carries one, and opening
 * home is enough to raise the question.
 */
using Drevik.Battle.Session;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Engine.Json;

namespace Game.Tests.UI.Home;

/// <summary>The home screen's two questions: whether to quit, and whether to resume an interrupted battle.</summary>
public sealed class HomeDialogsTests : IDisposable
{
    private const string PlainWorld = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}}}""";

    /// <summary>
    /// Made by Open rather than by the constructor, because each test picks its own world.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        // The game's static state is cleared while the host it runs on is still alive.
        GameMain.Clear();
        host?.Dispose();
    }

    [Fact]
    public void The_quit_question_is_a_modal_box_on_the_top_layer_owned_by_the_home_tool()
    {
        MainTool main = Open(PlainWorld);

        GameMain.ShowExitDialog();
        UIFormMessageBox box = Shown(main);

        Assert.True(box.FormOpenedAsModal);
        Assert.Equal(Layers.Top, box.CurrentLayer);
        Assert.Equal((Locale.DialogStrings.QuitGameTitle, Locale.DialogStrings.QuitGameMessage), (box.TitleText!.text, box.MessageText!.text));
        Assert.True(box.ButtonClose!.GameObject.ActiveInHierarchy);
    }

    // Yes asks the game to quit; no and close only close the question and the home stays as it was.
    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("close", false)]
    public void Only_yes_quits(string answer, bool quits)
    {
        MainTool main = Open(PlainWorld);
        int quitting = 0;
        Application.Quitting += () => quitting++;
        GameMain.ShowExitDialog();
        // Taken before the answer, since the closing tool is then watched through this reference
        // and not through its parent.
        var tool = (MessageBoxTool)main.ChildTool!;

        Press(Shown(main), answer);
        host!.Ui.StepUntil(() => Gone(tool), 120);
        host.Step(2);

        Assert.Equal(quits ? 1 : 0, quitting);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        // After yes the main form is gone or hidden, and a missing form counts as not shown; the
        // game state stays Home for all three answers.
        Assert.Equal(!quits, main.GetForm<UIFormMain>()?.FormIsShown ?? false);
    }

    [Fact]
    public void An_interrupted_battle_is_asked_about_on_the_top_layer()
    {
        MainTool main = Open(ResumeWorld());

        UIFormMessageBox box = Shown(main);

        // Nothing may lie above the question: it is the last tool in the chain of children.
        Assert.Same(main.ChildTool, main.GetLastChildOrYourself());
        Assert.Equal(Layers.Top, box.CurrentLayer);
        Assert.Equal((Locale.FormSettingsConstants.Resume, Locale.FormSettingsConstants.CheckInBattleMessage), (box.TitleText!.text, box.MessageText!.text));
    }

    // Giving the battle up reports it with an empty result and clears the record.
    [Theory]
    [InlineData("no")]
    [InlineData("close")]
    public void Giving_up_the_battle_sends_an_empty_result_and_clears_the_record(string answer)
    {
        MainTool main = Open(ResumeWorld());
        var sent = new List<IDictionary<string, object?>>();
        // Replaced only after home has opened, so the list holds just the actions sent from here
        // on.
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);
        UIFormMessageBox box = Shown(main);
        var tool = (MessageBoxTool)main.ChildTool!;
        Press(box, answer);
        host!.Ui.StepUntil(() => Gone(tool), 120);

        // Other commands may be sent too, but exactly one battle-out is allowed; a second report
        // would fail here.
        IDictionary<string, object?> battleOut = Assert.Single(sent, a => Equals(a["cmd"], BattleOutAction.ACTION_NAME));
        Assert.All(new[] { "chapter", "stage", "get_gold", "dna", "bosses", "monsters", "survive_times", "get_exp", "level_up_count", "level" }, p => Assert.Equal(0, battleOut[p]));
        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    [Fact]
    public void Resuming_enters_the_battle_with_the_home_content_hidden()
    {
        MainTool main = Open(ResumeWorld());
        Press(Shown(main), "yes");
        host!.Ui.StepUntil(() => GameMain.GameState == GameMain.State.Battle, 120);
        host.Step(10);

        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        // The home tool lives on during the battle with its forms hidden, so it is not being
        // destroyed.
        Assert.False(main.GetForm<UIFormMainContentHolder>()!.FormIsShown);
        Assert.False(main.GetForm<UIFormMain>()!.FormIsShown);
        Assert.False(main.IsDestroying);
    }

    private static string ResumeWorld()
    {
        string record = """{"bHaveBattle": true, "serveruserid": 77, "level": 4, "RoomID": 3, "TmxID": "room_3", "NextRoomTmxID": "room_4", "hp": 90}""";
        // The record is written as a JSON string inside the world, not as a nested object. Its
        // user id, 77, is the same as the player's.
        return """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "mExtra": {"battleinmode": 1001}}, "battle": """ + JsonTree.Write(record) + "}";
    }

    /// <summary>
    /// Being marked for destruction is not enough: the box's forms must have been removed as well.
    /// </summary>
    private static bool Gone(MessageBoxTool box) => box.IsDestroying && box.FormProxies.Count == 0;

    private static void Press(UIFormMessageBox box, string answer)
    {
        switch (answer)
        {
            case "yes":
                box.YesClickHandler();
                break;
            case "no":
                box.NoClickHandler();
                break;
            // Takes "close" and any other word that is neither yes nor no.
            default:
                box.CloseClickHandler();
                break;
        }
    }

    private MainTool Open(string world)
    {
        host = new HomeHost(world);
        // The world is in place by now. Dropping the old save instance before Init keeps a record
        // read by an earlier test out of this one.
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    private UIFormMessageBox Shown(MainTool main)
    {
        // A box still fading in does not count as shown, so the handlers are called only once its
        // animation is over.
        host!.Ui.StepUntil(() => main.ChildTool is MessageBoxTool box && box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        return ((MessageBoxTool)main.ChildTool!).GetForm<UIFormMessageBox>()!;
    }
}
