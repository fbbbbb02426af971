using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Actors.Data;

/// <summary>An attribute bonus that holds in one move state of its actor (moving or standing still) and is taken off in the other.</summary>
public abstract class QbLogic_StateAddData
{
    public string MapItemType = "";

    public long Value;

    public bool Added;

    /// <summary>Follows a new amount first (the old one taken off), then puts the bonus on or off for the move state.</summary>
    public void Update(QbActorBase actor, bool move, long value)
    {
        ArgumentNullException.ThrowIfNull(actor);
        QbActorData? data = actor.ActorData;
        if (value != Value)
        {
            if (Added)
            {
                data?.ExcuteAttributes(MapItemType, -Value);
                Added = false;
            }

            Value = value;
        }

        if (!HoldsWhile(move))
        {
            if (Added)
            {
                data?.ExcuteAttributes(MapItemType, -value);
                Added = false;
            }
        }
        else if (!Added)
        {
            data?.ExcuteAttributes(MapItemType, value);
            Added = true;
        }
    }

    /// <summary>Whether the bonus holds in this move state.</summary>
    protected abstract bool HoldsWhile(bool move);
}
