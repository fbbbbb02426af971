using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session.Core;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// Keeps a unit view's in-camera flag: ten times a second of battle time, while the room runs, whether the view's
/// point lies on the battle screen (edges included). The hero's aim and the target searches skip units outside it.
/// The own hero never gets one: it is always followed by the camera.
/// </summary>
public class QbLogicCameraBodyMsk
{
    private readonly float updateTime = 0.1f;
    private readonly string updateName = "";
    private QbActorBase? actor;
    private float currentTime;

    public QbLogicCameraBodyMsk(QbActorBase actor)
    {
        this.actor = actor;
        if (!actor.IsSelf)
        {
            updateName = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", actor.ClassId, nameof(QbLogicCameraBodyMsk));
            QbLogicUpdater.RegisterForUpdate(updateName, OnUpdate);
        }
    }

    /// <summary>The battle screen's width in pixels.</summary>
    public virtual float Width => QbGameLogic.Width;

    /// <summary>The battle screen's height in pixels.</summary>
    public virtual float Height => QbGameLogic.Height;

    /// <summary>Stops the checks; the flag keeps its last value.</summary>
    public void DeInit()
    {
        if (updateName.Length > 0)
        {
            QbLogicUpdater.DeRegisterFromUpdate(updateName, OnUpdate);
        }

        actor = null;
    }

    /// <summary>One check when the period is up; a room being changed keeps the flags as they are.</summary>
    public void OnUpdate(float delta)
    {
        if (!actor.IsAlive() || actor.Body is not { } view || !view.IsAlive()
            || QbGameLogic.Managers?.QbLogicGame.qbLogicRoomState != QbLogicRoomState.Runing)
        {
            return;
        }

        float now = QbLogicUpdater.AliveTime;
        if (now - currentTime <= updateTime)
        {
            return;
        }

        Vector3 screen = QbHelper.World2Screen(view.Transform.Position);
        bool inCamera = screen.X >= 0f && screen.X <= Width && screen.Y >= 0f && screen.Y <= Height;
        if (view.bVisible != inCamera)
        {
            view.bVisible = inCamera;
        }

        currentTime = now;
    }
}
