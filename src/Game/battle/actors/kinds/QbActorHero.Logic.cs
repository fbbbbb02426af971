using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Actors.Kinds;

// A hero's move and attack controls, its AI and its marker: only a bot has a logic, given by name or the hero default; the heroes a player sees
// walking (and a bot in a room) get the ring with the direction point under them.
public partial class QbActorHero
{
    protected override string DefaultLogicType => "QbLogicActorNpcBase";

    /// <summary>The ring with the direction point under the hero; none before the model is made or for a bot outside a room.</summary>
    public GameObject? MarkerWithDirectionPoint { get; private set; }

    /// <summary>The ring's look under a hero that is not this device's.</summary>
    public Color MarkerCircleSpriteFriend { get; set; } = HeroViewTemplates.FriendRing;

    protected override void OnCreateModel(string? logicType)
    {
        if (IsNpc)
        {
            InitLogic(logicType);
            if (!InRoom)
            {
                return;
            }
        }

        if (QbGameLogic.EffectGet(HeroViewTemplates.Marker) is not { } marker)
        {
            return;
        }

        marker.Transform.SetParent(Transform, worldPositionStays: false);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.Transform.LocalRotation = Quaternion.Identity;
        marker.Transform.LocalScale = Vector3.One;
        MarkerWithDirectionPoint = marker;
        if (!IsSelf && marker.GetComponent<QbMarkerWithDirectionPoint>()?.MarkerCircleSpriteRenderer is { } ring)
        {
            // A material of its own: the template's is shared by every ring of the pool.
            ring.SharedMaterial = new Material(Shader.UnlitColor) { Color = MarkerCircleSpriteFriend, Name = HeroViewTemplates.Marker };
        }
    }

    // The role is known before set-up: a bot gets the AI variant, every other hero the steered one.
    protected override QbLogicAttackControl? CreateAttackControl() =>
        _isNpc ? new QbLogicAIHeroAttackControl() : new QbLogicHeroAttackControl();

    protected override QbLogicMoveControl CreateMoveControl() => new QbLogicMoveControlHero();
}
