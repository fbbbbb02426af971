/*
 * Holds the context's core services and builds them in InitKernel, which the constructor calls
 * last, once Options, the system lists and MainThreadId are set.
 */
using Engine.Hosting;
using Engine.Tasks;

namespace Engine;

public sealed partial class EngineContext
{
    internal Kernel Kernel { get; private set; } = null!;

    internal TimeState Time { get; private set; } = null!;

    internal ApplicationState App { get; private set; } = null!;

    internal RoutineScheduler RoutineScheduler { get; private set; } = null!;

    internal MainThreadQueue MainQueue { get; private set; } = null!;

    internal TemplateStore TemplateStore { get; private set; } = null!;

    public EngineLoop Loop { get; private set; } = null!;

    public EngineRandom Random { get; private set; } = null!;

    private void InitKernel()
    {
        // Each constructor given this context can read only the services assigned above its own
        // line; the later ones are still null at that point.
        Kernel = new Kernel(this);
        Time = new TimeState(Options.TargetFrameRate);
        App = new ApplicationState(this);
        RoutineScheduler = new RoutineScheduler(this);
        MainQueue = new MainThreadQueue(this);
        TemplateStore = new TemplateStore(this);
        Random = new EngineRandom(Options.Seed);
        Loop = new EngineLoop(this);
    }
}
