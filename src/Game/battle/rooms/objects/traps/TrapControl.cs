using Engine;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>
/// Gives a trap's sprite its picture from the current location atlas when the trap is made, so the hole's rim
/// matches the room's style. The name resolves only against the atlas: an unknown one leaves the sprite empty, with
/// one warning a name.
/// </summary>
public sealed class TrapControl : Behaviour
{
    /// <summary>The picture's name in the location atlas; set on the template.</summary>
    public string spriteName { get; set; } = "";

    /// <summary>The sprite that shows it; set on the template.</summary>
    public SpriteRenderer? renderer { get; set; }

    /// <summary>The atlases, from the container.</summary>
    public AtlasesManager? Atlases { get; private set; }

    protected override void Awake()
    {
        ZarnContainer? container = ContainerHolder.Container;
        Atlases = container is not null && container.IsRegistered<AtlasesManager>() ? container.Resolve<AtlasesManager>() : null;
        if (renderer is null || string.IsNullOrEmpty(spriteName))
        {
            return;
        }

        renderer.Sprite = Atlases?.GetSpriteFromLocationAtlas(spriteName);
        if (renderer.Sprite is null && Atlases is not null)
        {
            TrapMgr.instance.ReportUnknownSprite(spriteName);
        }
    }
}
