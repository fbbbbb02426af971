using System.Collections;
using Drevik.Accounts;
using Drevik.Battle.Actors;
using Drevik.Services;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Singletons;
using Quorbin.Core.Timing;

namespace Drevik.UI.Loading;

/// <summary>
/// The two covers of the game: the start-up preloader and the battle loading screen. The application root makes
/// it once; both forms are made hidden at set-up and afterwards only shown and hidden, so the bar keeps its value
/// between showings. Five taps on the preloader's player line ask for a support mail.
/// </summary>
public sealed class PreloaderTool : ToolBase
{
    public const int CountClickedUserInfoForSendSupport = 5;

    private Job? jobSetUserId;
    private int clickedCountUserInfo;
    private bool battlePaused;

    /// <summary>Taps on the player line since the last support mail.</summary>
    public int ClickedCountUserInfo => clickedCountUserInfo;

    /// <summary>True while the battle loading screen holds the battle logic's pause.</summary>
    public bool BattlePaused => battlePaused;

    /// <summary>A new tool, already set up (both forms made hidden).</summary>
    public static PreloaderTool CreateSetUp()
    {
        var tool = new PreloaderTool();
        tool.SetupTool();
        return tool;
    }

    public void ShowPreloader()
    {
        qbLog.Info(this, "Show preloader");
        ShowForm<UIFormPreloader>(modal: true, layer: Layers.Top);
    }

    public void HidePreloader()
    {
        qbLog.Info(this, "Hide preloader");
        HideForm<UIFormPreloader>();
    }

    public void ShowLoadingBattle()
    {
        // One pause per showing: a second show while shown must not leave a pause that no hide releases.
        if (!battlePaused)
        {
            battlePaused = true;
            QbGameLogic.SetPause(true);
        }

        ShowForm<UIFormLoadBattle>(modal: true, layer: Layers.Top);
        TryGetForm<UIFormLoadBattle>(form => form.Init());
    }

    public void HideLoadingBattle() => HideForm<UIFormLoadBattle>(_ =>
    {
        if (battlePaused)
        {
            battlePaused = false;
            QbGameLogic.SetPause(false);
        }
    });

    public void SetState(PreloaderState state, bool immediately) =>
        TryGetForm<UIFormPreloader>(form => form.SetState(state, immediately));

    protected override void Initialize()
    {
        CreateShowForm<UIFormPreloader>(onlyCreateForm: true, afterFormCreatedCallback: SetupPreloader, layer: Layers.Default);
        // Made ahead but off until a battle loads: an active cover would lie under every screen.
        CreateShowForm<UIFormLoadBattle>(onlyCreateForm: true, afterFormCreatedCallback: form => form.GameObject.SetActive(false));
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void SetupPreloader(UIFormPreloader form)
    {
        clickedCountUserInfo = 0;
        Subscribe(form.OnClickUserInfoEvent, OnClickUserInfo, checkExistSubscription: true);
        form.SetDeviceId(DeviceInfo.DeviceUniqueIdentifier);
        jobSetUserId?.kill();
        jobSetUserId = Job.make(SetUserIdWhenKnown());
    }

    // The player's identity comes later in the start-up; the line stays hidden until then.
    private IEnumerator SetUserIdWhenKnown()
    {
        while (!MonoSingleton<UserInfo>.isInstantinated)
        {
            yield return null;
        }

        string? id = UserInfo.instance?.uniqueIdentifier;
        TryGetForm<UIFormPreloader>(form => form.SetUserId(id));
    }

    private void OnClickUserInfo(UIEventArgs args)
    {
        clickedCountUserInfo++;
        if (clickedCountUserInfo < CountClickedUserInfoForSendSupport)
        {
            return;
        }

        clickedCountUserInfo = 0;
        qbLog.Info(this, "SupportMessage: start from PreloaderTool");
        _ = EmailManager.composeSupportMessage(null, false, null, null);
    }
}
