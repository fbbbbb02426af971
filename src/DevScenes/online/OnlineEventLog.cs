using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Drevik.Online;
using Engine;

namespace Drevik.DevScenes.Online;

/// <summary>
/// Listens to every client event of the socket server while the scene is open and keeps the latest lines: the
/// frame each came in, its name and its arguments.
/// </summary>
internal sealed class OnlineEventLog : IDisposable
{
    private readonly List<(EventInfo Event, Delegate Callback)> subscribed = [];
    private readonly LinkedList<string> lines = new();
    private readonly int keep;

    public OnlineEventLog(int keep)
    {
        this.keep = keep;
        foreach (EventInfo e in typeof(SmartFoxManager).GetEvents(BindingFlags.Public | BindingFlags.Static))
        {
            Delegate callback = Listener(e);
            e.AddEventHandler(null, callback);
            subscribed.Add((e, callback));
        }
    }

    public int EventCount => subscribed.Count;

    public IEnumerable<string> Lines => lines;

    public void Dispose()
    {
        foreach ((EventInfo e, Delegate callback) in subscribed)
        {
            e.RemoveEventHandler(null, callback);
        }

        subscribed.Clear();
    }

    private void Heard(string name, object?[] args)
    {
        lines.AddFirst("frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture) + ": " + name
            + (args.Length == 0 ? "" : " (" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")"));
        while (lines.Count > keep)
        {
            lines.RemoveLast();
        }
    }

    // A callback of the event's own type that hands its name and arguments to Heard.
    private Delegate Listener(EventInfo e)
    {
        Type type = e.EventHandlerType!;
        ParameterExpression[] parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        Expression args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        MethodInfo heard = typeof(OnlineEventLog).GetMethod(nameof(Heard), BindingFlags.NonPublic | BindingFlags.Instance)!;
        return Expression.Lambda(type, Expression.Call(Expression.Constant(this), heard, Expression.Constant(e.Name), args), parameters).Compile();
    }
}
