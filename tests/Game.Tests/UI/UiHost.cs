using System.Collections;
using Drevik.App;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.UI;

/// <summary>
/// A headless host wired as the game wires its screens: a root container with the job runner and the
/// resources manager, an empty shipped resource map, the application root and the UI root. Forms are
/// registered as templates built in code, each with one canvas per given order.
/// </summary>
internal sealed class UiHost : IDisposable
{
    private readonly App rootApp;

    /// <param name="options">The engine's options; the defaults when none are given.</param>
    /// <param name="placeRoot">Whether the UI root is placed at once.</param>
    /// <param name="resources">The resource map the pool loads by; an empty one when none is given.</param>
    public UiHost(EngineOptions? options = null, bool placeRoot = true, ResourcesMap? resources = null)
    {
        Game.Tests.Core.CoreLog.Install();
        Host = new HeadlessHost(options);
        Host.Step();
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => resources ?? new ResourcesMap());
        Container = new ZarnContainer();
        ContainerHolder.Container = Container;
        Container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        Container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        rootApp = new GameObject("App").AddComponent<App>();
        Camera = placeRoot ? UIRoot.Place() : null!;
    }

    public HeadlessHost Host { get; }

    public ZarnContainer Container { get; }

    /// <summary>The UI root's camera; null when the host was made without placing the root.</summary>
    public UICamera Camera { get; }

    /// <summary>Registers <typeparamref name="T"/>'s template: one canvas per order (the first on the root), an optional style.</summary>
    public static void Form<T>(int[]? canvasOrders = null, UIFormAppearanceStyleBase? style = null, Action<T>? extra = null)
        where T : UIForm, new()
    {
        int[] orders = canvasOrders ?? [0];
        UITemplates.Register<T>((b, root) =>
        {
            root.AddComponent<RectTransform>();
            for (int i = 0; i < orders.Length; i++)
            {
                GameObject holder = i == 0 ? root : b.Child(root, "Panel " + i);
                if (i > 0)
                {
                    holder.AddComponent<RectTransform>();
                }

                Canvas canvas = holder.AddComponent<Canvas>();
                canvas.SortingOrder = orders[i];
            }

            T form = root.AddComponent<T>();
            form.ShouldReturnToPool = true;
            form.AppearanceStyle = style;
            extra?.Invoke(form);
        });
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepUntil(Func<bool> condition, int frames = 60) => Host.RunUntil(condition, frames);

    public void Dispose()
    {
        Host.Context.MakeCurrent();
        if (rootApp.IsAlive())
        {
            EngineObject.DestroyImmediate(rootApp.GameObject);
        }

        Host.Dispose();
    }
}

/// <summary>A style that takes a set number of frames to show or hide, or none when asked to be instant.</summary>
internal sealed class FramesStyle : UIFormAppearanceStyleBase
{
    private readonly Dictionary<UIForm, Routine> running = new();

    public FramesStyle(int frames)
    {
        Frames = frames;
    }

    public int Frames { get; }

    public int Stops { get; private set; }

    public override void Show<T>(UIForm form, Action<T>? completedCallback, bool instantly) => Run(form, true, completedCallback, instantly);

    public override void Hide<T>(UIForm form, Action<T>? completedCallback, bool instantly) => Run(form, false, completedCallback, instantly);

    public override void StopShowHide(UIForm form)
    {
        if (running.Remove(form, out Routine? routine))
        {
            Stops++;
            routine.Stop();
        }
    }

    public override void SetupToInitialState(UIForm form)
    {
    }

    private void Run<T>(UIForm form, bool show, Action<T>? completedCallback, bool instantly)
        where T : UIForm
    {
        StopShowHide(form);
        if (instantly || Frames == 0)
        {
            Finish(form, show, completedCallback);
            return;
        }

        running[form] = form.StartRoutine(Wait(form, show, completedCallback));
    }

    private IEnumerator Wait<T>(UIForm form, bool show, Action<T>? completedCallback)
        where T : UIForm
    {
        for (int i = 0; i < Frames; i++)
        {
            yield return null;
        }

        running.Remove(form);
        Finish(form, show, completedCallback);
    }

    private static void Finish<T>(UIForm form, bool show, Action<T>? completedCallback)
        where T : UIForm
    {
        if (!show)
        {
            form.GameObject.SetActive(false);
        }

        completedCallback?.Invoke((T)form);
    }
}

/// <summary>A form whose back-key answer the test sets; it counts how often it was asked.</summary>
internal abstract class TestForm : UIForm
{
    public bool TakesEsc { get; set; }

    public int EscAsked { get; private set; }

    public override bool OnInputEscEvent()
    {
        EscAsked++;
        return TakesEsc;
    }
}
