using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Network;

/// <summary>
/// The seven remote calls an actor's copy takes, read from another device's positional arguments: each name
/// with its argument kinds, handed to the actor's own handler (which checks the sender). A call of another
/// name or with other arguments is dropped with a WARN; a handler's failure is one ERROR and the match goes on.
/// </summary>
public static class QbActorRemoteCalls
{
    private const string Tag = nameof(QbActorRemoteCalls);

    /// <summary>Makes <paramref name="view"/> the actor's network view and routes its calls to the actor.</summary>
    public static void Attach(QbActorBase actor, PhotonView view)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(view);
        actor.NetworkView = view;
        view.CallReceiver = (method, args, sender) => Receive(actor, method, args, sender);
    }

    /// <summary>Hands one call, its arguments read from the room's reused buffer, to the actor's handler; false when it was dropped.</summary>
    public static bool Receive(QbActorBase actor, string method, RoomValues args, int sender)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(args);
        Call call = Bind(actor, method, args);
        if (call == Call.None)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "\"{0}\" with {1} argument(s) from {2} is no call this actor takes; dropped", method, args.Count, sender));
            return false;
        }

        try
        {
            Run(call, actor, args, sender);
            return true;
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "The remote call \"" + method + "\" failed on " + actor.ClassName + ": " + e);
            return false;
        }
    }

    // Which handler the call names with fitting arguments; read before any handler runs, so a call of another
    // shape is dropped whole. No closure: the HP call arrives many times a frame.
    private static Call Bind(QbActorBase actor, string method, RoomValues args)
    {
        bool hero = actor is QbActorHero;
        return method switch
        {
            QbActorBase.PunChangeHpHandlerName when args.Count == 3 && args.TryGetWhole(0, out _) && args.TryGetWhole(1, out _) && args.TryGetWhole(2, out _) => Call.ChangeHp,
            QbActorBase.AddSkillRpcHandlerName when args.Count == 2 && args.TryGetInt(0, out _) && args.KindAt(1) is SocketValueKind.Object or SocketValueKind.Null => Call.AddSkill,
            QbActorHero.AnimationCtrlChangeStateHandlerName when hero && args.Count == 1 && args.TryGetString(0, out string state) && state.Length <= 64 => Call.AnimationState,
            QbActorHero.DoRebornInternalHandlerName when hero && args.Count == 0 => Call.Reborn,
            QbActorHero.DoDeadEndHandlerName when hero && args.Count == 0 => Call.DeadEnd,
            QbActorHero.WaveRoomCreateStartWaveHandlerName when hero && args.Count == 0 => Call.StartWave,
            QbActorHero.LearnExtraSkillRpcHandlerName when hero && args.Count == 1 && args.TryGetInt(0, out _) => Call.LearnExtraSkill,
            _ => Call.None,
        };
    }

    private static void Run(Call call, QbActorBase actor, RoomValues args, int sender)
    {
        switch (call)
        {
            case Call.ChangeHp:
                args.TryGetWhole(0, out long current);
                args.TryGetWhole(1, out long change);
                args.TryGetWhole(2, out long max);
                actor.PunChangeHpHandler(current, change, max, sender);
                break;
            case Call.AddSkill:
                args.TryGetInt(0, out int id);
                actor.AddSkillRpcHandler(id, args.Boxed(1) as object?[], sender);
                break;
            case Call.AnimationState:
                args.TryGetString(0, out string state);
                ((QbActorHero)actor).AnimationCtrlChangeStateHandler(state, sender);
                break;
            case Call.Reborn:
                ((QbActorHero)actor).DoRebornInternalHandler(sender);
                break;
            case Call.DeadEnd:
                ((QbActorHero)actor).DoDeadEndHandler(sender);
                break;
            case Call.StartWave:
                ((QbActorHero)actor).WaveRoomCreateStartWaveHandler(sender);
                break;
            default:
                args.TryGetInt(0, out int skill);
                ((QbActorHero)actor).LearnExtraSkillRpcHandler(skill, sender);
                break;
        }
    }

    private enum Call
    {
        None,
        ChangeHp,
        AddSkill,
        AnimationState,
        Reborn,
        DeadEnd,
        StartWave,
        LearnExtraSkill,
    }
}
