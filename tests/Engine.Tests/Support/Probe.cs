/*
 * Writes each lifecycle callback to a list kept per thread, so tests running in parallel do not
 * mix their traces. A thread may serve several tests, so call Reset before relying on the content.
 */
namespace Engine.Tests.Support;

/// <summary>A behaviour that records its callbacks as "name:Callback" into the thread's <see cref="Recorder"/>.</summary>
public class Probe : Behaviour
{
    [ThreadStatic]
    private static List<string>? recorder;

    /// <summary>
    /// Created on first use, because a ThreadStatic field initializer would run for one thread
    /// only.
    /// </summary>
    public static List<string> Recorder => recorder ??= new List<string>();

    public Action<Probe>? OnUpdate { get; set; }

    public static void Reset() => Recorder.Clear();

    protected void Record(string what) => Recorder.Add(GameObject.Name + ":" + what);

    protected override void Awake() => Record("Awake");

    protected override void OnEnable() => Record("OnEnable");

    protected override void Start() => Record("Start");

    protected override void FixedUpdate() => Record("FixedUpdate");

    protected override void Update()
    {
        // Recorded before the hook runs, so "Update" precedes whatever the hook causes.
        Record("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Record("LateUpdate");

    protected override void OnDisable() => Record("OnDisable");

    protected override void OnDestroy() => Record("OnDestroy");
}
