using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// One subject of the battle test room: a room over the shared rig that binds its own short set of keys, lists them on
/// its panel and adds its status lines to the rig's. A subject's keys act only in its own room, so two subjects may
/// bind the same key; none binds a key of the rig's set (<see cref="BattleRoomRigKeys"/>), which acts in every room.
/// </summary>
public abstract class BattleRoomSubject
{
    /// <summary>The scene name the subject's room opens by, also by <c>--test-scene</c>.</summary>
    public abstract string SceneName { get; }

    /// <summary>How the panel and the list of rooms name the subject.</summary>
    public abstract string Title { get; }

    /// <summary>The keys the subject binds, beside the rig's.</summary>
    public abstract IReadOnlyList<Key> Keys { get; }

    /// <summary>The subject's key lines as its panel lists them under the rig's; some depend on the rows the room has.</summary>
    public abstract IReadOnlyList<string> KeyLines(BattleRoomScene room);

    /// <summary>The subject's status lines under the rig's.</summary>
    public abstract IEnumerable<string> StatusLines(BattleRoomScene room, QbActorBase? pointed);

    /// <summary>Reads the subject's own keys each frame, after the rig's; subjects whose keys act inside the room's parts leave it.</summary>
    public virtual void HandleKeys(BattleRoomScene room)
    {
    }

    public override string ToString() => Title;
}
