/*
 * Keeps application callbacks in arrival order so a test can compare the whole sequence;
 * destruction is recorded too, as "destroy", which shows whether it follows "quit".
 */
namespace Engine.Tests.Support;

/// <summary>Records application notifications: "pause:True", "focus:False", "quit".</summary>
public sealed class AppProbe : Behaviour
{
    public List<string> Seen { get; } = new();

    protected override void OnApplicationPause(bool paused) => Seen.Add("pause:" + paused);

    protected override void OnApplicationFocus(bool focused) => Seen.Add("focus:" + focused);

    protected override void OnApplicationQuit() => Seen.Add("quit");

    protected override void OnDestroy() => Seen.Add("destroy");
}
