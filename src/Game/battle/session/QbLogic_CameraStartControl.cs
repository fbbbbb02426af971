using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session;

/// <summary>
/// The battle camera's opening zoom: from 6 to 10.5 times the screen's aspect factor within 0.35 s of battle time,
/// stepped by the update hub, so it holds still while the battle is paused.
/// </summary>
public sealed class QbLogic_CameraStartControl
{
    public const float StartFactor = 6f;
    public const float EndFactor = 10.5f;

    public Action? OnEnd;
    public Camera? camera;
    public float endsize;
    public float startsize;
    public bool bInit;
    public float time = 0.35f;
    public float starttime;

    public void SetCamera(Camera cam)
    {
        camera = cam;
        float a = QbMainCameraControl.AspectFactor;
        endsize = a * EndFactor;
        startsize = a * StartFactor;
    }

    /// <summary>Starts once: the clock is read and the step joins the hub's scaled per-frame event.</summary>
    public void Begin()
    {
        if (bInit)
        {
            return;
        }

        bInit = true;
        starttime = QbLogicUpdater.AliveTime;
        QbLogicUpdater.RegisterForUpdate(nameof(QbLogic_CameraStartControl), OnUpdate, ignoreTimeScale: false);
    }

    public void OnUpdate(float delta)
    {
        float s = (QbLogicUpdater.AliveTime - starttime) / time;
        if (s < 1f)
        {
            SetSize(startsize + (s * (endsize - startsize)));
            return;
        }

        SetSize(endsize);
        DeInit();
        OnEnd?.Invoke();
    }

    public void DeInit()
    {
        if (!bInit)
        {
            return;
        }

        bInit = false;
        QbLogicUpdater.DeRegisterFromUpdate(nameof(QbLogic_CameraStartControl), OnUpdate);
    }

    private void SetSize(float size)
    {
        if (camera is not null)
        {
            camera.OrthographicSize = size;
        }
    }
}
