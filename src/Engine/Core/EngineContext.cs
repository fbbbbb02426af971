using Engine.Rendering;

namespace Engine;

/// <summary>
/// All engine state of one host. The static facades (Time, Input, Application, ...) reach it through
/// the thread-static <see cref="Current"/>, which the host sets on its main thread; one context per
/// host keeps tests independent and parallel-safe.
/// </summary>
public sealed partial class EngineContext
{
    [ThreadStatic]
    private static EngineContext? current;

    private readonly Dictionary<Type, object> facilities = new();
    private readonly List<Action>[] systems;

    public EngineContext(EngineOptions options)
    {
        Options = options;
        systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++)
        {
            systems[i] = new List<Action>();
        }

        MainThreadId = Environment.CurrentManagedThreadId;
        InitKernel();
    }

    /// <summary>The context of the calling thread's host, or null off the main thread.</summary>
    public static EngineContext? Current
    {
        get => current;
        internal set => current = value;
    }

    public EngineOptions Options { get; }

    public int MainThreadId { get; internal set; }

    public IRenderBackend? RenderBackend { get; set; }

    /// <summary>
    /// Raised after the <see cref="Text.TextLabel.Text"/> of any label of this host changed; a throwing handler is
    /// logged and the others still run. Per host, so a listener never hears another host's labels.
    /// </summary>
    public event Action<Text.TextLabel>? AnyTextChanged;

    /// <summary>The listeners of <see cref="AnyTextChanged"/>, for the label that raises it.</summary>
    internal Action<Text.TextLabel>? AnyTextChangedHandlers => AnyTextChanged;

    /// <summary>The current context; throws when called from a thread without a host.</summary>
    public static EngineContext Require() => current ?? throw new InvalidOperationException("main thread only");

    /// <summary>Makes this context current on the calling thread (hosts call it on their main thread).</summary>
    public void MakeCurrent()
    {
        current = this;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>A facility object of this context, created on first use (input state, physics world, tween runner...).</summary>
    public T Facility<T>(Func<EngineContext, T> create)
        where T : class
    {
        if (!facilities.TryGetValue(typeof(T), out object? value))
        {
            value = create(this);
            facilities[typeof(T)] = value;
        }

        return (T)value;
    }

    public T? TryFacility<T>()
        where T : class => facilities.TryGetValue(typeof(T), out object? value) ? (T)value : null;

    public void SetFacility<T>(T value)
        where T : class => facilities[typeof(T)] = value;

    /// <summary>Adds a per-frame system at a point of the frame; systems of one phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, Action run) => systems[(int)phase].Add(run);

    public void RemoveSystem(FramePhase phase, Action run) => systems[(int)phase].Remove(run);

    internal void RunSystems(FramePhase phase)
    {
        List<Action> list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Loop.MarkFaulted();
            }
        }
    }
}
