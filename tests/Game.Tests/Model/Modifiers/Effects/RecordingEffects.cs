using Drevik.Model.Modifiers.Effects;

namespace Game.Tests.Model.Modifiers.Effects;

/// <summary>An effects host that records every call and answers only what the test set up.</summary>
internal sealed class RecordingEffects : IClientEffects
{
    public List<string> Calls { get; } = new();

    public List<StatEffect> Stats { get; } = new();

    public List<Uri> Opened { get; } = new();

    public object? MainTool { get; set; }

    /// <summary>The pending login; the test completes it.</summary>
    public TaskCompletionSource<string> LoginResult { get; } = new();

    public void ShowMessage(string text) => Calls.Add("message:" + text);

    public void OpenLoginCheck() => Calls.Add("login_check");

    public void CloseChildTool(object tool, Action closed)
    {
        Calls.Add("close_child");
        closed();
    }

    public void OpenUrl(Uri address)
    {
        Calls.Add("open_url");
        Opened.Add(address);
    }

    public Task<string> Login(SocialLoginKind kind)
    {
        Calls.Add("login:" + kind);
        return LoginResult.Task;
    }

    public void SendStat(StatEffect stat)
    {
        Calls.Add("stat");
        Stats.Add(stat);
    }
}
