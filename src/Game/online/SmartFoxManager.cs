using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Drevik.Chat;
using Drevik.Online.Socket;
using Engine;
using Quorbin.Core.BackOff;
using Quorbin.Core.Logging;
using Stateless;

namespace Drevik.Online;

/// <summary>
/// The socket-server client's connection half: where it connects (host, ports, zone), its login pass, the state
/// machine that connects, logs in, watches and reconnects, and its connection events as the screens listen to
/// them. The events live in the game scope, so two runs in one process never hear each other. Without a host it
/// stays offline: the game then runs without the socket server. Main thread only; network events wait in the
/// client's queue until <see cref="Update()"/>, the per-frame pump.
/// </summary>
public sealed partial class SmartFoxManager
{
    public const string Tag = nameof(SmartFoxManager);

    /// <summary>The attempt count at which connecting gives up.</summary>
    public const int MaxReconnectionsBeforeError = int.MaxValue;

    /// <summary>The extension command of the ping the server answers in kind.</summary>
    public const string PingCommand = "qb_tcp_ping";

    private readonly Func<double> clock;
    private readonly bool pumpsItself;
    private readonly Random random;

    // Made once: a method group passed each frame would be a new delegate each frame.
    private readonly Action udpPing;
    private readonly Action tcpPing;
    private readonly Action<SfTrigger> fire;
    private byte[]? pingFrame;
    private readonly List<ChatMessage> squadMessages = [];
    private readonly List<ChatMessage> globalChatMessages = [];
    private StateMachine<SfState, SfTrigger>? machine;
    private StateMachine<SfState, SfTrigger>.TriggerWithParameters<float>? connectWithDelay;
    private SfState state = SfState.Offline;
    private SocketServerClient? client;
    private LinearBackOff backOff;
    private TimeSpan lastBackOff;
    private (double Due, long SetAt)? connectJob;
    private long updates;
    private byte[]? loginPass;
    private int hostSelectAttempts;
    private bool parkOnOffline;
    private List<IPAddress>? ipAddresses;
    private int ipUsage;

    public SmartFoxManager(bool debugMode, string host, int port, int httpsPort, string zone)
        : this(debugMode, host, port, httpsPort, zone, static () => Time.RealtimeSinceStartupAsDouble, pumpsItself: true)
    {
    }

    /// <param name="debugMode">The client's debug flag.</param>
    /// <param name="host">The socket server's host; empty stays offline.</param>
    /// <param name="port">Its port.</param>
    /// <param name="httpsPort">Its HTTPS port (kept for the configuration; no TLS is spoken).</param>
    /// <param name="zone">The configured zone (the login always names the game's zone).</param>
    /// <param name="clock">Real-clock seconds: the back-off, pinger and watchdog count on it.</param>
    /// <param name="pumpsItself">Whether a per-frame driver calls <see cref="Update()"/>; tests pump by hand.</param>
    /// <param name="random">The fallback-host choice and the back-off's spread.</param>
    internal SmartFoxManager(bool debugMode, string host, int port, int httpsPort, string zone, Func<double> clock, bool pumpsItself, Random? random = null)
    {
        DebugMode = debugMode;
        Host = host;
        Port = port;
        HttpsPort = httpsPort;
        Zone = zone;
        this.clock = clock;
        this.pumpsItself = pumpsItself;
        this.random = random ?? BackOffSpread.NewSource();
        backOff = NewBackOff();
        Pinger = new SmartFoxPinger(clock) { IgnoreUdp = () => DEBUG_IGNORE_UDP };
        udpPing = UdpPing;
        tcpPing = TcpPing;
        fire = Fire;
    }

    public bool DebugMode { get; }

    public string Host { get; }

    public int Port { get; }

    public int HttpsPort { get; }

    public string Zone { get; }

    /// <summary>Whether a host was configured: without one the client never connects.</summary>
    public bool HasHost => Host.Length > 0;

    /// <summary>Stage builds never take the fallback host.</summary>
    public bool IsStage { get; init; }

    /// <summary>The host tried on some later attempts outside stage; empty keeps the configured one.</summary>
    public string FallbackProxyHost { get; init; } = "";

    /// <summary>Where the banned pop-up sends the player.</summary>
    public string SupportMail { get; init; } = "";

