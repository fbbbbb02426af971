using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>A strength monster: once started it wears its strength look and the strength aura rising from its body.</summary>
public class QbActorMonsterStrenghBase : QbActorMonsterBase
{
    /// <summary>The aura's effect name.</summary>
    public const string AuraName = "effect_strengh";

    /// <summary>The aura object; none before the start, without a template, or after the teardown.</summary>
    public GameObject? effect_strengh { get; private set; }

    protected override void StartInitialize()
    {
        base.StartInitialize();
        Body?.SetStrengh();
        effect_strengh = QbGameLogic.EffectGet(AuraName);
        if (effect_strengh is not { } aura)
        {
            return;
        }

        Transform? under = Body?.AnimatorBodyObj is { } body && body.IsAlive() ? body.Transform : Body?.Transform ?? Transform;
        aura.Transform.SetParent(under, worldPositionStays: false);
        aura.Transform.LocalPosition = Vector3.Zero;
        aura.Transform.LocalRotation = Quaternion.Identity;
        aura.Transform.LocalScale = Vector3.One;
        aura.GetComponent<Qb_StrEffect>()?.InitMesh(this);
    }

    protected override void OnDeInitialize()
    {
        base.OnDeInitialize();
        if (effect_strengh is { } aura && aura.IsAlive())
        {
            QbGameLogic.EffectCache(aura);
        }

        effect_strengh = null;
    }
}
