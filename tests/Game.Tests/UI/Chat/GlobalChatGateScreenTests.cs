/*
 * Presses the chat button of the squad page's global chat tab and checks its grey state, the toast
 * and the input against the chapter gate. OpenChat builds a home screen whose save carries the
 * case's chapter and whose config carries the gate, puts a fake room behind the chat helper and
 * steps frames until the tab's content exists. The host it stores in the field is what the test
 * steps further and what Dispose releases.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Text.L10n;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Input;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Chat;

/// <summary>The chat button of the global chat tab against the chapter the constant asks for.</summary>
public sealed class GlobalChatGateScreenTests : IDisposable
{
    /// <summary>
    /// Created in OpenChat because save and config differ by case; it is still null if a test fails
    /// earlier, so Dispose has to allow for that.
    /// </summary>
    private HomeHost? host;

    public void Dispose()
    {
        GameMain.Clear();
        host?.Dispose();
    }

    /// <summary>
    /// A null gate leaves the constant out of the config, and the first two cases then expect
    /// chapter 2 as the gate: 1 is refused, 2 may write.
    /// </summary>
    [Theory]
    [InlineData(null, 1, false)]
    [InlineData(null, 2, true)]
    [InlineData(1, 1, true)]
    [InlineData(4, 3, false)]
    [InlineData(4, 4, true)]
    public void The_chat_button_opens_the_input_from_the_chapter_on_and_before_it_greys_and_toasts(int? gate, int stage, bool mayWrite)
    {
        UIGlobalChatContentWidget content = OpenChat(gate, stage);

        Assert.Equal(!mayWrite, content.ChatButtonGrey);
        content.ChatButton!.OnClickEvent.Invoke(null!);
        host!.Step(3);

        // The toast names the chapter before the gate: gate 4 gives "3", and a missing constant
        // gives 2 - 1 = "1".
        string condition = L10N.GetLocalizedOrInputValueWithParams("ds_global_chat_condition", ((gate ?? 2) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        List<string> toasts = GameMain.MessagesTool.GetForm<UIFormMessages>()?.Messages.OfType<UITextMessage>().Select(m => m.Message).ToList() ?? [];
        Assert.Equal(!mayWrite, toasts.Contains(condition));
        Assert.Equal(mayWrite, content.Input!.State == InputProxy.InputState.work);
    }

    private UIGlobalChatContentWidget OpenChat(int? gate, int stage)
    {
        string constants = gate is { } g ? "\"constants\": {\"available_global_chat_stage\": {\"value\": " + g + "}}, " : "";
        // The fragment ends in a comma, so the JSON stays valid when it is put in front of the
        // items key; for a null gate it is empty and the config is unchanged.
        string configs = HomeHost.Commands.Replace("\"items\":", constants + "\"items\":", StringComparison.Ordinal);
        string world = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}, "mStage": {"CurrentStage": STAGE}}}"""
            .Replace("STAGE", stage.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        host = new HomeHost(world, configs);
        host.Ui.Container.RegisterSingleton(() => new GlobalChatHelper(new FakeGlobalChatSource()));
        UserInfo.get!.userName = "Wolfram";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        return Assert.IsType<GlobalChatTool>(main.SquadTool!.ChildTool).Widget!;
    }
}
