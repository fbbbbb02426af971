using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Config;
using Drevik.UI.Framework;
using Drevik.UI.Mediators;
using Engine.Animation;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The loading screen between battle scenes, on the loading window's "offset": it plays its animation, runs the
/// caller's loading step behind it, then its two closing steps with the battle camera off in between (a new
/// battle only), and closes its own window. Everything runs on unscaled time, so a paused battle loads too. A
/// configured entry delay then holds the battle paused for that long.
/// </summary>
public sealed class QbLogic_UIBattleLoaderMed : QbMonoObject_MedBase
{
    /// <summary>The loading animation, enabled while the screen is open.</summary>
    public Animator? ani;

    /// <summary>The loading clip's length in seconds, read once when the screen is first taken.</summary>
    public float anitime;

    /// <summary>The request being played; none before the first opening.</summary>
    public QbLogicLoadBattleProxy.BattleLoadData? loaddata;

    private bool animationRead;

    public override void OnInit()
    {
        if (animationRead)
        {
            return;
        }

        animationRead = true;
        anitime = ani?.Controller is { Layers.Count: > 0 } controller && controller.Layers[0].DefaultState?.Clip is { } clip ? clip.Length : 0f;
    }

    public override void OnOpen() => Initialize();

    public override void OnClose()
    {
        if (ani is not null)
        {
            ani.Enabled = false;
        }
    }

    public override void OnLanguageChange()
    {
    }

    /// <summary>The first sequence: the animation's length, the loading step, then the closing.</summary>
    public void PlayOpen()
    {
        QbLogicLoadBattleProxy.BattleLoadData? data = loaddata;
        Tween.Sequence()
            .SetUnscaled()
            .AppendInterval(anitime + 0.01f)
            .AppendCallback(() => data?.LoadingDo?.Invoke())
            .AppendInterval(0.1f)
            .AppendCallback(PlayClose);
    }

    /// <summary>The second sequence: camera off, resolution, first end step, camera on, second end step, the window closed, the entry delay.</summary>
    public void PlayClose()
    {
        QbLogicLoadBattleProxy.BattleLoadData? data = loaddata;
        Sequence sequence = Tween.Sequence()
            .SetUnscaled()
            .AppendCallback(() => ShowCamera(data, false))
            .AppendInterval(0.03f)
            .AppendCallback(static () => QbGameLogic.UpdateResolution())
            .AppendInterval(0.1f)
            .AppendCallback(() => data?.LoadEnd1Do?.Invoke())
            .AppendInterval(0.03f)
            .AppendCallback(() => ShowCamera(data, true))
            .AppendInterval(anitime)
            .AppendCallback(() =>
            {
                data?.LoadEnd2Do?.Invoke();
                if (App.App.isInstantinated && App.App.get is { } app)
                {
                    app.HideBattleLoading();
                }

                UIHelper.CloseWindow(UIID.OnLoadBattle);
            });

        float delay = EnterRoomDelay() / 1000f;
        if (delay > 0f)
        {
            sequence.AppendInterval(0.1f)
                .AppendCallback(static () => QbGameLogic.SetPause(true))
                .AppendInterval(delay)
                .AppendCallback(static () => QbGameLogic.SetPause(false));
        }
    }

    /// <summary>Switches the battle camera for a new battle's request; a passage's never touches it.</summary>
    public void show_camera(bool value) => ShowCamera(loaddata, value);

    /// <summary>The configured pause after the screen closed, in milliseconds; 0 when absent.</summary>
    public static int EnterRoomDelay() => ConfigLoader.Value<object>("constants", "enter_room_delay", "int_value") is int ms ? ms : 0;

    private static void ShowCamera(QbLogicLoadBattleProxy.BattleLoadData? data, bool value)
    {
        if (data is { showLoading: true } && QbLogic_HoldersManager.CameraComponent is { } camera)
        {
            camera.Enabled = value;
        }
    }

    private void Initialize()
    {
        if (Facade.Instance?.RetrieveProxy(QbLogicLoadBattleProxy.NAME) is not { } proxy)
        {
            qbLog.Error(this, "Qb: Proxy Is null");
            return;
        }

        if (proxy.Data is not QbLogicLoadBattleProxy.BattleLoadData data)
        {
            qbLog.Error(this, "Qb: " + nameof(QbLogicLoadBattleProxy.BattleLoadData) + " Is null");
            return;
        }

        loaddata = data;
        if (ani is not null)
        {
            ani.Enabled = true;
        }

        PlayOpen();
    }
}
