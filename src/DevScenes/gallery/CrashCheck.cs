using Drevik.Platform;
using Engine;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// A check of the last-chance handler in a real process: a few frames in, a worker thread throws an exception
/// that names the player id, which nothing handles. The run must end with the crash exit code, a crash report
/// and a FATAL line, none of which, nor standard error, shows the id.
/// </summary>
internal sealed class CrashCheck : Behaviour
{
    public const string SceneName = "CrashCheck";

    /// <summary>What the thrown exception's message starts with.</summary>
    public const string Message = "Crash check for player ";

    private const int ThrowFrame = 5;

    private int frames;

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Crash Check").AddComponent<CrashCheck>());

    protected override void Update()
    {
        if (++frames != ThrowFrame)
        {
            return;
        }

        string id = UIDHelper.ODIN2;
        new Thread(() => throw new InvalidOperationException(Message + id)) { Name = "Crash check", IsBackground = true }.Start();
    }
}
