using System.Globalization;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Online;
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

    /// <summary>Hands one call to the actor's handler; false when it was dropped.</summary>
    public static bool Receive(QbActorBase actor, string method, object?[] args, int sender)
    {
        ArgumentNullException.ThrowIfNull(actor);
        ArgumentNullException.ThrowIfNull(args);
        Action? call = Bind(actor, method, args, sender);
        if (call is null)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "\"{0}\" with {1} argument(s) from {2} is no call this actor takes; dropped", method, args.Length, sender));
            return false;
        }

        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "The remote call \"" + method + "\" failed on " + actor.ClassName + ": " + e);
            return false;
        }
    }

    private static Action? Bind(QbActorBase actor, string method, object?[] args, int sender)
    {
        QbActorHero? hero = actor as QbActorHero;
        return method switch
        {
            QbActorBase.PunChangeHpHandlerName when args is [var current, var change, var max] && Whole(current) is { } c && Whole(change) is { } d && Whole(max) is { } m
                => () => actor.PunChangeHpHandler(c, d, m, sender),
            QbActorBase.AddSkillRpcHandlerName when args is [int id, object?[] given]
                => () => actor.AddSkillRpcHandler(id, given, sender),
            QbActorBase.AddSkillRpcHandlerName when args is [int bare, null]
                => () => actor.AddSkillRpcHandler(bare, null, sender),
            QbActorHero.AnimationCtrlChangeStateHandlerName when hero is not null && args is [string state] && state.Length <= 64
                => () => hero.AnimationCtrlChangeStateHandler(state, sender),
            QbActorHero.DoRebornInternalHandlerName when hero is not null && args.Length == 0
                => () => hero.DoRebornInternalHandler(sender),
            QbActorHero.DoDeadEndHandlerName when hero is not null && args.Length == 0
                => () => hero.DoDeadEndHandler(sender),
            QbActorHero.WaveRoomCreateStartWaveHandlerName when hero is not null && args.Length == 0
                => () => hero.WaveRoomCreateStartWaveHandler(sender),
            QbActorHero.LearnExtraSkillRpcHandlerName when hero is not null && args is [int skill]
                => () => hero.LearnExtraSkillRpcHandler(skill, sender),
            _ => null,
        };
    }

    // HP travels as whole numbers; a sender's int is as good as a long.
    private static long? Whole(object? value) => value switch
    {
        long l => l,
        int i => i,
        _ => null,
    };
}
