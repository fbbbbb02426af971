using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Rooms.Objects;

/// <summary>The exit door's view: the door sprite (opened or closed) and, while open, the gate light.</summary>
public sealed class QbMonoObject_LevelDoorControl : Behaviour
{
    public const string GATE_OBJ_NAME = "gateLight";

    public const string DoorOpenedSprite = "door_opened";

    public const string DoorClosedSprite = "door_closed";

    /// <summary>The door sprite, set on the template; may be empty.</summary>
    public SpriteRenderer? door { get; set; }

    /// <summary>Where the gate light stands, set on the template; the door sprite's place without it.</summary>
    public Transform? EffectPosition { get; set; }

    private WeakReference<GameObject>? roomLightVfx;

    /// <summary>The gate light shown; none while the door is closed.</summary>
    public GameObject? GateLight => roomLightVfx is { } w && w.TryGetTarget(out GameObject? light) && light.IsAlive() ? light : null;

    /// <summary>The sprite name the door last took; empty before the first change.</summary>
    public string DoorSpriteName { get; private set; } = "";

    /// <summary>The gate light's name: "gateLight", "Boss" before a boss room, and the style with two digits at least.</summary>
    public static string GateLightName(int style, bool bossNext) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2:D2}", GATE_OBJ_NAME, bossNext ? "Boss" : "", style);

    public void SetGateState(bool value)
    {
        ClearLightVfx();
        if (!door.IsAlive())
        {
            return;
        }

        if (value)
        {
            int style = ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleID();
            bool bossNext = QbGameLogic.Managers?.Mode.RoomGenerator is { } rooms && rooms.GetNextRoomType() == QbLogicMapCreatorManager.QbRoomType.Boss;
            var vfx = new VfxInstfntiateProperties
            {
                Name = GateLightName(style, bossNext),
                UseAutoDisable = false,
                Offset = (EffectPosition.IsAlive() ? EffectPosition : door.Transform).Position,
            };
            vfx.CreateVFX(out GameObject? light);
            if (light is not null)
            {
                QbLogicGameUtil.ChangeChildLayer(light, door.GameObject.Layer);
                roomLightVfx = new WeakReference<GameObject>(light);
            }
        }

        DoorSpriteName = value ? DoorOpenedSprite : DoorClosedSprite;
        if (Atlases() is { } atlases && atlases.GetSpriteFromLocationAtlas(DoorSpriteName) is { } sprite)
        {
            door.Sprite = sprite;
        }
    }

    public void Clear() => ClearLightVfx();

    /// <summary>The gate light goes back to its pool and is forgotten.</summary>
    public void ClearLightVfx()
    {
        if (GateLight is { } light)
        {
            QbGameLogic.EffectCache(light);
        }

        roomLightVfx = null;
    }

    private static AtlasesManager? Atlases() =>
        ContainerHolder.Container is { } c && c.IsRegistered<AtlasesManager>() ? c.Resolve<AtlasesManager>() : null;
}
