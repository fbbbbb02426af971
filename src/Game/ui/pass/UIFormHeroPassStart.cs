using System.Globalization;
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass pop-up in one of three looks: the season-started notice (name, number, logo, what the pass gives;
/// participate or OK), the golden pass offer (its privileges and a buy button) and the golden pass's activated
/// notice. One named group of widgets per look. The season-started look shows no countdown.
/// </summary>
public sealed class UIFormHeroPassStart : UIForm
{
    /// <summary>Seconds between two turns of the spinner.</summary>
    public const float SpinnerStep = 0.06f;

    /// <summary>Degrees the spinner turns at each step.</summary>
    public const float SpinnerTurn = -24f;

    private float targetSpinnerUpdateTime;

    public UIFormHeroPassStart()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction ParticipateEvent { get; private set; } = null!;

    public UIAction OkEvent { get; private set; } = null!;

    public UIAction BuyEvent { get; private set; } = null!;

    /// <summary>What the tool handed over at set-up; null before.</summary>
    public HeroPassStartData? Data { get; private set; }

    public int Season => Data?.Season ?? 0;

    public QbText? LogoGoldenPass { get; set; }

    public QbText? SeasonName { get; set; }

    public QbText? SeasonStartText { get; set; }

    /// <summary>The downloaded season logo; hidden until it arrives.</summary>
    public RawImage? SeasonLogo { get; set; }

    /// <summary>Turns while the logo is on its way.</summary>
    public Image? Spinner { get; set; }

    /// <summary>The texts of the shown look, one line each.</summary>
    public QbText? DescriptionText { get; set; }

    public QbText? TitleText { get; set; }

    public UISelectableItem? ParticipateButton { get; set; }

    public UISelectableItem? OkButton { get; set; }

    public UISelectableItem? BuyButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UISelectableItem? ActivatedOkButton { get; set; }

    /// <summary>The logo number asked for; 0 when none was asked.</summary>
    public int RequestedLogo { get; private set; }

    public bool SpinnerShown => Spinner is not null && Spinner.GameObject.ActiveSelf;

    /// <summary>The logo number the pop-up shows for a season: six logos in turn; none for season 0 or below.</summary>
    public static int LogoNumber(int season) => season >= 1 ? ((season - 1) % 6) + 1 : 0;

    public void Setup(HeroPassStartData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        DisableAllLogicalGroups();
        EnableLogicalGroup(data.Type.ToString());
        SetText(LogoGoldenPass, Locale.HeroPassConstants.HeroGoldenPassLogoLabel);
        SetText(DescriptionText, string.Join("\n", data.TextList));
        switch (data.Type)
        {
            case HeroPassStartTool.ESetupType.StartSeason:
                SetText(SeasonName, HeroPassHelper.GetSeasonName(HeroPassHelper.GetMappedSeasonForLogo(data.Season)));
                SetText(SeasonStartText, string.Format(CultureInfo.InvariantCulture, Locale.HeroPassConstants.StartSeason, data.Season));
                ShowSeasonLogo();
                break;
            case HeroPassStartTool.ESetupType.BuyPassSeason:
                SetText(TitleText, Locale.HeroPassConstants.BuySeasonTitle);
                break;
            case HeroPassStartTool.ESetupType.PassActivated:
                SetText(TitleText, Locale.HeroPassConstants.PassActivatedTitle);
                break;
        }
    }

    /// <summary>Asks for the season's logo; the spinner turns until it arrives, and keeps turning when it never does.</summary>
    public void ShowSeasonLogo()
    {
        ShowSpinner();
        SeasonLogo?.GameObject.SetActive(false);
        int logo = LogoNumber(Season);
        RequestedLogo = logo;
        if (logo >= 1)
        {
            HeroPassHelper.DownloadSeasonLogo(logo, OnLogo);
        }
    }

    /// <summary>A logo that arrives for the asked number while the pop-up lives replaces the spinner.</summary>
    public void OnLogo(int textureSeason, Texture2D? image)
    {
        if (!GameObject.IsAlive() || textureSeason != RequestedLogo || SeasonLogo is null || !SeasonLogo.IsAlive() || image is null)
        {
            return;
        }

        HideSpinner();
        SeasonLogo.Texture = image;
        SeasonLogo.GameObject.SetActive(true);
        Vector2 box = SeasonLogo.RectTransform.SizeDelta;
        SeasonLogo.RectTransform.SizeDelta = FormUtility.Adjust(box, new Vector2(image.Width, image.Height));
    }

    public void ShowSpinner()
    {
        Spinner?.GameObject.SetActive(true);
        targetSpinnerUpdateTime = 0f;
    }

    public void HideSpinner() => Spinner?.GameObject.SetActive(false);

    public override bool OnInputEscEvent() => CloseOnEsc(() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true));

    protected override void Update()
    {
        base.Update();
        if (!SpinnerShown || Time.RealtimeSinceStartup < targetSpinnerUpdateTime)
        {
            return;
        }

        targetSpinnerUpdateTime = Time.RealtimeSinceStartup + SpinnerStep;
        Transform spin = Spinner!.Transform;
        spin.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpinnerTurn * MathF.PI / 180f);
    }

    protected override void Awake()
    {
        base.Awake();
        ParticipateButton?.OnClickEvent.AddListener(_ => InvokeUIAction(ParticipateEvent, new UIEventArgs(this), anyState: true));
        OkButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OkEvent, new UIEventArgs(this), anyState: true));
        BuyButton?.OnClickEvent.AddListener(_ => InvokeUIAction(BuyEvent, new UIEventArgs(this), anyState: true));
        ActivatedOkButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OkEvent, new UIEventArgs(this), anyState: true));
        CloseButton?.OnClickEvent.AddListener(_ => InvokeUIAction(OnCloseEvent, new UIEventArgs(this), anyState: true));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ParticipateButton is not null)
        {
            ParticipateButton.Text = Locale.HeroPassConstants.ParticipateBtn;
        }

        if (OkButton is not null)
        {
            OkButton.Text = Locale.DialogStrings.Ok;
        }

        if (ActivatedOkButton is not null)
        {
            ActivatedOkButton.Text = Locale.DialogStrings.Ok;
        }

        if (BuyButton is not null)
        {
            BuyButton.Text = Locale.HeroPassConstants.BuySeasonBtn;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        ParticipateEvent = new UIAction();
        OkEvent = new UIAction();
        BuyEvent = new UIAction();
    }
}