    /// <summary>The largest frame payload either side sends.</summary>
    public int FrameCap { get; init; } = Engine.Net.FrameFormat.DefaultMaxPayloadBytes;

    /// <summary>When true, UDP is never set up and UDP pongs are ignored.</summary>
    public bool DEBUG_IGNORE_UDP { get; set; }

    /// <summary>Makes the pass again for the current player just before each login (the id may have changed since start-up).</summary>
    public Action? RenewPass { get; set; }

    /// <summary>The player id and build values the login carries, read at each login.</summary>
    public Func<SocketLoginInfo>? LoginInfo { get; set; }

    public SfState State => state;

    /// <summary>Whether the state machine exists (after <see cref="InitializeAndConnect"/>).</summary>
    public bool IsInitialized => machine is not null;

    public bool Connected => state is SfState.Connected or SfState.RetryingConnection or SfState.Logining or SfState.LoggedIn or SfState.UdpInitializing or SfState.TcpOk or SfState.UdpOk;

    public bool Connecting => state == SfState.Connecting;

    public int Attempts { get; private set; }

    /// <summary>The back-off delay in use for a connection lost while connecting.</summary>
    public TimeSpan LastBackOff => lastBackOff;

    /// <summary>Whether a login pass has been given; the pass itself is never logged.</summary>
    public bool HasLoginPass => loginPass is not null;

    public SmartFoxPinger Pinger { get; }

    public SmartFoxWatchDog? WatchDog { get; private set; }

    public SmartFoxRetryManager smartFoxRetryManager { get; } = new();

    /// <summary>The context of the last extension command, as the dispatch tied it to a chat room.</summary>
    public CurrentContextForEvent? LastEventContext { get; private set; }

    /// <summary>Raised for every transition, after the machine's own observer and before the pinger's and the watchdog's.</summary>
    public event Action<SfState, SfState, SfTrigger>? Transitioned;

    public void setPassword(byte[]? pass)
    {
        qbLog.Info(Tag, "Updated SmartFox password");
        loginPass = pass;
    }

    /// <summary>Builds the machine, the pinger's and watchdog's observers, and connects. Without a host: one INFO line, offline.</summary>
    public bool InitializeAndConnect()
    {
        if (!HasHost)
        {
            qbLog.Info(Tag, "No socket-server host configured; staying offline");
            return false;
        }

        if (machine is not null)
        {
            Fire(SfTrigger.Connect);
            return true;
        }

        qbLog.Info(Tag, "Starting InitializeAndConnect");
        machine = BuildMachine();
        WatchDog = new SmartFoxWatchDog(clock, Pinger);
        machine.OnTransitioned(t =>
        {
            Transitioned?.Invoke(t.Source, t.Destination, t.Trigger);
            Pinger.OnTransitioned(t.Destination);
            WatchDog.OnTransitioned(t.Source, t.Destination);
        });
        if (pumpsItself)
        {
            SmartFoxManagerPump.Drive(this);
        }

        Fire(SfTrigger.Connect);
        qbLog.Info(Tag, "Done InitializeAndConnect");
        return true;
    }

    /// <summary>The start-up's connect: <see cref="InitializeAndConnect"/>.</summary>
    public bool Connect() => InitializeAndConnect();

    public void Fire(SfTrigger trigger) => machine?.Fire(trigger);

    public void FireConnectWithDelay(float seconds) => machine?.Fire(connectWithDelay!, seconds);

    public bool SfStateMachingInOkState() => state is SfState.LoggedIn or SfState.UdpInitializing or SfState.TcpOk or SfState.UdpOk;

