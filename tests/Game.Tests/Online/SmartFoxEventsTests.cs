/*
 * Tests the socket manager's static events, mostly through reflection: each public event is found
 * by type, paired by name with its Notify method, and given subscribers and sample arguments built
 * to fit its signature. An event added later is therefore picked up by the ordering test without
 * new code, as long as `Sample` can make its arguments. The other tests use single events to check
 * that subscribers belong to the current game scope, survive concurrent adding, and decide whether
 * a record is built.
 */
using System.Linq.Expressions;
using System.Reflection;
using Drevik.Online;
using Drevik.Online.Socket;
using Quorbin.Core.Scope;

namespace Game.Tests.Online;

public sealed class SmartFoxEventsTests
{
    private static readonly EventInfo[] Events = typeof(SmartFoxManager).GetEvents(BindingFlags.Public | BindingFlags.Static);

    public static TheoryData<string> EventNames => new(Events.Select(e => e.Name));

    [Fact]
    public void TheClientHasItsThirtySixEventsEachWithARaiser()
    {
        // The count is exact, so adding or removing an event fails here until the number is
        // changed.
        Assert.Equal(36, Events.Length);
        Assert.All(Events, e => Assert.NotNull(Raiser(e)));
    }

    [Theory]
    [MemberData(nameof(EventNames))]
    public void AnEventCallsItsSubscribersInTheOrderTheySubscribedUntilTheyLeave(string name)
    {
        EventInfo info = Events.Single(e => e.Name == name);
        var heard = new List<int>();
        Delegate first = Recorder(info, () => heard.Add(1));
        Delegate second = Recorder(info, () => heard.Add(2));
        Delegate third = Recorder(info, () => heard.Add(3));

        // Raising with no subscribers must not throw and records nothing.
        Raise(info);
        info.AddEventHandler(null, first);
        info.AddEventHandler(null, second);
        info.AddEventHandler(null, third);
        Raise(info);
        info.RemoveEventHandler(null, second);
        Raise(info);
        info.RemoveEventHandler(null, first);
        info.RemoveEventHandler(null, third);
        Raise(info);

        // The four raises give nothing, then 1, 2, 3, then 1, 3 once the second has left, then
        // nothing.
        Assert.Equal([1, 2, 3, 1, 3], heard);
    }

    [Fact]
    public void ARunHearsOnlyItsOwnSubscribers()
    {
        int heard = 0;
        SmartFoxManager.onBattleOk += _ => heard++;

        // The handler was added outside this scope, so a raise inside it must not reach the
        // handler; after the scope ends, the same raise does.
        using (new GameScope("another run").Enter())
        {
            SmartFoxManager.NotifyBattleOk(new onBattleOkStruct(5, 1));
        }

        Assert.Equal(0, heard);
        SmartFoxManager.NotifyBattleOk(new onBattleOkStruct(5, 1));
        Assert.Equal(1, heard);
    }

    [Fact]
    public void SubscribersAddedFromManyThreadsAtOnceAreAllKept()
    {
        const int threads = 8;
        const int each = 500;
        int heard = 0;
        Action[] callbacks = Enumerable.Range(0, threads * each).Select(_ => (Action)(() => Interlocked.Increment(ref heard))).ToArray();

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < each; i++)
            {
                // Iteration t owns entries t * 500 to t * 500 + 499, so each entry is added once.
                // If two adds at the same moment overwrote each other, the raise below would count
                // fewer than 4000.
                SmartFoxManager.onSquadChanged += callbacks[(t * each) + i];
            }
        });
        SmartFoxManager.NotifySquadChanged();
        Assert.Equal(threads * each, heard);

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < each; i++)
            {
                SmartFoxManager.onSquadChanged -= callbacks[(t * each) + i];
            }
        });
        SmartFoxManager.NotifySquadChanged();
        // With the callbacks removed the second raise adds nothing, so the total stays at 4000.
        Assert.Equal(threads * each, heard);
    }

    [Fact]
    public void TheEmoticonRecordIsOnlyMadeWhenSomeoneListens()
    {
        int made = 0;
        EmoticonData Make()
        {
            made++;
            return new EmoticonData(3, "bob", "7", false, 0, null, null);
        }

        // Nobody listens yet, so the factory must not run; `made` reaches 1 only at the second
        // call.
        SmartFoxManager.NotifyEmojiReceived(Make);
        string? from = null;
        SmartFoxManager.onEmojiReceived += e => from = e.GetDisplayUserName();
        SmartFoxManager.NotifyEmojiReceived(Make);

        Assert.Equal(1, made);
        Assert.Equal("bob", from);
    }

    // The raiser of onX is NotifyX, with any arguments.
    private static MethodInfo? Raiser(EventInfo e) =>
        typeof(SmartFoxManager).GetMethod("Notify" + char.ToUpperInvariant(e.Name[2]) + e.Name[3..], BindingFlags.Public | BindingFlags.Static);

    private static void Raise(EventInfo e)
    {
        MethodInfo raiser = Raiser(e)!;
        object?[] args = raiser.GetParameters().Select(p => Sample(p.ParameterType)).ToArray();
        raiser.Invoke(null, args);
    }

    /// <summary>
    /// The last arm needs a public parameterless constructor and throws without one, so a raiser
    /// that takes a new class lacking it needs an arm here. Value types get their default.
    /// </summary>
    private static object? Sample(Type type) => type switch
    {
        _ when type == typeof(string) => "x",
        _ when type == typeof(Func<EmoticonData>) => (Func<EmoticonData>)(() => new EmoticonData(1, "a", "b", false, 0, null, null)),
        _ when type.IsValueType => Activator.CreateInstance(type),
        _ when type == typeof(SocketUser) => new SocketUser("u"),
        _ when type == typeof(GenericProxyReply) => new GenericProxyReply(1, null, null),
        _ => Activator.CreateInstance(type),
    };

    // A callback of the event's own type that ignores its arguments and calls back.
    private static Delegate Recorder(EventInfo e, Action heard)
    {
        // AddEventHandler takes only a delegate of the event's own type, so one is compiled with
        // that type's parameters. Each call gives a separate delegate, so removing one leaves the
        // others subscribed.
        Type type = e.EventHandlerType!;
        ParameterExpression[] parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        return Expression.Lambda(type, Expression.Invoke(Expression.Constant(heard)), parameters).Compile();
    }
}
