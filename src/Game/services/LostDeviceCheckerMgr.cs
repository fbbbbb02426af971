using System.Collections;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Singletons;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// Watches a small render texture for a graphics device lost while the game was away, and rebuilds it. Nothing in the
/// game starts it (the desktop window keeps its context across a minimise); the resume path only marks it, which does
/// nothing while it is not running.
/// </summary>
public sealed class LostDeviceCheckerMgr : SubsystemMgrBase<LostDeviceCheckerMgr>
{
    public const int DepthBuffer = 0;
    public const int RTT_SIZE = 32;

    private const string Tag = "LostDeviceCheckerMgr";

    private Job? routineJob;
    private RenderTexture? checkerRenderTexture;
    private bool couldBeLostDevice;

    /// <summary>Called after the texture had to be rebuilt; nothing in the game sets it.</summary>
    public Action? RestoreAfterLostDevice { get; set; }

    /// <summary>Called after a mark from the resume path; nothing in the game sets it.</summary>
    public Action? RestoreAfterMarkedCouldBeLostDevice { get; set; }

    /// <summary>The checker's routine is live.</summary>
    public bool Running { get; private set; }

    /// <summary>The resume path's mark, kept until the routine's next frame; only while running.</summary>
    public bool CouldBeLostDevice => couldBeLostDevice;

    public RenderTexture? CheckTexture => checkerRenderTexture;

    /// <summary>Marks that the device may have been lost; a checker that is not running ignores it.</summary>
    public static void MarkWhatCouldBeLostDevice()
    {
        SdkCalls.Record(Tag, nameof(MarkWhatCouldBeLostDevice));
        LostDeviceCheckerMgr checker = instance;
        if (checker.Running)
        {
            checker.couldBeLostDevice = true;
        }
    }

    public void Start()
    {
        Running = true;
        CreateOrRestoreCheckerRTTexture(true);
        routineJob = Job.make(Routine(), true);
    }

    public void ShutDown()
    {
        Running = false;
        routineJob?.kill();
        routineJob = null;
        if (checkerRenderTexture is { } texture)
        {
            texture.Release();
            EngineObject.Destroy(texture);
            checkerRenderTexture = null;
        }
    }

    public void CreateOrRestoreCheckerRTTexture(bool recreate)
    {
        if (!recreate)
        {
            return;
        }

        checkerRenderTexture?.Release();
        checkerRenderTexture = new RenderTexture(RTT_SIZE, RTT_SIZE, DepthBuffer);
        checkerRenderTexture.Create();
        qbLog.Warn(Tag, RenderTextureIsCreated() ? "m_checkerRenderTexture  IS CREATED" : "m_checkerRenderTexture  IS  NOT CREATED");
    }

    public bool RenderTextureIsCreated() => checkerRenderTexture is { } texture && texture.IsCreated();

    /// <summary>One frame of the routine: rebuild a lost texture, then call the restore callbacks.</summary>
    public void CheckOnce(bool firstFrame)
    {
        bool recreate = !firstFrame && !RenderTextureIsCreated();
        if (recreate)
        {
            qbLog.Debug(Tag, "Lost Device Captured");
        }

        if (!couldBeLostDevice && !recreate)
        {
            return;
        }

        CreateOrRestoreCheckerRTTexture(recreate);
        if (recreate && RestoreAfterLostDevice is { } restore)
        {
            qbLog.Debug(Tag, "LostDeviceCheckerMgrRoutine -> called RestoreAfterLostDevice");
            restore();
        }

        if (couldBeLostDevice && RestoreAfterMarkedCouldBeLostDevice is { } check)
        {
            qbLog.Debug(Tag, "LostDeviceCheckerMgrRoutine -> called CheckValidResourcesAfterPause");
            check();
        }

        couldBeLostDevice = false;
    }

    private IEnumerator Routine()
    {
        bool first = true;
        while (Running)
        {
            CheckOnce(first);
            first = false;
            yield return null;
        }
    }
}
