using System.Collections;
using System.Globalization;
using Drevik.Chat;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Timing;

namespace Drevik.UI.Squads;

/// <summary>
/// Joining a squad mate's dual battle invitation from the squad chat: the chapter checks, the energy gate, the
/// connecting box over the owner tool, and the room service's events until the mate's room is joined or the
/// invitation ran out. A failed join is tried again a second (real time) later while the invitation is open, not at
/// once, so a full or vanishing room is not hammered. Room events count only while a join runs (the box is open).
/// </summary>
public sealed class DualBattleInvitationJoin : IDisposable
{
    /// <summary>Real seconds between a failed join and the next try.</summary>
    public const float RetryDelaySec = 1f;

    private readonly ToolBase owner;
    private readonly PhotonManager photon;
    private MessageBoxTool? box;
    private Tween? dots;
    private Job? retry;
    private bool disposed;

    /// <param name="owner">The squad chat tab: the connecting box becomes its child.</param>
    /// <param name="photon">The room service's manager.</param>
    public DualBattleInvitationJoin(ToolBase owner, PhotonManager photon)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(photon);
        this.owner = owner;
        this.photon = photon;
        photon.OnConnectedToMasterEvent += OnConnectedToMaster;
        photon.OnJoinedRoomEvent += OnJoinedRoom;
        photon.OnJoinRoomFailedEvent += OnJoinFailed;
        photon.OnJoinRandomRoomFailedEvent += OnJoinFailed;
    }

    /// <summary>The invitation being joined, or the last one.</summary>
    public ChatMessage.NetworkGameOptions? Options { get; private set; }

    public MessageBoxTool? ConnectingBox => box;

    /// <summary>Whether a join runs: from its start until the room is joined, the invitation ran out or the box closed.</summary>
    public bool Joining => box is { IsDestroying: false };

    /// <summary>Whether a try waits for its delay after a failed join.</summary>
    public bool RetryPending => retry is not null;

    /// <summary>How many times this join asked the service for the mate's room.</summary>
    public int JoinRequests { get; private set; }

    /// <summary>
    /// The join button of an invitation row: nothing for another chapter than the player's current one; the unlock
    /// toast for a chapter above the player's; then the battle's energy (too little opens only the purchase pop-up).
    /// </summary>
    public void Join(ChatMessage? message)
    {
        if (disposed || message?.NetworkGameOptionsMessage is not { } options || options.Chapter != QbLocalSaveAdapter.LevelCurrentStage())
        {
            return;
        }

        if (!photon.CheckJoinRandomRoomByCode(options))
        {
            GameMain.ShowMessage(L10N.GetLocalizedL10NInfoWithParams("fst_unlock_format", (options.Chapter - 1).ToString(CultureInfo.InvariantCulture)), TextMessageType.Normal);
            return;
        }

        BattleHelper.CheckBattle(() => Start(options), multiplayerMode: true, showEnergyWriteOff: false);
    }

    /// <summary>At the master server: on to the mate's room.</summary>
    public void OnConnectedToMaster()
    {
        if (Acting())
        {
            ConnectToRoom();
        }
    }

    /// <summary>A join failed, whatever the code: the next try comes after <see cref="RetryDelaySec"/>.</summary>
    public void OnJoinFailed(short code, string message)
    {
        if (!Acting() || retry is not null)
        {
            return;
        }

        retry = new Job(RetryLater(), "invitation join retry", shouldStart: true);
    }

    /// <summary>In the mate's room: the box closes, the battle takes the invitation's chapter and starts.</summary>
    public void OnJoinedRoom()
    {
        if (!Acting() || Options is not { } options)
        {
            return;
        }

        CloseConnectingBox();
        if (Drevik.Battle.Actors.QbGameLogic.Get?.QbLogicBattleData is { } battle && battle.Level_CurrentStage != options.Chapter)
        {
            battle.Level_CurrentStage = options.Chapter;
        }

        if (GameMain.GameState != GameMain.State.Battle)
        {
            GameMain.ToBattle(false, false);
        }
    }

    /// <summary>The invitation left the chat's list: a join of it stops.</summary>
    public void InvitationRemoved() => CloseConnectingBox();

    /// <summary>Kills the dots and any waiting try, and destroys the box.</summary>
    public void CloseConnectingBox()
    {
        dots?.Kill();
        dots = null;
        Job? waiting = retry;
        retry = null;
        waiting?.kill();
        if (box is { } shown)
        {
            box = null;
            shown.Destroy();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        photon.OnConnectedToMasterEvent -= OnConnectedToMaster;
        photon.OnJoinedRoomEvent -= OnJoinedRoom;
        photon.OnJoinRoomFailedEvent -= OnJoinFailed;
        photon.OnJoinRandomRoomFailedEvent -= OnJoinFailed;
        CloseConnectingBox();
    }

    private bool Acting() => !disposed && Joining && photon.TypeNetworkGame == PhotonManager.NetworkGameType.Join;

    private void Start(ChatMessage.NetworkGameOptions options)
    {
        if (disposed)
        {
            return;
        }

        Options = options;
        photon.SetOptionsJoinRandomRoomByCode(options);
        OpenConnectingBox();
        JoinRequests = 0;
        photon.Connect(PhotonManager.NetworkGameType.Join);
    }

    // Already in a room: done; the invitation still open: ask for its room; run out: the box closes with the error.
    private void ConnectToRoom()
    {
        if (photon.InRoom)
        {
            CloseConnectingBox();
            return;
        }

        if (Options is { } options && options.Timestamp >= ProcessorHost.ServerTimeSec())
        {
            JoinRequests++;
            photon.RequestJoinRandomRoom();
            return;
        }

        CloseConnectingBox();
        GameMain.ShowMessage(Locale.PhotonNetwork.ConnectRoomError, TextMessageType.Critical);
    }

    private IEnumerator RetryLater()
    {
        yield return new WaitRealSeconds(RetryDelaySec);
        retry = null;
        if (Acting())
        {
            ConnectToRoom();
        }
    }

    private void OpenConnectingBox()
    {
        CloseConnectingBox();
        box = AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.NoButtons, Locale.PhotonNetwork.TitleConnecting, Locale.PhotonNetwork.MessageConnecting, null, null, UIFormMessageBox.WindowMode.Normal, ResourceType.none);
                form.IgnoreBackgroundTrigger = true;
            },
            layer: Layers.Top);
        MessageBoxTool shown = box;
        dots = Tween.To(0f, 3f, 1f, value =>
        {
            if (shown.GetFormMessageBoxProxy()?.FormInstance<UIFormMessageBox>()?.MessageText is { } text)
            {
                text.text = Locale.PhotonNetwork.MessageConnecting + "..."[..(int)MathF.Round(value)];
            }
        }).SetLoops(-1);
    }
}
