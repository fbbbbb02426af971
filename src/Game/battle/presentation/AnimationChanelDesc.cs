using System.Numerics;

namespace Drevik.Battle.Presentation;

/// <summary>One texture slot a <see cref="UVAnimationMover"/> scrolls, with its speeds in texture units per second.</summary>
public sealed class AnimationChanelDesc
{
#pragma warning disable IDE1006 // the names the templates' settings carry
    public string TextureSlotName { get; set; } = "_MainTex";

    public float xSpeed { get; set; }

    public float ySpeed { get; set; }
#pragma warning restore IDE1006

    /// <summary>The slot's scale and offset now.</summary>
    public Vector4 St { get; set; }

    /// <summary>The id of the slot's "_ST" property.</summary>
    public int PropId { get; set; }

    public AnimationChanelDesc Copy() => new() { TextureSlotName = TextureSlotName, xSpeed = xSpeed, ySpeed = ySpeed, St = St, PropId = PropId };
}
