using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.Battle.Session;

// The rest of the battle scene's named layout: the in-battle slots under the UI holder, the bubble layer, the
// battle lights and the camera rig with its music source. Each is found by name on first use and kept, like the UI holders.
public static partial class QbLogic_HoldersManager
{
    public const string InBattleHolderName = "InBattleHolder";

    public const string UIBubblesHolderName = "UIBubblesHolder";

    public const string LightSourceHolderName = "LightSourceHolder";

    public const string MusicSourceName = "MusicSource";

    /// <summary>The way the battle's directional light travels: from the upper left, in front of the battle camera.</summary>
    public static readonly System.Numerics.Vector3 BattleLightDirection = System.Numerics.Vector3.Normalize(new(0.35f, -0.8f, 0.5f));

    /// <summary>The in-battle slots under "InBattleHolder", in the order the layout places them.</summary>
    public static readonly string[] InBattleSlots = ["JoystickHolder", "InBattleFirstHolder", "InBattleSecondHolder", "MessagesHolder"];

    /// <summary>"InBattleHolder/JoystickHolder" under the UI holder: the move joystick's slot.</summary>
    public static Transform? JoystickHolder => Cached(UIHolderName + "/" + InBattleHolderName + "/JoystickHolder")?.Transform;

    /// <summary>"InBattleHolder/InBattleSecondHolder" under the UI holder.</summary>
    public static Transform? InBattleSecondHolder => Cached(UIHolderName + "/" + InBattleHolderName + "/InBattleSecondHolder")?.Transform;

    /// <summary>"InBattleHolder/MessagesHolder" under the UI holder.</summary>
    public static Transform? MessagesHolder => Cached(UIHolderName + "/" + InBattleHolderName + "/MessagesHolder")?.Transform;

    public static GameObject? InFrontMessagesHolder => Cached("InFrontMessagesHolder");

    /// <summary>"UIBubblesHolder": the parent of the bubble layer; none when the object is not a rectangle.</summary>
    public static RectTransform? UIBubblesHolder => Cached(UIBubblesHolderName)?.Transform as RectTransform;

    /// <summary>"UIBubblesHolder/BubblesHolder": info bubbles and floating messages.</summary>
    public static RectTransform? BubblesHolder => Cached(UIBubblesHolderName + "/BubblesHolder")?.Transform as RectTransform;

    /// <summary>"LightSourceHolder": the battle lights, active only while a battle runs.</summary>
    public static GameObject? LightSourceHolder => Cached(LightSourceHolderName);

    /// <summary>The rig: "MainCameraControl".</summary>
    public static GameObject? MainCameraControl => Cached(QbMainCameraControl.ObjectName);

    /// <summary>The audio source of "MainCameraControl/MusicSource"; none without a rig.</summary>
    public static AudioSource? AudioSourceComponent => Cached(QbMainCameraControl.ObjectName + "/" + MusicSourceName)?.GetComponent<AudioSource>();

    /// <summary>
    /// Lays the battle's named scene objects beside an existing UI holder: the in-battle slots (keeping those already
    /// there), the bubble layer, the battle lights and the camera rig, lights and camera off until a battle runs.
    /// Placing twice adds nothing.
    /// </summary>
    public static void PlaceSceneLayout(GameObject uiHolder)
    {
        ArgumentNullException.ThrowIfNull(uiHolder);
        Transform inBattle = ChildOf(uiHolder.Transform, InBattleHolderName);
        foreach (string slot in InBattleSlots)
        {
            ChildOf(inBattle, slot);
        }

        if (GameObject.Find(UIBubblesHolderName) is null)
        {
            var bubbles = new GameObject(UIBubblesHolderName);
            bubbles.AddComponent<RectTransform>();
            SceneManager.KeepAcrossLoads(bubbles);
            var layer = new GameObject("BubblesHolder");
            layer.AddComponent<RectTransform>();
            layer.Transform.SetParent(bubbles.Transform, worldPositionStays: false);
        }

        if (GameObject.Find(LightSourceHolderName) is null)
        {
            // Found while still active, so the kept reference outlives the switch-off (a search sees active objects only).
            var lights = new GameObject(LightSourceHolderName);
            PlaceBattleLight(lights);
            SceneManager.KeepAcrossLoads(lights);
            _ = LightSourceHolder;
            lights.SetActive(Actors.QbGameLogic.InGame);
        }

        PlaceCameraRig();
    }

    /// <summary>
    /// The battle's directional light on the holder: from the upper left, in front of the battle camera, so lit bodies
    /// show their form and their planar shadows fall down and to the right.
    /// </summary>
    private static void PlaceBattleLight(GameObject holder)
    {
        holder.Transform.LookAt(holder.Transform.Position + BattleLightDirection);
        Light light = holder.AddComponent<Light>();
        light.Intensity = 0.55f;
    }

    /// <summary>Gives a battle rig its "MusicSource" child with an audio source, once.</summary>
    public static AudioSource PlaceMusicSource(GameObject rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        Transform source = ChildOf(rig.Transform, MusicSourceName);
        return source.GameObject.GetComponent<AudioSource>() ?? source.GameObject.AddComponent<AudioSource>();
    }

    private static Transform ChildOf(Transform parent, string name)
    {
        if (parent.Find(name) is { } found)
        {
            return found;
        }

        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child.Transform;
    }
}
