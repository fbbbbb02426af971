using Drevik.Accounts;
using Drevik.Battle.Session;
using Drevik.UI.Battle;
using Drevik.Config.Constants;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Widgets;
using Engine.UI;
using Quorbin.Core.Reflection;
using Quorbin.Core.Timing;

namespace Drevik.UI.Home;

public sealed partial class MainTool
{
    // One delegate for every call: the heroes tutorial goes on off the items page while no modal form is open.
    private static readonly Func<bool> HeroesTutorCondition = static () =>
        GetMainToolSelectedContentType() != UIContentType.Items && !UIForm.AnyModalFormsOpened();

    /// <summary>Checks the home guides half a second from now, each on the page then selected.</summary>
    [Invokable]
    public void CheckGuide()
    {
        shouldGuideCheckOnContentChange = false;
        qbTimer.Wait(0.5f, () =>
        {
            if (IsDestroying || GameMain.GameState != GameMain.State.Home)
            {
                return;
            }

            StartHeroesTutorInternal();
            if (GameMain.HeroesTutorGuideStarted)
            {
                return;
            }

            TryGetForm<UIFormMain>(RunGuideChecks);
        });
    }

    /// <summary>The home bar's Items button, for the heroes tutorial's first pointer; none while the bar is away.</summary>
    public RectTransform? GetItemsButtonRect() => GetForm<UIFormMain>() is { } bar ? ButtonRect(bar, 1) : null;

    /// <summary>Asks the heroes tutorial to go on off the items page while no modal form is open.</summary>
    public void StartHeroesTutorInternal() => StartHeroesTutor(HeroesTutorCondition);

    private void RunGuideChecks(UIFormMain bar)
    {
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        if (GetSelectedContentType() == UIContentType.Items)
        {
            if (EquipmentTool is { } equipment)
            {
                equipment.GuideGoNext(0, went => AfterPageGuide(went, guides.mEquip.CheckGuideInStartedState));
            }
        }
        else
        {
            guides.mEquip.GoNext(0, ButtonRect(bar, 1), true);
            guides.mEquip.CheckGuideInStartedState();
        }

        if (GetSelectedContentType() == UIContentType.Shop)
        {
            if (ShopTool is { } shop)
            {
                shop.GuideGoNext(0, went => AfterPageGuide(went, guides.mBox.StartGuide));
            }
        }
        else
        {
            guides.mBox.GoNext(0, ButtonRect(bar, 0), true);
            guides.mBox.StartGuide();
        }

        UIContentType page = GetSelectedContentType();
        if (page == UIContentType.Battle)
        {
            if (StartBattleTool is { } battle)
            {
                battle.GuideTimeRewardGoNext(0, went => AfterPageGuide(went, guides.mTimeReward.StartGuide));
            }
        }
        else if (page != UIContentType.Shop)
        {
            guides.mNextBattle.GoNext(0, ButtonRect(bar, 2), !guides.mNextBattle.SoftTutor());
            guides.mNextBattle.CheckNextBattleTutorial();
        }
    }

    // A page guide that did not go on is asked again at the next page change.
    private void AfterPageGuide(bool went, Action onWent)
    {
        if (went)
        {
            onWent();
        }
        else
        {
            shouldGuideCheckOnContentChange = true;
        }
    }

    private void AfterPageGuide(bool went, Func<bool> onWent) => AfterPageGuide(went, () => { onWent(); });

    private static RectTransform? ButtonRect(UIFormMain bar, int index) =>
        bar.Buttons is { } buttons && index < buttons.Length && buttons[index] is { } button ? button.Transform as RectTransform : null;

    private void OnCardsChangedEvent()
    {
        if (HeroesTutor.TutorialFinished || GameMain.HeroesTutorGuideStarted)
        {
            return;
        }

        if (UIForm.AnyModalFormsOpened())
        {
            shouldCheckHeroGuide = true;
            return;
        }

        shouldCheckHeroGuide = false;
        GameMain.HomeTool?.StartHeroesTutorInternal();
    }

    private void OnFormClosedEventHandler(UIForm form)
    {
        if (shouldCheckHeroGuide)
        {
            OnCardsChangedEvent();
        }
    }

    private void HeroesTutorialStepChanged(HeroesTutorialStep? step) => HeroesTutorialHelper.ControlHeroesTutorialStepsOnStepChanged(step);

    // The received-donations screen is tried once in the tool's life, at home, once the socket server spoke.
    private void ControlDonateInfoPlayers()
    {
        if (infoPlayersControlled || GameMain.GameState != GameMain.State.Home || !GameMain.OurOnlineWasUpdatedBySmartFox
            || GlobalConstants.ConfigConstants.players_donate_info_available == 0)
        {
            return;
        }

        infoPlayersControlled = true;
        if (DonateInfoPlayersTool.GetUsersDonatedInfoData() is { } data)
        {
            AddChildTool(new DonateInfoPlayersTool(data), added => added.SetupTool());
        }
    }

    private void OnOnlineChanged(string name)
    {
        if (UserInfo.isInstantinated && UserInfo.get is { } me && string.Equals(name, me.uniqueIdentifier, StringComparison.Ordinal))
        {
            ControlDonateInfoPlayers();
        }
    }

    // An interrupted chapter battle: the prompt opens over whatever child is open.
    private void BattleInCheckInit()
    {
        LocalSave save = LocalSave.Instance;
        save.BattleIn_CheckInit();
        if (!save.BattleIn_GetIn())
        {
            return;
        }

        BattleResumePrompt.Open(GetLastChildOrYourself(), BattleOut);
    }

    // The abandoned battle is reported with an empty result, and the record goes.
    private void BattleOut(UIEventArgs? args)
    {
        new BattleOutAction(new GameOverTool.GameOverData()).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        LocalSave.Instance.BattleIn_DeInit();
    }
}
