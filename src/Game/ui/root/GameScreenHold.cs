using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Input;
using Drevik.UI.Messages;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Root;

/// <summary>
/// Holds the running game's screen still under a debug scene, which then has the screen and the back key to
/// itself: the back-key watcher and every form on screen (the messages overlay aside: the scenes show their
/// own toasts on it) are suspended, so they are paused, drawn nowhere and take no pointer; the home's tools
/// and the game's state are remembered, with the page the home showed. Letting go resumes them, puts back
/// what a scene set in their place and the page, so the home is as it was: its pages, the page it showed, its bar.
/// </summary>
public static class GameScreenHold
{
    private const string Tag = nameof(GameScreenHold);

    /// <summary>True between <see cref="Hold"/> and <see cref="Release"/>.</summary>
    public static bool IsHeld => S.Held;

    /// <summary>The objects held now; empty when nothing is.</summary>
    public static IReadOnlyList<GameObject> HeldObjects => S.Objects;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Suspends the game's screen and remembers its tools; a second hold does nothing.</summary>
    public static void Hold()
    {
        State s = S;
        if (s.Held)
        {
            return;
        }

        s.Held = true;
        s.GameState = GameMain.GameState;
        s.MainTool = GameMain.MainTool;
        s.Page = MainTool.GetMainToolSelectedContentType();
        s.Objects.Clear();
        if (Scene.FindFirst<InputEventsManager>() is { } backKey)
        {
            s.Objects.Add(backKey.Transform.Root.GameObject);
        }

        var forms = new List<UIForm>();
        Scene.FindAll(forms);
        foreach (UIForm form in forms)
        {
            GameObject root = form.Transform.Root.GameObject;
            if (form is not UIFormMessages && !s.Objects.Contains(root))
            {
                s.Objects.Add(root);
            }
        }

        foreach (GameObject held in s.Objects)
        {
            SceneManager.Suspend(held);
        }

        qbLog.Info(Tag, "The game's screen is held (" + s.Objects.Count + " objects)");
    }

    /// <summary>
    /// Resumes what <see cref="Hold"/> suspended (what went meanwhile is skipped) and puts the home's tool and the
    /// game's state back; false when nothing was held.
    /// </summary>
    public static bool Release()
    {
        State s = S;
        if (!s.Held)
        {
            return false;
        }

        s.Held = false;
        foreach (GameObject held in s.Objects)
        {
            if (held.IsAlive())
            {
                SceneManager.Resume(held);
            }
        }

        s.Objects.Clear();

        // A scene that put a tool of its own in the home's place cleared it on its way out.
        if (s.MainTool is { IsDestroying: false } main && !ReferenceEquals(GameMain.MainTool, main))
        {
            qbLog.Info(Tag, "The home's tool is put back");
            GameMain.MainTool = main;
        }

        // The strips' events are heard by every home tool: one a scene played moved the held home's bar and strip.
        if (s.Page != UIContentType.None && GameMain.HomeTool is { IsDestroying: false } home && home.GetForm<UIFormMain>() is { } bar)
        {
            bar.Select(s.Page, instantly: true, force: true);
        }

        GameMain.GameState = s.GameState;
        s.MainTool = null;
        qbLog.Info(Tag, "The game's screen is back");
        return true;
    }

    private sealed class State
    {
        public readonly List<GameObject> Objects = new();
        public bool Held;
        public GameMain.State GameState;
        public ToolBase? MainTool;
        public UIContentType Page;
    }
}
