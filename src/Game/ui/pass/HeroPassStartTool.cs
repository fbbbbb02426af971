using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass pop-up's tool. <see cref="ESetupType.StartSeason"/>: a season has begun; participate opens the pass
/// screen under the battle page's deepest tool. <see cref="ESetupType.BuyPassSeason"/>: the golden pass offer,
/// bought as a stand-in purchase (stage runs); once the golden pass arrives the offer gives way to
/// <see cref="ESetupType.PassActivated"/>, the notice that it is active. Close, OK and the back key close any look.
/// </summary>
public sealed class HeroPassStartTool : ToolBase
{
    /// <summary>The product the stand-in store sells as the running season's golden pass.</summary>
    public const string GoldenPassProduct = "golden_pass";

    private readonly ESetupType setupType;
    private readonly List<string> textList;

    public HeroPassStartTool(ESetupType setupType)
    {
        this.setupType = setupType;
        textList = TextsOf(setupType);
    }

    /// <summary>The pop-up's looks.</summary>
    public enum ESetupType
    {
        StartSeason = 0,
        BuyPassSeason = 1,
        PassActivated = 2,
    }

    public ESetupType SetupType => setupType;

    public UIFormHeroPassStart? Form => GetForm<UIFormHeroPassStart>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The lines each look lists, in order.</summary>
    public static List<string> TextsOf(ESetupType type) => type switch
    {
        ESetupType.StartSeason => [Locale.HeroPassConstants.StartSeasonDesc1, Locale.HeroPassConstants.StartSeasonDesc2, Locale.HeroPassConstants.StartSeasonDesc3],
        ESetupType.PassActivated => [Locale.HeroPassConstants.PassActivatedSubtitle, Locale.HeroPassConstants.PassActivatedPrivilegeTitle, Locale.HeroPassConstants.BuyPassPrivilege1, Locale.HeroPassConstants.BuyPassPrivilege2, Locale.HeroPassConstants.BuyPassPrivilege3],
        _ => [Locale.HeroPassConstants.BuyPassPrivilege1, Locale.HeroPassConstants.BuyPassPrivilege2, Locale.HeroPassConstants.BuyPassPrivilege3],
    };

    /// <summary>Opens a look over the deepest open tool of the home screen; false without a home screen.</summary>
    public static bool Open(ESetupType type)
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            return false;
        }

        home.GetLastChildOrYourself().AddChildTool(new HeroPassStartTool(type), static tool => tool.SetupTool());
        return true;
    }

    /// <summary>Opens the pass screen once this pop-up is gone; nothing opens without the battle page.</summary>
    public void Participate() =>
        Destroy(static () =>
        {
            if (GameMain.HomeTool?.StartBattleTool is { } page)
            {
                page.GetLastChildOrYourself().AddChildTool(new HeroPassTool(false), static tool => tool.SetupTool());
            }
        });

    /// <summary>
    /// Buys the running season's golden pass through the stand-in store; the rules refuse it without a season, when
    /// it is owned, and off stage. False (the refusal shown) when refused.
    /// </summary>
    public bool Buy()
    {
        if (HeroPassHelper.GoldenPassBought())
        {
            return false;
        }

        var purchase = new StandInPurchaseAction(GoldenPassProduct);
        if (!purchase.ExecuteAction(true))
        {
            qbLog.Info(nameof(HeroPassStartTool), "Golden pass refused: " + purchase.GetFirstError());
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    protected override void SubscribeToCustomEvents()
    {
        if (setupType == ESetupType.BuyPassSeason)
        {
            GameMain.OnGoldenPassActivatedEvent += OnGoldenPassActivated;
        }
    }

    protected override void UnsubscribeFromCustomEvents() => GameMain.OnGoldenPassActivatedEvent -= OnGoldenPassActivated;

    protected override void Initialize() =>
        CreateShowForm<UIFormHeroPassStart>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                form.Setup(new HeroPassStartData(setupType, HeroPassHelper.GetSeasonId(), HeroPassHelper.GetSeasonTill(), textList));
                Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
                Subscribe(form.OkEvent, _ => Destroy(), checkExistSubscription: true);
                Subscribe(form.ParticipateEvent, _ => Participate(), checkExistSubscription: true);
                Subscribe(form.BuyEvent, _ => Buy(), checkExistSubscription: true);
            },
            framesToSkipBeforeAnimationStart: 3,
            layer: Layers.Top);

    // The offer has done its work: the activated notice takes its place.
    private void OnGoldenPassActivated()
    {
        if (IsDestroying || !HeroPassHelper.GoldenPassBought())
        {
            return;
        }

        Destroy(static () => Open(ESetupType.PassActivated));
    }
}
