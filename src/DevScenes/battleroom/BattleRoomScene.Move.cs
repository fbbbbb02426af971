using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// The room's stick: WASD, the arrows or a drag in the lower third walk the own hero; walls and obstacles stop it.
public sealed partial class BattleRoomScene
{
    /// <summary>The stick the own hero hears: its pad over the lower third, and the keys.</summary>
    public QbScrollCircleController? Joystick { get; private set; }

    /// <summary>The walk scene: the stick presses W, then D, then drags its pad down and left, by itself.</summary>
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

    /// <summary>A left press here is the stick's; the room's click hit acts above the pad's area.</summary>
    private static bool OnPad(Vector2 screenPoint) => QbScrollCircleController.Covers(screenPoint);

    partial void PlaceJoystick()
    {
        var holder = new GameObject(QbActorHero.JoystickHolderName);
        holder.Transform.SetParent(Room?.Transform, worldPositionStays: false);
        Joystick = QbJoystickPad.CreateJoy(holder.Transform)!;
        Joystick.GameObject.SetActive(true);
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

    // Presses W for the hero's first three seconds, then D for one, then lets go; then a finger goes down on the pad,
    // slides down and left over half a second, holds there and lifts at seven seconds.
    private sealed class WalkScript : Behaviour
    {
        private const int DragStart = 260;
        private const int DragSlide = 30;
        private const int DragEnd = 420;

        private static readonly Vector2 DragReach = new(-130f, -90f);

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
            else if (frame == DragStart)
            {
                Stick.OnTouchDown(0, QbScrollCircleController.PadRestPoint);
            }
            else if (frame > DragStart && frame <= DragStart + DragSlide)
            {
                Stick.OnDrag(0, QbScrollCircleController.PadRestPoint + (DragReach * (frame - DragStart) / DragSlide));
            }
            else if (frame == DragEnd)
            {
                Stick.OnTouchUp(0);
            }
        }
    }
}
