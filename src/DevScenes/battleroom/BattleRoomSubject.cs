using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// One subject of the battle test room: a room over the shared rig that binds its own short set of keys, lists them on
/// its panel and adds its status lines to the rig's. A subject's keys act only in its own room, so two subjects may
/// bind the same key; none binds a key of the rig's set (<see cref="BattleRoomRigKeys"/>), which acts in every room.
/// The subjects of <see cref="BattleRoomSubjects.All"/> only name the rooms; an open room gets a fresh subject of the
/// same kind (<see cref="OpenIn"/>), so what a subject keeps lives in that room alone.
/// </summary>
public abstract class BattleRoomSubject
{
    private BattleRoomScene? room;

    /// <summary>The scene name the subject's room opens by, also by <c>--test-scene</c>.</summary>
    public abstract string SceneName { get; }

    /// <summary>How the panel and the list of rooms name the subject.</summary>
    public abstract string Title { get; }

    /// <summary>The keys the subject binds, beside the rig's.</summary>
    public abstract IReadOnlyList<Key> Keys { get; }

    /// <summary>The rig of the room this subject was opened in.</summary>
    protected BattleRoomScene Rig =>
        room ?? throw new InvalidOperationException(Title + " is the list's subject, not an open room's");

    /// <summary>The subject's key lines as its panel lists them under the rig's; some depend on the rows the room has.</summary>
    public abstract IReadOnlyList<string> KeyLines();

    /// <summary>The subject's status lines under the rig's.</summary>
    public abstract IEnumerable<string> StatusLines(QbActorBase? pointed);

    /// <summary>Reads the subject's own keys and runs what it shows by itself, each frame once the cast stands, after the rig's keys.</summary>
    public virtual void Update()
    {
    }

    /// <summary>The room is left: what the subject started stops with it.</summary>
    public virtual void Leave()
    {
    }

    /// <summary>A fresh subject of this kind for <paramref name="scene"/>, its state made with the room.</summary>
    internal BattleRoomSubject OpenIn(BattleRoomScene scene)
    {
        // Every subject is a sealed class with a constructor of no arguments, so the kind alone makes one.
        var fresh = (BattleRoomSubject)Activator.CreateInstance(GetType())!;
        fresh.room = scene;
        return fresh;
    }

    public override string ToString() => Title;
}
