using System.Numerics;
using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// The pressure button: the own hero stepping on it sinks its child "button" and raises the room builder's button
/// event, which monster scripts listen to; stepping off raises the button again.
/// </summary>
public sealed class QbMonoObject_MapItem_1101 : QbMonoObject_MapItemBase
{
    public const int Code = 1101;

    public const string ButtonChild = "button";

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private Transform? button;
    private readonly float y_up = 0.128f;
    private readonly float y_down = 0.07f;
#pragma warning restore IDE1006

    public override int ClassId => Code;

    public Transform? Button => button;

    public float UpY => y_up;

    public float DownY => y_down;

    protected override void Initialize()
    {
        button = Transform.Find(ButtonChild);

        // A copy given back while pressed comes up again when taken for the next room.
        if (button.IsAlive())
        {
            Vector3 at = button.LocalPosition;
            button.LocalPosition = at with { Y = y_up };
        }
    }

    public override void ChildTriggerEnter(GameObject? other)
    {
        if (HeroOf(other) is null)
        {
            return;
        }

        if (button.IsAlive())
        {
            Vector3 at = button.LocalPosition;
            button.LocalPosition = at with { Y = y_down };
        }

        QbGameLogic.Managers?.MapCreatorManager.RaiseButton1101();
    }

    public override void ChildTriggerExit(GameObject? other)
    {
        if (HeroOf(other) is not null && button.IsAlive())
        {
            Vector3 at = button.LocalPosition;
            button.LocalPosition = at with { Y = y_up };
        }
    }
}
