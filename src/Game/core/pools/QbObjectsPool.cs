using System.Collections;
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Quorbin.Core.Conversion;
using Quorbin.Core.Singletons;

namespace Quorbin.Core.Pools;

/// <summary>
/// The one pool of scene objects for the whole app: bullets, effects, map items, unit models and UI
/// widgets are handed out from idle copies of their template instead of being made and destroyed each
/// time. Copies are filed under their template's code, which is the copy's name without "(Clone)".
/// Copies can also be made ahead of time, at most <see cref="MAX_INSTANTIATION_PER_FRAME"/> a frame.
/// Main thread only.
/// </summary>
public sealed class QbObjectsPool : ClassSingleton<QbObjectsPool>
{
    /// <summary>The instantiation routine waits for the next frame after every this many copies.</summary>
    public const int MAX_INSTANTIATION_PER_FRAME = 10;

    public const string PREWARM_ON_START_NAME = "PrewarmOnStart";

    private const string Tag = nameof(QbObjectsPool);
    private const string CloneSuffix = "(Clone)";

    private readonly Dictionary<string, Stack<GameObject>> pool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);

    // Span lookups let a copy's code be found without building a string for every request and return.
    private readonly Dictionary<string, Stack<GameObject>>.AlternateLookup<ReadOnlySpan<char>> poolBySpan;
    private readonly Dictionary<string, GameObject>.AlternateLookup<ReadOnlySpan<char>> templatesBySpan;

    private readonly Queue<(string Code, int Count)> instantiationQueue = new();
    private Job? prewarmObjectInstancesJob;

    // Counts over the pool's whole life, so a routine's first pause may come before its 10th copy.
    private int instantiationCount;
    private PrewarmObjectsHolder? prewarmObjects;
    private Job? prewarmJob;

    public QbObjectsPool()
    {
        poolBySpan = pool.GetAlternateLookup<ReadOnlySpan<char>>();
        templatesBySpan = templates.GetAlternateLookup<ReadOnlySpan<char>>();

        ZarnContainer? container = ContainerHolder.Container;
        if (container is null)
        {
            qbLog.Error(Tag, "No root container yet: the pool has no resources manager and loads no templates");
            return;
        }

        try
        {
            container.BuildUp(this);
        }
        catch (ContainerException e)
        {
            qbLog.Error(Tag, "The pool's dependencies could not be injected; it loads no templates", e);
        }
    }

    [Dependency]
    public QbResourcesManager? QbResourcesManager { get; set; }

    // The resources manager is not kept across scene loads, while the pool lives for the whole run:
    // once the injected one is gone, the container's current one is used.
    private QbResourcesManager? Manager
    {
        get
        {
            if (!QbResourcesManager.IsAlive() && ContainerHolder.Container is { } container && container.IsRegistered<QbResourcesManager>())
            {
                try
                {
                    QbResourcesManager = container.Resolve<QbResourcesManager>();
                }
                catch (ContainerException e)
                {
                    qbLog.Error(Tag, "The resources manager could not be resolved again", e);
                }
            }

            return QbResourcesManager.IsAlive() ? QbResourcesManager : null;
        }
    }

    // ---- requests ------------------------------------------------------------------------------

    public GameObject? request_object(string code, bool activate, bool ignoreSetupObject) =>
        request_object(code, Vector3.Zero, Quaternion.Identity, activate, ignoreSetupObject);

    /// <summary>A pooled or new copy of the code's template (loading it now if needed), set up unless asked not to; null when none can be made.</summary>
    public GameObject? request_object(string code, Vector3 position, Quaternion rotation, bool activate, bool ignoreSetupObject)
    {
        NoteRequest(code);
        GameObject? obj = TakeCopy(code);
        if (obj is null)
        {
            GameObject? template = Manager?.Load<GameObject>(code);
            if (template.IsAlive())
            {
                templates[code] = template;
                obj = TakeCopy(code);
            }
        }

        if (obj is not null && !ignoreSetupObject)
        {
            setup_object(obj, position, rotation, activate, null);
        }

        return obj;
    }

    public void request_object_async(string code, Action<GameObject?> callback, bool activate) =>
        request_object_async(code, Vector3.Zero, Quaternion.Identity, callback, activate);

    /// <summary>
    /// Hands a set-up copy to the callback: before returning when one can be made at once, else once
    /// the template has loaded; null when none can be made. The callback runs exactly once.
    /// </summary>
    public void request_object_async(string code, Vector3 position, Quaternion rotation, Action<GameObject?> callback, bool activate)
    {
        ArgumentNullException.ThrowIfNull(callback);
        NoteRequest(code);
        GameObject? obj = TakeCopy(code);
        if (obj is not null)
        {
            setup_object(obj, position, rotation, activate, callback);
            return;
        }

        load_async(code, template =>
        {
            if (template is null)
            {
                callback(null);
                return;
            }

            GameObject? copy = TakeCopy(code);
            if (copy is null)
            {
                qbLog.Warn(Tag, "Got NULL object (code: " + code + ") from pull!!!");
                callback(null);
                return;
            }

            setup_object(copy, position, rotation, activate, callback);
        });
    }

    /// <summary>A set-up copy when one can be made at once; otherwise starts loading the template and answers null.</summary>
    public GameObject? request_object_async(string code, Vector3 position, Quaternion rotation, bool activate)
    {
        NoteRequest(code);
        GameObject? obj = TakeCopy(code);
        if (obj is null)
        {
            load_async(code, null);
            return null;
        }

        setup_object(obj, position, rotation, activate, null);
        return obj;
    }

    // While the prewarm run plays a unit, every request counts for that unit's record.
    private static void NoteRequest(string code)
    {
        if (PrewarmHelper.PrewarmMode)
        {
            PrewarmHelper.RegisterPoolRequest(code);
        }
    }

    /// <summary>Places the object, (de)activates it, then calls the callback. (Clearing a reused copy's trails and particles joins here when the engine draws them.)</summary>
    public void setup_object(GameObject obj, Vector3 position, Quaternion rotation, bool activate, Action<GameObject?>? callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(activate);
        callback?.Invoke(obj);
    }

    // ---- returns -------------------------------------------------------------------------------

    /// <summary>
    /// Files the object under its code, or destroys it (forced, an active unit view in its tree, or no
    /// known template). Any object may be handed in. Without an application root it does nothing.
    /// </summary>
    public ReturnToPoolResults return_object_to_pool(GameObject? obj, bool force_delete = false, bool switchOffObjectAndDeattach = true)
    {
        if (!obj.IsAlive())
        {
            return ReturnToPoolResults.obj_is_null;
        }

        // While the scene is torn down at shutdown nothing is moved or destroyed.
        if (!ApplicationRoot.IsAlive)
        {
            return ReturnToPoolResults.failed;
        }

        // Active unit models are never pooled.
        if (force_delete || obj.GetComponentInChildren<UnitViewControllerBase>() is not null)
        {
            EngineObject.Destroy(obj);
            return ReturnToPoolResults.deleted;
        }

        ReadOnlySpan<char> code = CodeOf(obj.Name);
        if (!templatesBySpan.TryGetValue(code, out string? templateCode, out _))
        {
            EngineObject.Destroy(obj);
            return ReturnToPoolResults.deleted_no_template;
        }

        if (switchOffObjectAndDeattach)
        {
            obj.Transform.SetParent(null, false);
            obj.SetActive(false);
        }

        if (!pool.TryGetValue(templateCode, out Stack<GameObject>? stack))
        {
            stack = new Stack<GameObject>();
            pool[templateCode] = stack;
        }

        if (stack.Contains(obj))
        {
            return ReturnToPoolResults.already_in_pool;
        }

        stack.Push(obj);
        return ReturnToPoolResults.success;
    }

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>True when the object is in the stack of its code.</summary>
    public bool Contains(GameObject? obj)
    {
        if (obj is null)
        {
            return false;
        }

        ReadOnlySpan<char> code = CodeOf(obj.Name);
        return poolBySpan.TryGetValue(code, out Stack<GameObject>? stack) && stack.Contains(obj);
    }

    public bool ContainsFreeObject(string code) => pool.TryGetValue(code, out Stack<GameObject>? stack) && stack.Count > 0;

    public bool TemplateLoaded(string code) => templates.ContainsKey(code);

    public bool AssetRegistered(string code) => Manager?.AssetRegistered(code) ?? false;

    public bool IsAssetFromAssetBundle(string code) => Manager?.IsAssetFromAssetBundle(code) ?? false;

    /// <summary>The number of idle copies of one code.</summary>
    public int IdleCount(string code) => FreeCount(code);

    /// <summary>The number of idle copies over all codes.</summary>
    public int GetPoolSize()
    {
        int size = 0;
        foreach (Stack<GameObject> stack in pool.Values)
        {
            size += stack.Count;
        }

        return size;
    }

    // ---- prewarming ----------------------------------------------------------------------------

    /// <summary>Loads the code's template in the background and remembers it; makes no copy.</summary>
    public void prewarm_object(string code) => load_async(code, null);

    /// <summary>
    /// Makes sure <paramref name="count"/> idle copies of the code will exist; true when none was missing.
    /// The missing copies are made by the instantiation routine once the template has loaded.
    /// </summary>
    public bool PrewarmObjectInstances(string code, int count)
    {
        count = Math.Max(count, 0);
        if (Math.Clamp(count - FreeCount(code), 0, count) == 0)
        {
            return true;
        }

        load_async(code, template =>
        {
            if (template is null)
            {
                return;
            }

            // Copies already queued count as made: a second call before the first batch adds nothing.
            int expected = FreeCount(code);
            foreach ((string queuedCode, int queued) in instantiationQueue)
            {
                if (string.Equals(queuedCode, code, StringComparison.Ordinal))
                {
                    expected += queued;
                }
            }

            int missing = Math.Clamp(count - expected, 0, count);
            if (missing < 1)
            {
                return;
            }

            instantiationQueue.Enqueue((code, missing));
            if (!JobHelper.is_running(prewarmObjectInstancesJob))
            {
                StartInstantiation();
            }
        });
        return false;
    }

    /// <summary>Loads the start-up prewarm list and walks it over the next frames (the previous walk is stopped).</summary>
    public void PrewarmObjects()
    {
        Engine.Content.Resources.RegisterDataType<PrewarmObjectsHolder>();
        prewarmObjects = Manager?.Load<PrewarmObjectsHolder>(PREWARM_ON_START_NAME);
        if (prewarmObjects is null)
        {
            qbLog.Warn(Tag, "Prewarm list " + PREWARM_ON_START_NAME + " not found; nothing is prewarmed");
        }

        JobHelper.kill_job(prewarmJob);
        prewarmJob = new Job(PrewarmRoutine(prewarmObjects), Tag + ".PrewarmRoutine");
    }

    /// <summary>Stops the prewarm walk and every download of the resources manager.</summary>
    public void StopPrewarm()
    {
        JobHelper.kill_job(prewarmJob);
        Manager?.StopAllDownloads();
    }

    // ---- clearing ------------------------------------------------------------------------------

    /// <summary>Destroys every idle copy and forgets all stacks; templates and the instantiation queue stay.</summary>
    public void ClearInstances()
    {
        ParkedCopies.DestroyAll(pool);
    }

    /// <summary><see cref="ClearInstances"/>, then forgets every template; a running instantiation stops at its next copy.</summary>
    public void Clear()
    {
        ClearInstances();
        templates.Clear();
    }

    // ---- inside --------------------------------------------------------------------------------

    /// <summary>
    /// The code of an object name: every "(Clone)" removed, so a copy of a copy still finds the first
    /// template. Trailing suffixes (the usual case) are cut as a span; only a name with one inside
    /// needs a new string.
    /// </summary>
    private static ReadOnlySpan<char> CodeOf(string name)
    {
        ReadOnlySpan<char> code = name;
        while (code.EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            code = code[..^CloneSuffix.Length];
        }

        if (code.Contains(CloneSuffix, StringComparison.Ordinal))
        {
            return name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        }

        return code;
    }

    private int FreeCount(string code) => pool.TryGetValue(code, out Stack<GameObject>? stack) ? stack.Count : 0;

    /// <summary>The top idle copy (skipping ones destroyed meanwhile), else a new copy of a known template, else null.</summary>
    private GameObject? TakeCopy(string code)
    {
        if (pool.TryGetValue(code, out Stack<GameObject>? stack))
        {
            int wentWithScene = 0;
            while (stack.Count > 0)
            {
                GameObject obj = stack.Pop();
                if (obj.IsAlive())
                {
                    LogWentWithScene(code, wentWithScene);
                    return obj;
                }

                // Idle copies wait at the scene root, so loading another scene (a room built again) takes them
                // along with everything else of the old scene: they are simply gone, not lost.
                if (obj.Scene is { IsLoaded: false })
                {
                    wentWithScene++;
                    continue;
                }

                qbLog.Warn(Tag, "Object in pool was destroyed (code=" + code + "): a copy handed back to the pool was destroyed while idle in a loaded scene; whatever destroyed it should take it from the pool first");
            }

            LogWentWithScene(code, wentWithScene);
        }

        if (templates.TryGetValue(code, out GameObject? template))
        {
            // A template unloaded behind the pool's back is as good as unknown; the next request loads it again.
            if (template.IsAlive())
            {
                return EngineObject.Instantiate(template);
            }

            templates.Remove(code);
        }

        return null;
    }

    private static void LogWentWithScene(string code, int count)
    {
        if (count > 0)
        {
            qbLog.Debug(Tag, count.ToString(CultureInfo.InvariantCulture) + " idle copies of " + code + " went with their unloaded scene; new ones are made");
        }
    }

    /// <summary>Loads the code's template in the background; the callback gets it, or null when none arrived.</summary>
    private void load_async(string code, Action<GameObject?>? callback)
    {
        QbResourcesManager? manager = Manager;
        if (manager is null)
        {
            callback?.Invoke(null);
            return;
        }

        manager.LoadAsync<GameObject>(code, asset =>
        {
            GameObject? template = asset as GameObject;
            if (template.IsAlive())
            {
                templates[code] = template;
            }

            callback?.Invoke(template.IsAlive() ? template : null);
        });
    }

    private void StartInstantiation()
    {
        var job = new Job(ObjectInstantiationRoutine(), Tag + ".ObjectInstantiationRoutine", false);
        job.jobComplete += killed =>
        {
            // The job runner does not outlive a scene load. Entries left behind would count as copies
            // on their way and hold back every later prewarm of their codes, so they go with it.
            if (killed && ReferenceEquals(prewarmObjectInstancesJob, job))
            {
                instantiationQueue.Clear();
            }
        };
        prewarmObjectInstancesJob = job;
        job.start();
    }

    private IEnumerator ObjectInstantiationRoutine()
    {
        while (instantiationQueue.Count > 0)
        {
            (string code, int count) = instantiationQueue.Peek();
            for (int i = 0; i < count; i++)
            {
                if (!templates.TryGetValue(code, out GameObject? template) || !template.IsAlive())
                {
                    instantiationQueue.Clear();
                    qbLog.Warn(Tag, "Stop Instantiation after cleaning pool");
                    yield break;
                }

                return_object_to_pool(EngineObject.Instantiate(template), false, true);
                instantiationCount++;
                if (instantiationCount % MAX_INSTANTIATION_PER_FRAME == 0)
                {
                    yield return null;
                }
            }

            instantiationQueue.Dequeue();
        }
    }

    private IEnumerator PrewarmRoutine(PrewarmObjectsHolder? list)
    {
        List<PrewarmData>? data = list?.Data;
        if (data is null)
        {
            yield break;
        }

        // A list asking for fewer than one entry a frame would never move on.
        int perFrame = Math.Max(1, list!.maxPrewarmObjectsPerFrame);
        for (int i = 0; i < data.Count; i++)
        {
            PrewarmData? entry = data[i];
            if (entry?.code is not { Length: > 0 } code)
            {
                qbLog.Warn(Tag, "Prewarm list entry " + i.ToString(CultureInfo.InvariantCulture) + " has no code; skipped");
            }
            else if (entry.instance_count > 0)
            {
                PrewarmObjectInstances(code, entry.instance_count);
            }
            else
            {
                prewarm_object(code);
            }

            if (i % perFrame == 0)
            {
                yield return null;
            }
        }
    }
}
