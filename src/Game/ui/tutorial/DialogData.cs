using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Tutorial;

namespace Drevik.UI.Tutorial;

/// <summary>
/// One spoken line of a story dialogue, filled field by field by its caller. <see cref="Avatar"/> doubles as a hero
/// card code: the speaker's model is that card's, and a value outside the named speakers is allowed.
/// </summary>
public sealed class DialogData
{
    public const string ContinueKey = "ds_continue";

    public const float DefaultPrintInterval = 0.015f;

    public static readonly System.Numerics.Vector2 DefaultMessageRectMinSize = new(300f, 30f);

    private string? message;

    public enum AvatarType
    {
        None = 0,
        Johnny = 1,
        Tracy = 2,
        Arni = 3,
        Sonya = 4,
    }

    public enum AvatarSide
    {
        Left = 0,
        Right = 1,
    }

    public enum AlignmentStyle
    {
        Bottom = 0,
        Center = 1,
        Top = 2,
    }

    public enum AppearanceType
    {
        TextPrintSimulator = 0,
        AlphaWithPositionAnimation = 1,
    }

    public AvatarSide AvatarPosition { get; set; } = AvatarSide.Left;

    /// <summary>When set, the line moves on by itself after this many seconds of real time.</summary>
    public float? ShowMaxDuration { get; set; }

    public AlignmentStyle Alignment { get; set; } = AlignmentStyle.Bottom;

    /// <summary>The text as stored, or (with <see cref="MessageLocalized"/> false) the text of the stored key, or the key itself.</summary>
    public string? Message
    {
        get => MessageLocalized || message is null ? message : L10N.GetLocalizedOrInputValue(message);
        set => message = value;
    }

    public bool MessageLocalized { get; set; } = true;

    public string TapToContinueText { get; set; } = L10N.GetLocalizedOrInputValue(ContinueKey);

    public AppearanceType Appearance { get; set; } = AppearanceType.TextPrintSimulator;

    public float PrintSimulatorInterval { get; set; } = DefaultPrintInterval;

    public System.Numerics.Vector2 MessageRectMinSize { get; set; } = DefaultMessageRectMinSize;

    /// <summary>False: a tap on the last line completes it and leaves the box on screen.</summary>
    public bool ResetFormOnTap { get; set; } = true;

    public Action<DialogData>? OnDialogStartedEvent { get; set; }

    public Action<DialogData>? OnDialogCompletedEvent { get; set; }

    public AvatarType Avatar { get; set; } = AvatarType.None;

    public bool InstantlyHideOnAllDialogsCompleted { get; set; }

    /// <summary>The box itself takes taps.</summary>
    public bool TapTriggerIsOn { get; set; }

    /// <summary>An invisible catcher over the whole screen holds touches from the screen behind.</summary>
    public bool BlockRaycast { get; set; }

    public bool HideOnAnyTouchEvenIfNoBlockRaycast { get; set; }

    /// <summary>The voice clip's code; empty means the message itself.</summary>
    public string? TTSMessageCode { get; set; }

    // Carried for the speaker's animation choice; no flow reads them yet.
    public int NpcAvatarMainAnimationIndex { get; set; }

    public bool NpcAvatarRandomNoAttentionAnimation { get; set; }

    public QbLogicGuideManager.GuideData? CursorsData { get; set; }

    public string? OnCompletedHandlerName { get; set; }

    public Dictionary<string, object?>? OnCompletedHandlerParams { get; set; }

    /// <summary>The voice profile of the speaker; anyone but the four named speakers talks as Arni.</summary>
    public string TTSAvatarProfile => Avatar switch
    {
        AvatarType.Johnny => "johnny_avatar",
        AvatarType.Tracy => "tracy_avatar",
        AvatarType.Sonya => "sonya_avatar",
        _ => "arni_avatar",
    };

    /// <summary>The selected hero's card code, so a tutorial can make the player's own hero speak.</summary>
    public static AvatarType GetCurrentAvatar() => (AvatarType)CardsHelper.SelectedCardCode;

    /// <summary>"npc_name_Johnny" for a named speaker, "npc_name_7" for card 7; the key itself when it has no text.</summary>
    public string GetAvatarName() => L10N.GetLocalizedOrInputValue(AvatarNameKey(Avatar));

    public static string AvatarNameKey(AvatarType avatar) =>
        "npc_name_" + (Enum.IsDefined(avatar) ? avatar.ToString() : ((int)avatar).ToString(CultureInfo.InvariantCulture));
}
