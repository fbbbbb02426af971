using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors.Base;

/// <summary>
/// How battle code decorates an actor: the speech bubble of a hero, texts and colours of its HP bar, and effects
/// by effect id on the nodes of its model. Each does nothing, or answers the neutral value, without the part it needs.
/// </summary>
public partial class QbActorBase
{
    /// <summary>The effect-pool name of the speech bubble.</summary>
    public const string MessageControllerName = "QbMessageController";

    /// <summary>Where a described effect is placed.</summary>
    public enum EFFECT_PLACE_NODE
    {
        NONE = 0,
        ACTOR = 1,
        MODEL = 2,
        EFFECT_ROOT = 3,
        HEAD_ROOT = 4,
        BULLET_HIT = 5,
    }

    /// <summary>The speech bubble; only the heroes a player or a bot speaks through have one.</summary>
    public QbLogicMessage? MessageController { get; private set; }

    /// <summary>Takes the bubble from the effect pool and hangs it under the HP holder.</summary>
    public void CreateMessageController()
    {
        GameObject? bubble = QbGameLogic.EffectGet(MessageControllerName);
        if (bubble is null)
        {
            return;
        }

        Transform t = bubble.Transform;
        t.SetParent(QbLogic_HoldersManager.HpHolder.Transform, worldPositionStays: false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        MessageController = bubble.GetComponent<QbLogicMessage>();
    }

    /// <summary>Shows a text in the bubble; without a pivot it leans away from the side of the room the actor stands on.</summary>
    public void ShowMessage(
        string text,
        float showLength,
        float showDelay,
        Vector2? offset = null,
        float? pivot = null,
        QbLogicMessage.ArrowSide side = QbLogicMessage.ArrowSide.Bottom,
        int minWordWrap = QbLogicMessage.DefaultMinWordWrapSymbolsCount)
    {
        if (MessageController is not { } bubble)
        {
            return;
        }

        bubble.ShowMessage(text, showLength, showDelay, offset, pivot ?? GetMessagePivotByActorPosition(4f), side, minWordWrap);
    }

    /// <summary>0.75 right of the centre band of <paramref name="centreWidth"/>, 0.25 left of it, 0.5 inside it.</summary>
    public float GetMessagePivotByActorPosition(float centreWidth)
    {
        float x = Position.X;
        float half = centreWidth / 2f;
        return x > half ? 0.75f : x < -half ? 0.25f : 0.5f;
    }

    public void HideMessage(bool allowHideWhenPrinted) => MessageController?.HideMessage(instantly: false, allowHideWhenPrinted);

    public QbLogicMessage.States GetMessageState() => MessageController?.State ?? QbLogicMessage.States.None;

    public bool IsMessageShowing() => GetMessageState() is QbLogicMessage.States.Printing or QbLogicMessage.States.Active;

    public bool IsMessageCompleted() => GetMessageState() == QbLogicMessage.States.Completed;

    public void SetRandomMessages(List<string>? messages) => MessageController?.SetRandomMessages(messages);

    public void PlayRandomMessage(float showLength) => MessageController?.PlayRandomMessage(showLength);

    public void SetNextAvailableRandomMessageTime(float time) => MessageController?.SetNextAvailableRandomMessageTime(time);

    public float GetNextAvailableRandomMessageTime() => MessageController?.GetNextAvailableRandomMessageTime() ?? 0f;

    public float LastRandomMessageShowTime() => MessageController?.LastRandomMessageShowTime() ?? 0f;

    public void SetMessageColorStyle(Color color, QbLogicMessage.FontColors fontColor) => MessageController?.SetColorStyle(color, fontColor);

    public void SetHpSolid(bool solid)
    {
        if (qbLogicHitPointsSlider is { } bar)
        {
            bar.Solid = solid;
        }
    }

    public void SetCustomHint(string text) => qbLogicHitPointsSlider?.SetCustomHint(text);

    public void SetNameHint(string text) => qbLogicHitPointsSlider?.SetNameHint(text);

    public void SetCustomHpProgressColor(Color color) => qbLogicHitPointsSlider?.SetCustomColor(color);

    public void SetColorTextHp(Color color) => qbLogicHitPointsSlider?.SetColorTextHp(color);

    public GameObject? PlayEffect(int id) => PlayEffect(id, Vector3.Zero, Quaternion.Identity);

    public GameObject? PlayEffect(int id, Vector3 position) => PlayEffect(id, position, Quaternion.Identity);

    /// <summary>
    /// The effect of an <c>Effects</c> row on the row's node: without a node at <paramref name="position"/> under the
    /// pool holder; on node 8 left standing where the effect mask is; on any other node following it.
    /// </summary>
    public GameObject? PlayEffect(int id, Vector3 position, Quaternion rotation)
    {
        // Rows name 0 for "no effect" (a bullet without a hit effect).
        if (id == 0)
        {
            return null;
        }

        Effects? row = ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(id);
        if (row is null)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "PlayEffect[{0}] is null.", id));
            return null;
        }

        GameObject? effect = QbGameLogic.EffectGet(row.EffectName ?? "");
        if (effect is null)
        {
            // Effects whose art is not made yet, and every effect on the headless road: once per name, then silence.
            if (GameScope.Current.Get<MissingEffects>().Names.Add(row.EffectName ?? ""))
            {
                qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "PlayEffect[{0}] -> effectObj at path[{1}] not found.", id, row.EffectName));
            }

            return null;
        }

        Transform t = effect.Transform;
        Transform? node = GetEffectNodeTransform(row.Node);
        Transform pool = QbLogic_HoldersManager.PoolHolder.Transform;
        if (node is null)
        {
            t.SetParent(pool, worldPositionStays: false);
            t.Position = position;
        }
        else
        {
            t.SetParent(node, worldPositionStays: false);
            t.LocalScale = Vector3.One;
            t.LocalPosition = Vector3.Zero;
            if (row.Node == (int)UnitViewControllerBase.EffectNode.EffectMask)
            {
                t.SetParent(pool, worldPositionStays: true);
            }
        }

        t.Rotation = rotation;
        return effect;
    }

    private sealed class MissingEffects
    {
        public readonly HashSet<string> Names = new(StringComparer.Ordinal);
    }

    /// <summary>A bullet's hit effect where it struck; a generic weapon hit becomes the one of the unit's nature, with its sound.</summary>
    public GameObject? PlayBulletHitEffect(int id, Vector3 position, Quaternion rotation) =>
        PlayEffect(Body?.RemapWeaponHitEffectAndPlayHitSound(id, position) ?? id, position, rotation);

    /// <summary>
    /// The node of an effect: 1 body, 2 and 8 effect mask, 3 HP anchor, 4 feet, 5 head, 6 bullet hits (all of the
    /// model's view), 7 the HP bar, 9 the actor itself; none for any other index or a node the actor lacks.
    /// </summary>
    public Transform? GetEffectNodeTransform(int index)
    {
        switch (index)
        {
            case 7:
                return qbLogicHitPointsSlider.IsAlive() ? qbLogicHitPointsSlider.Transform : null;
            case 9:
                return Transform;
        }

        if (Body is not { } view || !view.IsAlive())
        {
            return null;
        }

        return index switch
        {
            1 => view.GetEffectNode(UnitViewControllerBase.EffectNode.Body),
            2 or 8 => view.GetEffectNode(UnitViewControllerBase.EffectNode.EffectMask),
            3 => view.GetEffectNode(UnitViewControllerBase.EffectNode.HPMask),
            4 => view.GetEffectNode(UnitViewControllerBase.EffectNode.FootMask),
            5 => view.GetEffectNode(UnitViewControllerBase.EffectNode.HeadMask),
            6 => view.GetEffectNode(UnitViewControllerBase.EffectNode.BulletHitMask),
            _ => null,
        };
    }

    /// <summary>Where a bullet leaves: 2 the actor, 1 the feet, other indices below 10 the left bullet node, 10 and above the model's bullet list.</summary>
    public Transform GetBulletCreateNode(int index)
    {
        if (index == 2 || Body is not { } view || !view.IsAlive())
        {
            return Transform;
        }

        // A row naming a node the model lacks shoots from the left bullet node rather than failing the shot.
        if (index >= 10 && index - 10 < view.BulletList.Count)
        {
            return view.BulletList[index - 10].Transform;
        }

        GameObject? node = index == 1 ? view.FootMask : view.LeftBullet;
        return node?.Transform ?? Transform;
    }
}
