using System.Collections;
using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

// The partner's copy: its set-up from the partner's world, its name and colours, and the calls its owner sends.
public partial class QbActorHero
{
    /// <summary>The partner's world text is refused above this size.</summary>
    public const int PartnerWorldMaxBytes = 256 * 1024;

    /// <summary>The partner's world is refused when nested deeper than this.</summary>
    public const int PartnerWorldMaxDepth = 32;

    /// <summary>The remote call that replays the owner's animation state on this copy.</summary>
    public const string AnimationCtrlChangeStateHandlerName = "AnimationCtrlChangeStateHandler";

    private static readonly Color HpProgressOtherHero = new(241f / 255f, 162f / 255f, 89f / 255f, 1f);
    private static readonly Color TextHpProgressOtherHero = new(254f / 255f, 192f / 255f, 241f / 255f, 1f);

    private Routine? partnerSetUp;

    public static Color _colorHpProgressOtherHero => HpProgressOtherHero;

    public static Color _colorTextHpProgressOtherHero => TextHpProgressOtherHero;

    /// <summary>
    /// The partner's "World" property as a read-only tree, or none when it is missing, too large, too deep or
    /// not an object: it comes from another device and is only ever read, never run or written.
    /// </summary>
    public static IDictionary<string, object?>? ParsePartnerWorld(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        if (Encoding.UTF8.GetByteCount(json) > PartnerWorldMaxBytes)
        {
            qbLog.Warn(nameof(QbActorHero), string.Format(CultureInfo.InvariantCulture, "The partner's world is refused: above {0} bytes", PartnerWorldMaxBytes));
            return null;
        }

        try
        {
            if (JsonTree.Parse(json, PartnerWorldMaxDepth) is IDictionary<string, object?> map)
            {
                return ReadOnly(map);
            }

            qbLog.Warn(nameof(QbActorHero), "The partner's world is refused: not an object");
            return null;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            qbLog.Warn(nameof(QbActorHero), "The partner's world is refused: " + e.Message);
            return null;
        }
    }

    private static ReadOnlyDictionary<string, object?> ReadOnly(IDictionary<string, object?> map)
    {
        var copy = new Dictionary<string, object?>(map.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, object?> pair in map)
        {
            copy[pair.Key] = pair.Value is IDictionary<string, object?> inner ? ReadOnly(inner) : pair.Value;
        }

        return new ReadOnlyDictionary<string, object?>(copy);
    }

    /// <summary>
    /// The partner's copy starts its spawn-overlap push and its set-up, which waits for this device's hero and reads
    /// the partner's world.
    /// </summary>
    public void StartPartnerSetUp(string? worldJson)
    {
        StopPartnerSetUp();
        StartChangeInitPosition();
        partnerSetUp = StartRoutine(InitPlayerOtherWorld(ParsePartnerWorld(worldJson)));
    }

    private void StopPartnerSetUp()
    {
        StopChangeInitPosition();
        StopRoutine(partnerSetUp);
        partnerSetUp = null;
    }

    /// <summary>Waits a frame at a time for this device's hero, then sets the copy up from the partner's card.</summary>
    public IEnumerator InitPlayerOtherWorld(IDictionary<string, object?>? otherWorld)
    {
        while (QbGameLogic.Self is null)
        {
            yield return null;
        }

        // Missing or mistyped values read as the defaults, as they would from an empty world. The set-up itself
        // reads the partner's world too, so the copy carries the partner's weapon and never touches the player's.
        var own = new QbLogicOwnAttributeData();
        LibModel.instance.ExecuteOnWorld(otherWorld ?? new Dictionary<string, object?>(), () =>
        {
            int card = CardsHelper.SelectedCardCode;
            own.SetCard(card, Math.Max(1, CardsHelper.HeroLevel), CardsHelper.GetCardLevelFromWorld(card));
            QbGameLogic.Managers?.Mode.SetupPlayer(GameObject, _isSelf, npc: false, own, Position, 0f, null);
        });
        SetAbsorb(false);
        SetNameAndColorForOtherHero(PartnerName);
        partnerSetUp = null;
    }

    /// <summary>The partner's nickname; the room service names it.</summary>
    public string PartnerName { get; set; } = "";

    /// <summary>The floating name and the partner colours of the HP bar and its text.</summary>
    public void SetNameAndColorForOtherHero(string name)
    {
        SetCustomHint(name);
        SetCustomHpProgressColor(HpProgressOtherHero);
        SetColorTextHp(TextHpProgressOtherHero);
    }

    /// <summary>The owner's animation state, replayed here; a call from anyone but the hero's owner is refused.</summary>
    public void AnimationCtrlChangeStateHandler(string eventName, int senderActorNumber)
    {
        if (!FromOwner(AnimationCtrlChangeStateHandlerName, senderActorNumber))
        {
            return;
        }

        AnimatorController?.SendEvent(eventName, false);
    }

    /// <summary>True for a call sent by the player owning this hero's view, in a room; others are logged and refused.</summary>
    public bool FromOwner(string handler, int senderActorNumber)
    {
        if (InRoom && NetworkView is { } view && view.OwnerActorNr == senderActorNumber)
        {
            return true;
        }

        qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} refused on {1} from {2}: the sender does not own this hero", handler, _name, senderActorNumber));
        return false;
    }

    /// <summary>The hero leaves the battle: set-up stopped, combat parts torn down, the object returned to the pool.</summary>
    public void DestroyActorHero()
    {
        StopPartnerSetUp();
        DeInitializeCombatLogic();
        RemoveLogic();
        if (this.IsAlive())
        {
            Destroy(GameObject);
        }
    }
}
