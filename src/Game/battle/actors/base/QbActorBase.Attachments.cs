using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Attach;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Base;

/// <summary>What an actor carries and spawns: body parts under quotas, followers circling it, rotating rings of objects, the chained lightning and the summon record.</summary>
public partial class QbActorBase
{
    /// <summary>The effect drawn from the struck actor to each actor the lightning jumps to.</summary>
    public const string ThunderLineName = "ThunderLine";

    /// <summary>The range the lightning jumps when none is given.</summary>
    public const float DefaultThunderRange = 6f;

    /// <summary>Degrees a follower ring turns per frame.</summary>
    public const float RotateFollowSpeed = 3f;

    /// <summary>The radius of a follower ring.</summary>
    public const float RotateFollowRange = 3f;

    // Not readonly: every copy of an actor template gets its own (see OnCloned).
    private Dictionary<int, QbActorPartBodyData> partBodyQuotas = NewPartBodyQuotas();
    private Dictionary<int, QbActorRotateFollowData> rotateFollowRings = new();
    private Dictionary<int, int> rotateFollowSlots = new();
    private QbQbLogicRotateLogicBall? rotateAttributeRing;
    private QbQbLogicRotateLogicBall? rotateSwordRing;
    private QbLogicRotate? rotateShieldRing;
    private int callId;
    private Vector3 callEndPosition;

    /// <summary>The id of the summon that made this actor.</summary>
    public int CallID => callId;

    /// <summary>Where the summon that made this actor sent it.</summary>
    public Vector3 CallEndPosition => callEndPosition;

    /// <summary>The ring of attribute balls; none until the first ball.</summary>
    public QbQbLogicRotateLogicBall? RotateAttribute => rotateAttributeRing;

    /// <summary>The ring of swords; none until the first sword.</summary>
    public QbQbLogicRotateLogicBall? RotateSword => rotateSwordRing;

    /// <summary>The ring of shields; none until the first shield.</summary>
    public QbLogicRotate? RotateShield => rotateShieldRing;

    public void SetCallID(int callId, Vector3 endPosition)
    {
        this.callId = callId;
        callEndPosition = endPosition;
    }

    /// <summary>The quota record of a body-part id; none for an id without a quota.</summary>
    public QbActorPartBodyData? GetPartBodyData(int id) => partBodyQuotas.GetValueOrDefault(id);

    /// <summary>
    /// A body part of <paramref name="id"/> at <paramref name="position"/> under the battle holder, carried by this actor,
    /// living <paramref name="time"/> seconds when above 0; none while that id's quota is full, and none with a warning
    /// for an id without a quota.
    /// </summary>
    public QbActorPartBodyBase? CreatePartBody(int id, Vector3 position, float time)
    {
        if (!partBodyQuotas.TryGetValue(id, out QbActorPartBodyData? quota))
        {
            qbLog.Warn(ClassName, "CreatePartBody: no body-part quota for id " + id.ToString(CultureInfo.InvariantCulture) + "; no part is made");
            return null;
        }

        if (!quota.NotMaxed())
        {
            return null;
        }

        quota.Increment();
        Transform holder = QbLogic_HoldersManager.BattleHolder.Transform;
        QbActorBase? made = QbActorTemplates.Create(id, position, holder);
        if (made is not QbActorPartBodyBase part)
        {
            quota.Decrement();
            if (made is not null)
            {
                qbLog.Warn(ClassName, "CreatePartBody: actor " + id.ToString(CultureInfo.InvariantCulture) + " is not a body part; no part is made");
                Destroy(made.GameObject);
            }

            return null;
        }

        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = Vector3.One;
        part.Transform.LocalRotation = Quaternion.Identity;
        part.m_Parent = this;
        part.Initialize(id, null, 0f, null);
        if (time > 0f)
        {
            part.SetAliveTime(time);
        }

        part.OnRemoveEvent += OnPartBodyRemove;
        return part;
    }

    /// <summary>A body part of this actor went: its quota counts one fewer.</summary>
    public void OnPartBodyRemove(int id)
    {
        if (partBodyQuotas.TryGetValue(id, out QbActorPartBodyData? quota))
        {
            quota.Decrement();
        }
    }

    /// <summary>Lets <paramref name="actor"/> circle this one on the ring of its character id, made on first use.</summary>
    public void AddRotateFollow(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (!rotateFollowRings.TryGetValue(actor.ClassId, out QbActorRotateFollowData? ring))
        {
            ring = new QbActorRotateFollowData(actor.ClassId);
            ring.Initialize(this, RotateFollowSpeed, RotateFollowRange);
            rotateFollowRings[actor.ClassId] = ring;
        }

        ring.AddActor(actor);
    }

    public void RemoveRotateFollow(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (rotateFollowRings.TryGetValue(actor.ClassId, out QbActorRotateFollowData? ring))
        {
            ring.RemoveActor(actor);
        }
    }

