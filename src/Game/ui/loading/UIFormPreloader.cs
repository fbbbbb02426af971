using System.Globalization;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Loading;

/// <summary>
/// The start-up cover: a bar that follows the start-up phases and never moves backwards unless told to,
/// the device id's head and the player id's tail. The back and return keys pass through it.
/// </summary>
public sealed class UIFormPreloader : UIForm
{
    public const int DisplayCountLastSymbolsUserId = 8;
    public const int DisplayCountFirstSymbolsDeviceId = 8;
    public const float ReductionFactor = 0.995f;
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 1f;
    public const int PERCENT = 100;

    private const float BaseLerpFactor = 0.3f;
    private const float PercentSlack = 0.001f;

    private PreloaderState previousState = PreloaderState.Initializing;
    private float currentSpeed;
    private float shownValue;
    private float targetValue;
    private float previousTime;

    /// <summary>Raised by the player line's button.</summary>
    public UIAction OnClickUserInfoEvent { get; private set; } = new();

    public QbText? ProgressPercent { get; set; }

    public Slider? ProgressSlider { get; set; }

    /// <summary>Hidden until a player id is known.</summary>
    public QbText? UserId { get; set; }

    public QbText? DeviceId { get; set; }

    /// <summary>The button over the player line; the template binds it to <see cref="OnClickUserInfo"/>.</summary>
    public UISelectableItem? UserInfoButton { get; set; }

    /// <summary>The progress each state stands for, as a percent.</summary>
    public IReadOnlyDictionary<PreloaderState, int> StatePercentMap { get; } = new Dictionary<PreloaderState, int>
    {
        [PreloaderState.Starting] = 0,
        [PreloaderState.Initializing] = 50,
        [PreloaderState.InitializingGUI] = 60,
        [PreloaderState.WaitingForServerData] = 70,
        [PreloaderState.UpdatingConfig] = 80,
        [PreloaderState.DownloadingAssets] = 90,
        [PreloaderState.LoadingScene] = 99,
        [PreloaderState.Final] = 100,
    };

    /// <summary>How fast the bar leaves its value after a state change; a template may set another.</summary>
    public float progressSpeed { get; set; } = 0.1f;

    /// <summary>The shown progress, 0 to 1.</summary>
    public float Value => shownValue;

    /// <summary>Where the bar is heading, 0 to 1.</summary>
    public float TargetValue => targetValue;

    public PreloaderState PreviousState => previousState;

    public override bool OnInputEscEvent() => false;

    public override bool OnInputReturnEvent() => false;

    public void SetState(PreloaderState state, bool setImmediately)
    {
        if (state == previousState)
        {
            return;
        }

        currentSpeed = progressSpeed;
        float now = Time.RealtimeSinceStartup;
        qbLog.Info(this, string.Format(CultureInfo.InvariantCulture, "[LOADER] Last state {0} -> interval: {1}. New state: {2}", previousState, now - previousTime, state));
        previousTime = now;
        previousState = state;

        float target = StatePercentMap.TryGetValue(state, out int percent) ? percent * 0.01f : 0f;

        // The bar never moves backwards on its own: a restart starts again low and waits for a state above.
        if (shownValue > target && !setImmediately)
        {
            return;
        }

        if (setImmediately)
        {
            shownValue = target;
            SetProgressWidth();
        }

        targetValue = target;
    }

    public void SetProgressWidth()
    {
        shownValue = Math.Clamp(shownValue, 0f, 1f);
        if (ProgressSlider.IsAlive())
        {
            ProgressSlider.SetValueWithoutNotify(shownValue);
        }

        if (ProgressPercent.IsAlive())
        {
            // The easing only nears its target, and 0.7 is no exact float: a thousandth of a percent keeps 70 % from showing 69.
            ProgressPercent.text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Floor((shownValue * PERCENT) + PercentSlack));
        }
    }

    public void SetDeviceId(string? deviceId)
    {
        string id = deviceId ?? "";
        if (DeviceId.IsAlive())
        {
            DeviceId.text = id.Length > DisplayCountFirstSymbolsDeviceId ? id[..DisplayCountFirstSymbolsDeviceId] : id;
        }
    }

    public void SetUserId(string? userId)
    {
        string id = userId ?? "";
        if (UserId.IsAlive())
        {
            UserId.GameObject.SetActive(true);
            UserId.text = "ID:" + (id.Length > DisplayCountLastSymbolsUserId ? id[^DisplayCountLastSymbolsUserId..] : id);
        }
    }

    public void OnClickUserInfo() => OnClickUserInfoEvent.EventReference?.Invoke(new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        UserInfoButton?.OnClickEvent.AddListener(_ => OnClickUserInfo());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnClickUserInfoEvent = new UIAction();
    }

    protected override void Update()
    {
        base.Update();
        float factor = Math.Clamp(BaseLerpFactor + currentSpeed * Time.SmoothDeltaTime, 0f, 1f);
        shownValue = Math.Clamp(shownValue + (targetValue - shownValue) * factor, 0f, 1f);
        SetProgressWidth();
        currentSpeed = Math.Clamp(currentSpeed * ReductionFactor, MinSpeed, MaxSpeed);
    }
}