    /// <summary>The readiness check every sender asks first; false writes why.</summary>
    public bool SfStateMachingInOkStateWithLog(string reason, bool udpIsRequired = false)
    {
        bool ok = udpIsRequired ? state == SfState.UdpOk : SfStateMachingInOkState();
        if (!ok)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "SF not in valid state for {0}. Current state: {1}. Tcp was not enought: {2}", reason, state, udpIsRequired));
        }

        return ok;
    }

    /// <summary>Without a datagram channel the UDP ping goes over TCP: the server answers it the same way.</summary>
    public void UdpPing() => client?.SendExtension("qb_udp_ping", new SocketParams());

    // The ping never changes: it is encoded once per manager and the same bytes go out every second.
    public void TcpPing() => client?.SendEncoded(pingFrame ??= SocketCodec.Encode(SocketProtocol.ExtensionRequest(PingCommand, new SocketParams())));

    /// <summary>
    /// The soft restart's disconnect: the client is released and connects again (an expected end, not a lost
    /// connection, so no error line). Parked after a refusal, the restart is what connects again.
    /// </summary>
    public void ForceDisconnectOnQuit()
    {
        if (machine is null)
        {
            return;
        }

        qbLog.Info(Tag, "Disconnected on quit");
        Fire(state == SfState.FullStop ? SfTrigger.Connect : SfTrigger.Disconnect);
    }

    /// <summary>
    /// Releases the client and parks in FullStop until <see cref="ForceDisconnectOnQuit"/> (the restart's end):
    /// for a switch to another player id, whose first answer must come before its socket login.
    /// </summary>
    public void HoldUntilRestarted()
    {
        if (machine is null || state == SfState.FullStop)
        {
            return;
        }

        qbLog.Info(Tag, "Holding the connection until the restart");
        parkOnOffline = true;
        Fire(SfTrigger.Disconnect);
    }

    /// <summary>Cuts the socket under the client, as a network loss would (development scene).</summary>
    public void DropSocket() => client?.Drop();

    /// <summary>Disconnects, then calls back once an ok state is reached again.</summary>
    public IEnumerator ReconnectAndWaitForValidState(Action callback)
    {
        Fire(SfTrigger.Disconnect);
        while (!SfStateMachingInOkState())
        {
            yield return null;
        }

        callback();
    }

    public string DumpWatchdogData() => string.Format(CultureInfo.InvariantCulture, "Watchdog: state valid till: {0:F3}, is valid: {1}. Pinger: lag: {2}, time since last pong: {3}",
        WatchDog?.CurrentStateValidTill ?? 0, WatchDog?.IsCurrentStateValid ?? false, Pinger.AverageLagMilliseconds, Pinger.TimeSinceLastPongMilliseconds);

    /// <summary>Resolves the host for IPv4 into the list <see cref="GetIpAddress"/> rotates through.</summary>
    public void FillIpAddress()
    {
        ipAddresses = new List<IPAddress>();
        try
        {
            ipAddresses.AddRange(DnsResolver.ResolveAddress(Host, AddressFamily.InterNetwork));
        }
        catch (SocketException e)
        {
            qbLog.Error(Tag, "Cannot resolve " + Host + ": " + e.Message);
        }
    }

    public IPAddress? GetIpAddress()
    {
        if (ipAddresses is not { Count: > 0 } list)
        {
            return null;
        }

        return list[ipUsage++ % list.Count];
    }

    /// <summary>The per-frame pump on the real clock.</summary>
    public void Update() => Update(clock());

    internal void Update(double now)
    {
        updates++;
        if (connectJob is { } job && job.SetAt < updates && now >= job.Due)
        {
            connectJob = null;
            CreateSmartfoxAndConnect();
        }

        if (client is { } c)
        {
            try
            {
                c.ProcessEvents();
            }
            catch (Exception e)
            {
                qbLog.Error(Tag, "The socket event pump caught a failure", e);
            }
        }

        if (state == SfState.UdpOk)
        {
            smartFoxRetryManager.Resend(client, now);
        }

        if (machine is not null)
        {
            Pinger.Update(now, state, udpPing, tcpPing);
            WatchDog!.Update(now, state, fire);
        }
    }

    /// <summary>Every permitted (state, trigger, next state) of the machine, read from its own description.</summary>
    internal static IEnumerable<(SfState From, SfTrigger By, SfState To)> TransitionTable()
    {
        var probe = new SmartFoxManager(false, "127.0.0.1", 1, 2, "z", static () => 0, pumpsItself: false);
        foreach (Stateless.Reflection.StateInfo info in probe.BuildMachine().GetInfo().States)
        {
            foreach (Stateless.Reflection.FixedTransitionInfo t in info.FixedTransitions)
            {
                yield return ((SfState)info.UnderlyingState, (SfTrigger)t.Trigger.UnderlyingTrigger, (SfState)t.DestinationState.UnderlyingState);
            }
        }
    }

    /// <summary>When the pending connect is due, or null when none waits.</summary>
    internal double? PendingConnectDue => connectJob?.Due;

    /// <summary>Puts the machine in <paramref name="to"/> without any action: for checking one transition alone.</summary>
    internal void PlaceIn(SfState to) => state = to;

    private static LinearBackOff NewBackOff() => new(TimeSpan.FromMilliseconds(250), 15, 2);

    private StateMachine<SfState, SfTrigger> BuildMachine()
    {
        var m = new StateMachine<SfState, SfTrigger>(() => state, s => state = s, FiringMode.Immediate);
        connectWithDelay = m.SetTriggerParameters<float>(SfTrigger.ConnectWithDelay);
        m.OnUnhandledTrigger((s, t) => qbLog.Warn(Tag, "Unhandled trigger on state " + s + " with trigger " + t));
        m.OnTransitioned(t => qbLog.Debug(Tag, "StateMachine has transitioned " + t.Source + " -> " + t.Destination + " by trigger " + t.Trigger));

        m.Configure(SfState.FullStop)
            .PermitReentry(SfTrigger.ConnectionLost)
            .Permit(SfTrigger.Connect, SfState.Connecting)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .OnEntry(Disconnect);
        m.Configure(SfState.Offline)
            .PermitReentry(SfTrigger.Disconnect)
            .Permit(SfTrigger.FullStop, SfState.FullStop)
            .Permit(SfTrigger.Connect, SfState.Connecting)
            .Permit(SfTrigger.ConnectWithDelay, SfState.Connecting)
            .OnEntry(OfflineEntered);
        m.Configure(SfState.Connecting)
            .Permit(SfTrigger.RestartApp, SfState.Offline)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .Permit(SfTrigger.ConnectionLost, SfState.Offline)
            .Permit(SfTrigger.NoConnectionRetry, SfState.Offline)
            .Permit(SfTrigger.MaxConnectionRetryExceeded, SfState.Offline)
            .Permit(SfTrigger.Connected, SfState.Connected)
            .OnEntryFrom(connectWithDelay, delay => ConnectingEntered(delay))
            .OnEntry(t =>
            {
                // The delayed connect has its own entry: one connect per attempt.
                if (t.Trigger != SfTrigger.ConnectWithDelay)
                {
                    ConnectingEntered(0f);
                }
            });
        ConfigureConnected(m.Configure(SfState.Connected))
            .Permit(SfTrigger.RestartApp, SfState.Offline)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .Permit(SfTrigger.ConnectionLost, SfState.Offline)
            .Permit(SfTrigger.CurrentConnectionRetrying, SfState.RetryingConnection)
            .Permit(SfTrigger.Login, SfState.Logining)
            .OnEntry(ConnectedEntered);
        ConfigureConnected(m.Configure(SfState.RetryingConnection))
            .Permit(SfTrigger.RestartApp, SfState.Offline)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .Permit(SfTrigger.ConnectionLost, SfState.Offline)
            .Permit(SfTrigger.CurrentConnectionResumed, SfState.UdpOk)
            .OnEntry(() => NotifyConnectionRetryStarted());
        ConfigureConnected(m.Configure(SfState.Logining))
            .Permit(SfTrigger.RestartApp, SfState.Offline)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .Permit(SfTrigger.LoginError, SfState.Offline)
            .Permit(SfTrigger.LoggedIn, SfState.LoggedIn)
            .OnEntry(Login);
        ConfigureConnected(m.Configure(SfState.LoggedIn))
            .Permit(SfTrigger.RestartApp, SfState.Offline)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .Permit(SfTrigger.LoggedOut, SfState.Offline)
            .Permit(SfTrigger.UdpInit, SfState.UdpInitializing)
            .OnEntry(LoggedInEntered);
        ConfigureConnected(m.Configure(SfState.UdpInitializing))
            .Permit(SfTrigger.LoggedOut, SfState.Offline)
            .Permit(SfTrigger.ConnectionLost, SfState.Offline)
            .Permit(SfTrigger.RestartApp, SfState.Offline)
            .Permit(SfTrigger.Disconnect, SfState.Offline)
            .Permit(SfTrigger.CurrentConnectionRetrying, SfState.RetryingConnection)
            .PermitIf(SfTrigger.UdpFailedToInit, SfState.TcpOk, () =>
            {
                qbLog.Warn(Tag, "UDP failed to initialize");
                return true;
            })
            .Permit(SfTrigger.UdpInited, SfState.UdpOk)
            .OnEntry(UdpInitializingEntered);
        foreach (SfState ok in new[] { SfState.TcpOk, SfState.UdpOk })
        {
            ConfigureConnected(m.Configure(ok))
                .Permit(SfTrigger.LoggedOut, SfState.Offline)
                .Permit(SfTrigger.ConnectionLost, SfState.Offline)
                .Permit(SfTrigger.RestartApp, SfState.Offline)
                .Permit(SfTrigger.Disconnect, SfState.Offline)
                .Permit(SfTrigger.CurrentConnectionRetrying, SfState.RetryingConnection);
        }

        m.Configure(SfState.UdpOk).OnEntry(t =>
        {
            qbLog.Info(Tag, "UDP initialized");
            if (t.Trigger == SfTrigger.CurrentConnectionResumed)
            {
                NotifyConnectionRetryDone();
            }
        });
        m.Configure(SfState.TcpOk).OnEntry(() => qbLog.Warn(Tag, "Only Tcp initialized"));
        return m;
    }

    /// <summary>A kick or ban is heard in every connected state, not only right after the handshake.</summary>
    private static StateMachine<SfState, SfTrigger>.StateConfiguration ConfigureConnected(StateMachine<SfState, SfTrigger>.StateConfiguration c) =>
        c.Permit(SfTrigger.ConnectionLostOnKick, SfState.Offline).Permit(SfTrigger.ConnectionLostOnBan, SfState.Offline);

    private void OfflineEntered(StateMachine<SfState, SfTrigger>.Transition t)
    {
        Disconnect();
        if (parkOnOffline)
        {
            parkOnOffline = false;
            Fire(SfTrigger.FullStop);
            return;
        }

        switch (t.Trigger)
        {
            case SfTrigger.RestartApp:
                qbLog.Warn(Tag, "Trigger restart app want to restart us");
                NotifyRestartApp();
                return;
            case SfTrigger.MaxConnectionRetryExceeded:
                qbLog.Warn(Tag, "Couldn't connect to smartfox for " + Attempts.ToString(CultureInfo.InvariantCulture) + " attempts. Stopping.");
                backOff = NewBackOff();
                Attempts = 0;
                Fire(SfTrigger.FullStop);
                return;
            case SfTrigger.LoginError:
                qbLog.Error(Tag, "Login error");
                SmartFoxPopupHelpers.ShowLoginFailed();
                Fire(SfTrigger.FullStop);
                return;
            case SfTrigger.LoggedOut:
                qbLog.Error(Tag, "OnLogout");
                SmartFoxPopupHelpers.ShowLoginFailed();
                return;
            case SfTrigger.ConnectionLostOnBan:
                qbLog.Warn(Tag, "Banned from server");
                SmartFoxPopupHelpers.ShowBannedPopup();
                Fire(SfTrigger.FullStop);
                return;
            case SfTrigger.ConnectionLostOnKick:
                qbLog.Warn(Tag, "Already logged in from another device!");
                SmartFoxPopupHelpers.ShowGameIsRunningOnAnotherDevicePopup();
                Fire(SfTrigger.FullStop);
                return;
            case SfTrigger.ConnectionLost when t.Source == SfState.Connecting:
                qbLog.Error(Tag, "Connection was lost during connection attepmt. Reconnecting with interval");
                UpdateBackoff();
                FireConnectWithDelay((float)(lastBackOff.TotalMilliseconds / 1000.0));
                return;
            case SfTrigger.ConnectionLost:
                qbLog.Error(Tag, "Connection was lost. Reconnecting.");
                Fire(SfTrigger.Connect);
                return;
            default:
                qbLog.Info(Tag, "Offline invoking default behaviour - connect");
                Fire(SfTrigger.Connect);
                return;
        }
    }

    private void UpdateBackoff()
    {
        TimeSpan next = backOff.GetNextBackOff(Math.Max(1, Attempts));
        if (next != TimeSpan.MinValue)
        {
            lastBackOff = next;
        }
    }

    private void ConnectingEntered(float delay)
    {
        Attempts++;
        SmartFoxPopupHelpers.Rearm();
        Disconnect();
        ScheduleConnect(delay);
    }

    private void ScheduleConnect(float delay)
    {
        if (connectJob is not null)
        {
            qbLog.Warn(Tag, "Trying to initiate connect but job already running");
            return;
        }

        double seconds = Math.Max(0, delay);
        qbLog.Info(Tag, "ConnectToSmartfoxDelayed is waiting for " + seconds.ToString("F3", CultureInfo.InvariantCulture) + " realtime seconds");
        connectJob = (clock() + seconds, updates);
    }

    private void ConnectedEntered()
    {
        qbLog.Info(Tag, "Connected over TCP (no datagram channel in this build)");
        Attempts = 0;
        backOff = NewBackOff();
        Fire(SfTrigger.Login);
    }

    private void Disconnect()
    {
        qbLog.Warn(Tag, "Disconnecting");
        connectJob = null;
        DisconnectAndReleaseSmartFox();
        ForgetRooms();

        // A dropped connection is out of its battle room; the last forced leave and the join bar are kept.
        ResetBattleRoomId();
        ResetCurrentBattle();
        messagesSentForTranslation.Clear();
        ResetHistoryStates();
        NotifyDisconnect();
    }

    private void DisconnectAndReleaseSmartFox()
    {
        qbLog.Info(Tag, "Disconnecting and cleaning up");
        try
        {
            if (client is { } c)
            {
                qbLog.Info(Tag, "Releasing smartfox");
                client = null;
                c.Disconnect();
            }
            else
            {
                qbLog.Internal(Tag, "DisconnectAndReleaseSmartFox. Smarfox is null. Doing nothing");
            }
        }
        catch (Exception e)
        {
            qbLog.Warn(Tag, "Release failed: " + e.Message);
        }
    }

    private void CreateSmartfoxAndConnect()
    {
        qbLog.Info(Tag, "Creating sf instance");
        if (client is not null)
        {
            qbLog.Error(Tag, "Can't create new instance. Current one has not been properly destroyed");
            return;
        }

        var c = new SocketServerClient(FrameCap);
        qbLog.Internal(Tag, "Created. Registering callbacks");
        c.OnConnection += OnConnection;
        c.OnCryptoInit += OnCryptoInit;
        c.OnConnectionLost += OnConnectionLost;
        c.OnLogin += () => Fire(SfTrigger.LoggedIn);
        c.OnLoginError += (message, code) =>
        {
            qbLog.Error(Tag, "Login error: " + message + "; code: " + code.ToString(CultureInfo.InvariantCulture));
            Fire(SfTrigger.LoginError);
        };
        c.OnLogout += () => Fire(SfTrigger.LoggedOut);
        c.OnUdpInit += (success, _) => Fire(success ? SfTrigger.UdpInited : SfTrigger.UdpFailedToInit);
        c.OnExtensionResponse += OnExtensionResponse;
        c.OnPublicMessage += OnPublicMessage;
        c.OnRoomJoin += OnRoomJoin;
        c.OnUserEnterRoom += OnUserEnterRoom;
        c.OnUserExitRoom += OnUserExitRoom;
        qbLog.Internal(Tag, "Callbacks registered");
        client = c;

        string host = Host;
        hostSelectAttempts++;
        if (!IsStage && hostSelectAttempts >= 3 && FallbackProxyHost.Length > 0 && random.NextDouble() > 0.5)
        {
            host = FallbackProxyHost;
        }

        if (host.Length == 0)
        {
            qbLog.Error(Tag, "serverHost is Empty");
            return;
        }

        qbLog.Internal(Tag, "SF Connecting to " + host + ":" + Port.ToString(CultureInfo.InvariantCulture));

        // A host off this machine is refused before any socket opens; the watchdog tries again later.
        c.Connect(host, Port);
    }

    private void OnConnection(bool success, string? error)
    {
        qbLog.Internal(Tag, "On Connection callback got: " + success + " (error : <" + error + ">)");
        if (success)
        {
            qbLog.Debug(Tag, "Connected. Initializing crypto.");
            client?.InitCrypto();
        }
        else if (Attempts == MaxReconnectionsBeforeError)
        {
            qbLog.Error(Tag, "MaxConnectionRetryExceeded in onConnection");
            Fire(SfTrigger.MaxConnectionRetryExceeded);
        }
        else
        {
            // Nothing listening is what a stopped server looks like: the loss while connecting backs off.
            qbLog.Warn(Tag, "Connection unsuccesfull during handshake in onConnection. Retrying");
            Fire(SfTrigger.ConnectionLost);
        }
    }

    private void OnCryptoInit(bool success, string? error)
    {
        if (success)
        {
            qbLog.Debug(Tag, "Encryption initialized");
            Fire(SfTrigger.Connected);
        }
        else
        {
            qbLog.Error(Tag, "Encryption initialization failed. Caused by: " + (error ?? "Unknown error!") + ". Retrying");
            Fire(SfTrigger.NoConnectionRetry);
        }
    }

    private void OnConnectionLost(string reason)
    {
        qbLog.Warn(Tag, "OnConnectionLost: reason: " + reason);
        if (reason == ConnectionLostReason.Kick)
        {
            Fire(SfTrigger.ConnectionLostOnKick);
        }
        else if (reason == ConnectionLostReason.Ban)
        {
            Fire(SfTrigger.ConnectionLostOnBan);
        }
        else
        {
            qbLog.Warn(Tag, "OnConnectionLost -> Not found valid disconnection reasons -> reconnecting ...");
            Fire(SfTrigger.ConnectionLost);
        }
    }

    private void Login()
    {
        if (client is not { } c)
        {
            qbLog.Warn(Tag, "smartFox is null, but trying to Login");
            return;
        }

        RenewPass?.Invoke();
        SocketLoginInfo info = LoginInfo?.Invoke() ?? new SocketLoginInfo("", 0, 0, 0, false, "");
        SocketParams parameters = info.BuildValues().PutUtfString("name", info.UserId);
        c.Login(info.UserId, SocketProtocol.Zone, loginPass, parameters);

        // The pass travels beside the parameters, so this dump never holds it.
        qbLog.Internal(Tag, "LoginRequest sent with $" + parameters.GetDump());
    }

    private void LoggedInEntered()
    {
        qbLog.Internal(Tag, "Logged in successfully");
        SocketLoginInfo info = LoginInfo?.Invoke() ?? new SocketLoginInfo("", 0, 0, 0, false, "");
        client?.SetUserVariables(info.BuildValues());
        NotifyLoggedIn();
        Fire(SfTrigger.UdpInit);
    }

    private void UdpInitializingEntered()
    {
        if (DEBUG_IGNORE_UDP)
        {
            qbLog.Debug(Tag, "Ignoring UDP initialization!");
            return;
        }

        qbLog.Info(Tag, "Initializing UDP");
        client?.InitUdp();
    }

    /// <summary>
    /// The dispatch of extension commands. Every command gets its chat-room context; the rows this connection
    /// handles itself are the pings, and the others' handlers come with the chat, squad and battle rooms.
    /// </summary>
    private void OnExtensionResponse(string command, SocketParams parameters, SocketParams eventParams)
    {
        if (string.IsNullOrEmpty(command))
        {
            qbLog.Warn(Tag, "Got extension response without cmd");
            return;
        }

        if (command == "room_history")
        {
            qbLog.Internal(Tag, "Got history");
        }

        LastEventContext = CurrentContextForEvent.Build(eventParams, SquadRoom, GlobalChatRoom, squadMessages, globalChatMessages);
        if (DispatchSquadCommand(command, parameters) || DispatchBattleCommand(command, parameters))
        {
            return;
        }

        switch (command)
        {
            case "room_history":
                ProcessRoomHistory(parameters, LastEventContext);
                break;
            case "message_to_room":
                ProcessMessageToRoom(parameters, LastEventContext);
                break;
            case "translate_message_reply":
                ProcessTranslateMessage(parameters);
                break;
            case "qb_udp_ping":
                Pinger.UdpPong();
                break;
            case PingCommand:
                Pinger.TcpPong();
                break;
            default:
                qbLog.Internal(Tag, "[WARN] Unknown command: " + command);
                break;
        }
    }
}