    /// <summary>Where <paramref name="actor"/> should stand on its ring around this actor; this actor's own position without a ring.</summary>
    public Vector3 GetRotateFollowPosition(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return rotateFollowRings.TryGetValue(actor.ClassId, out QbActorRotateFollowData? ring) ? ring.GetPosition(actor) : Position;
    }

    /// <summary>The ring of followers of a character id circling this actor; none before the first.</summary>
    public QbActorRotateFollowData? GetRotateFollowData(int characterId) => rotateFollowRings.GetValueOrDefault(characterId);

    /// <summary>This actor's slot on the ring of <paramref name="characterId"/>.</summary>
    public void SetRotateFollowIndex(int characterId, int index) => rotateFollowSlots[characterId] = index;

    /// <summary>This actor's slot on the ring of <paramref name="characterId"/>; 0 without one.</summary>
    public int GetRotateFollowIndex(int characterId) => rotateFollowSlots.GetValueOrDefault(characterId);

    public void AddNewRotateAttribute(GameObject obj)
    {
        if (rotateAttributeRing is null)
        {
            rotateAttributeRing = new QbQbLogicRotateLogicBall();
            rotateAttributeRing.SetRadius(3.5f);
            rotateAttributeRing.Initialize(this, "RotateAttribute", -5f);
        }

        rotateAttributeRing.AddRotateAttribute(obj);
    }

    public void RemoveRotateAttribute(GameObject obj) => rotateAttributeRing?.RemoveAttribute(obj);

    public void AddNewRotateShield(GameObject obj)
    {
        if (rotateShieldRing is null)
        {
            rotateShieldRing = new QbLogicRotate();
            rotateShieldRing.Initialize(this, "RotateShield", 1f);
        }

        rotateShieldRing.AddRotateAttribute(obj);
    }

    public void RemoveRotateShield(GameObject obj) => rotateShieldRing?.RemoveAttribute(obj);

    public void AddNewRotateSword(GameObject obj)
    {
        if (rotateSwordRing is null)
        {
            rotateSwordRing = new QbQbLogicRotateLogicBall();
            rotateSwordRing.SetRadius(0.3f);
            rotateSwordRing.Initialize(this, "RotateSword", 4f);
        }

        rotateSwordRing.AddRotateAttribute(obj);
    }

    public void RemoveRotateSword(GameObject obj) => rotateSwordRing?.RemoveAttribute(obj);

    /// <summary>The lightning jumps from <paramref name="target"/> to every actor within 6 units of it.</summary>
    public void AddThunder2Round(QbActorBase target, int debuffid, float thunderRatio) =>
        AddThunder2Round(target, debuffid, DefaultThunderRange, thunderRatio);

    /// <summary>
    /// Every actor within <paramref name="range"/> of <paramref name="target"/> receives the debuff from this actor with
    /// the ratio as its argument, and a lightning line is drawn from the target to it.
    /// </summary>
    public void AddThunder2Round(QbActorBase target, int debuffid, float range, float thunderRatio)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (QbGameLogic.Managers?.ActorIfMade is not { } registry || !target.IsAlive())
        {
            return;
        }

        foreach (QbActorBase e in registry.GetRoundEntities(target, range, false))
        {
            QbGameLogic.SendBuff(e, this, debuffid, [thunderRatio]);
            DrawThunderLine(target, e);
        }
    }

    private static void DrawThunderLine(QbActorBase from, QbActorBase to)
    {
        GameObject? line = QbGameLogic.EffectGet(ThunderLineName);
        if (line is null)
        {
            return;
        }

        if (line.GetComponent<QbLogicLightningAttributeChain>() is { } chain)
        {
            chain.UpdateEntity(from, to);
        }
        else
        {
            // An object that cannot draw the chain goes straight back, so the pool does not lose it.
            QbGameLogic.EffectCache(line);
        }
    }

    // The rings and the follower rings stop turning with the actor's combat.
    private void DeInitializeAttachments()
    {
        rotateAttributeRing?.DeInitialize();
        rotateShieldRing?.DeInitialize();
        rotateSwordRing?.DeInitialize();
        foreach (QbActorRotateFollowData ring in rotateFollowRings.Values)
        {
            ring.DeInitialize();
        }
    }

    private void CloneAttachments()
    {
        partBodyQuotas = NewPartBodyQuotas();
        rotateFollowRings = new Dictionary<int, QbActorRotateFollowData>();
        rotateFollowSlots = new Dictionary<int, int>();
        rotateAttributeRing = null;
        rotateSwordRing = null;
        rotateShieldRing = null;
    }

    private static Dictionary<int, QbActorPartBodyData> NewPartBodyQuotas()
    {
        const int first = ConfigTableNamespace.Actors.FirstPartBodyId;
        var quotas = new Dictionary<int, QbActorPartBodyData> { [first] = new QbActorPartBodyData(first, 10) };
        for (int id = first + 1; id <= ConfigTableNamespace.Actors.LastPartBodyId; id++)
        {
            quotas[id] = new QbActorPartBodyData(id, 8);
        }

        return quotas;
    }
}
