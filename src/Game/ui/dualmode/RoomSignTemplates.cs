using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Scope;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.DualMode;

/// <summary>
/// The room sign, built in code: a plate lying flat on the first battle room's floor, read from the battle camera,
/// with the title over the big countdown.
/// </summary>
public static class RoomSignTemplates
{
    public const string EnterRoomName = "EnterRoomName";

    /// <summary>The resources map that lists the sign, so the object pool finds it like any other asset.</summary>
    public const string MapPath = "rooms/RoomSignTemplatesMap";

    private static readonly Vector2 PlateSize = new(900f, 420f);

    // World units per canvas unit: the plate is 4.5 by 2.1 units on the floor.
    private const float CanvasScale = 0.005f;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Registers the sign and lists it in the pool's resources in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        if (!Templates.IsRegistered(EnterRoomName))
        {
            Templates.Register(EnterRoomName, b => Build(b, b.Root(EnterRoomName)));
        }

        ContextTemplateMap registry = S.Map.Current(MapPath);
        registry.Add(EnterRoomName, EnterRoomName, "built in code");
        registry.Install();
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        GameObject canvasObject = b.Child(root, "Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = 5;
        var rect = (RectTransform)canvas.Transform;
        rect.SizeDelta = PlateSize;
        rect.LocalScale = new Vector3(CanvasScale);
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        rect.LocalPosition = new Vector3(0f, 0.05f, 0f);

        Image plate = b.Child(canvasObject, "Plate").AddComponent<Image>();
        Stretch(plate.RectTransform);
        plate.Color = new Color(0.05f, 0.06f, 0.09f, 0.6f);
        plate.RaycastTarget = false;

        QbText title = Label(b, canvasObject, "Title", 60f, new Color(1f, 0.96f, 0.85f));
        Place(LabelRect(title), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(860f, 140f));
        QbText status = Label(b, canvasObject, "Status", 150f, new Color(1f, 0.84f, 0.35f));
        Place(LabelRect(status), new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(860f, 200f));

        ConnectionRoomText sign = root.AddComponent<ConnectionRoomText>();
        sign.Title = title;
        sign.Status = status;
    }

    private sealed class State
    {
        public readonly ContextTemplateMap.Holder Map = new();
    }
}
