using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Debug;

// The room's stick: WASD or the arrows walk the own hero; walls and obstacles stop it.
public sealed partial class BattleRoomScene
{
    /// <summary>The room that walks its hero by itself: up into the wall, then right, for a look without a keyboard.</summary>
    public const string WalkSceneName = "battleroom-walk";

    /// <summary>The stick the own hero hears; no pad is drawn, the keys drive it.</summary>
    public QbScrollCircleController? Joystick { get; private set; }

    /// <summary>The walk scene: the stick presses W, then D, by itself.</summary>
    public bool WalkShow
    {
        get => walkShow;
        set
        {
            walkShow = value;
            AddWalkScript();
        }
    }

    private bool walkShow;

    public static void RegisterWalk(string backScene) => RegisterRoom(WalkSceneName, backScene, scene => scene.WalkShow = true);

    partial void PlaceJoystick()
    {
        var holder = new GameObject(QbActorHero.JoystickHolderName);
        holder.Transform.SetParent(Room?.Transform, worldPositionStays: false);
        var stick = new GameObject("QbJoystick");
        stick.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Joystick = stick.AddComponent<QbScrollCircleController>();
        AddWalkScript();
    }

    // The scene is flagged after it wakes, so either side may come last.
    private void AddWalkScript()
    {
        if (walkShow && Joystick.IsAlive() && Joystick.GetComponent<WalkScript>() is null)
        {
            Joystick.GameObject.AddComponent<WalkScript>().Stick = Joystick;
        }
    }

    // Presses W for the hero's first three seconds, then D for one, then lets go.
    private sealed class WalkScript : Behaviour
    {
        private int frame;

        public QbScrollCircleController? Stick { get; set; }

        protected override void Update()
        {
            // The count starts once the own hero stands in the room.
            if (Stick is null || !QbGameLogic.Self.IsAlive())
            {
                return;
            }

            frame++;
            if (frame <= 180)
            {
                Stick.EmulateW();
            }
            else if (frame <= 240)
            {
                Stick.EmulateD();
            }
        }
    }
}
