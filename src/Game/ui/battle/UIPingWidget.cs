using System.Globalization;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Di;

namespace Drevik.UI.Battle;

/// <summary>
/// The room service's ping on a battle screen's layout: a text and a signal icon, read at once when enabled and then
/// every <see cref="UpdatePingTime"/> seconds of game time; its colour and icon follow the band the ping falls in.
/// When the connection ends it hides itself, with a toast for the causes that mean the network is gone.
/// </summary>
public sealed class UIPingWidget : Behaviour
{
    public const int MaxValuePing = 500;

    public const float UpdatePingTime = 5f;

    // No band: a reading that finds none leaves colour and icon as they are.
    private const int LastIndex = -1;

    private int lastValue;
    private float timer = UpdatePingTime;
    private PhotonManager? subscribed;

    public QbText? PingText { get; set; }

    public Image? PingImage { get; set; }

    /// <summary>The bands' thresholds in ms, ascending.</summary>
    public List<int> PingValues { get; set; } = new();

    /// <summary>The icon of each band.</summary>
    public List<Sprite?> PingSprites { get; set; } = new();

    /// <summary>The text colour of each band.</summary>
    public List<Color> PingColors { get; set; } = new();

    /// <summary>The last ping written to the text.</summary>
    public int LastValue => lastValue;

    /// <summary>
    /// The band of a ping: walking the thresholds from the last down, the first below it; a ping of 0 stops on the
    /// last band at once; -1 when no threshold is below it.
    /// </summary>
    public static int Band(IReadOnlyList<int> thresholds, int ping)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        for (int i = thresholds.Count - 1; i >= 0; i--)
        {
            if (ping == 0 || thresholds[i] < ping)
            {
                return i;
            }
        }

        return LastIndex;
    }

    /// <summary>The ping line: the milliseconds from 1 to 500, else "&gt; 500" (a ping of 0 too).</summary>
    public static string PingLine(int ping) => string.Format(
        CultureInfo.InvariantCulture,
        Locale.PhotonNetwork.PingMs,
        ping is >= 1 and <= MaxValuePing ? ping.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "> {0}", MaxValuePing));

    /// <summary>One reading of the room service's ping.</summary>
    public void UpdatePing()
    {
        int ping = Photon()?.Ping ?? 0;
        int band = Band(PingValues, ping);
        if (ping != lastValue)
        {
            if (PingText is not null)
            {
                PingText.text = PingLine(ping);
            }

            lastValue = ping;
        }

        if (band == LastIndex)
        {
            return;
        }

        if (band < PingColors.Count && PingText is not null)
        {
            PingText.сolor = PingColors[band];
        }

        if (band < PingSprites.Count && PingImage is not null)
        {
            PingImage.Sprite = PingSprites[band];
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdatePing();
        if (Photon() is { } photon)
        {
            subscribed = photon;
            photon.OnDisconnectedEvent += OnDisconnected;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnDisconnectedEvent -= OnDisconnected;
            subscribed = null;
        }

        base.OnDisable();
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }

        timer = UpdatePingTime;
        UpdatePing();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        PingValues = [.. PingValues];
        PingSprites = [.. PingSprites];
        PingColors = [.. PingColors];
        lastValue = 0;
        timer = UpdatePingTime;
        subscribed = null;
    }

    private static PhotonManager? Photon() =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;

    private void OnDisconnected(DisconnectCause cause)
    {
        if (cause is DisconnectCause.Exception or DisconnectCause.ServerTimeout or DisconnectCause.ClientTimeout)
        {
            GameMain.ShowMessage(Locale.DialogStrings.NoInternetConnectionMessage, TextMessageType.Critical);
        }

        GameObject.SetActive(false);
    }
}
