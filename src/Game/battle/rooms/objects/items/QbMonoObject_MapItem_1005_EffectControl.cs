using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>The rotating blade's own trigger: it tells its item when the own hero's body on the "Player" layer runs into it.</summary>
public sealed class QbMonoObject_MapItem_1005_EffectControl : Behaviour
{
    /// <summary>Raised with the hero's object when it touches the blade.</summary>
    public Action<GameObject>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Layer == QbLogicLayerHelper.Player && QbMonoObject_MapItemBase.HeroOf(other.GameObject) is not null)
        {
            OnEnter?.Invoke(other.GameObject);
        }
    }
}
