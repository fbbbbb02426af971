using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The publisher SDK's adapter, desktop form: consent is never needed, it initialises at once when asked, keeps
/// the users-service record and logs what its tracker is told.
/// </summary>
public sealed class OrvelMasterController : Behaviour
{
    private const string Sdk = "Orvel";

    /// <summary>Whether the publisher SDK reported itself initialised this run.</summary>
    public static bool Initialized => GameScope.Current.Get<State>().Initialized;

    /// <summary>The publisher SDK's current user id (null until set).</summary>
    public static string? UserId
    {
        get => GameScope.Current.Get<State>().UserId;
        set
        {
            SdkCalls.Record(Sdk, nameof(UserId), SdkCalls.Presence(value));
            GameScope.Current.Get<State>().UserId = value;
        }
    }

    /// <summary>The users service's last record, as JSON text.</summary>
    public static string? UsersServiceJson => GameScope.Current.Get<State>().UsersJson;

    public static bool ConsentNeeded => false;

    public static event Action? OnInitialized
    {
        add => GameScope.Current.Get<State>().OnInitialized += value;
        remove => GameScope.Current.Get<State>().OnInitialized -= value;
    }

    /// <summary>Initialises once (the app ids come from the runtime configuration) and raises the event.</summary>
    public static void Initialize()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Initialized)
        {
            return;
        }

        SdkCalls.Record(Sdk, nameof(Initialize));
        s.Initialized = true;
        s.OnInitialized?.Invoke();
    }

    public static void SetUsersServiceJson(string json)
    {
        SdkCalls.Record(Sdk, nameof(SetUsersServiceJson));
        GameScope.Current.Get<State>().UsersJson = json;
    }

    /// <summary>Logs the publisher's current user out.</summary>
    public static void Logout() => SdkCalls.Record(Sdk, nameof(Logout));

    public static void TrackEvent(string name) => SdkCalls.Record(Sdk, nameof(TrackEvent), name);

    /// <summary>The event tracker with its parameters; the desktop records the name and the parameter keys.</summary>
    public static void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // The keys are written straight into the one recorded text, without a joined list of their own.
        var text = new DefaultInterpolatedStringHandler(2, 0, CultureInfo.InvariantCulture, stackalloc char[128]);
        text.AppendLiteral(name);
        text.AppendLiteral(" {");
        bool first = true;
        foreach (string key in parameters.Keys)
        {
            if (!first)
            {
                text.AppendLiteral(",");
            }

            text.AppendLiteral(key);
            first = false;
        }

        text.AppendLiteral("}");
        SdkCalls.Record(Sdk, nameof(TrackEvent), text.ToStringAndClear());
    }

    /// <summary>The publisher's metrics call, recorded.</summary>
    public static void Metrics(string code, int value, int level, int objectId) =>
        SdkCalls.Record(Sdk, nameof(Metrics), string.Create(CultureInfo.InvariantCulture, stackalloc char[128], $"{code}, {value}, {level}, {objectId}"));

    private sealed class State
    {
        public bool Initialized;
        public string? UserId;
        public string? UsersJson;
        public Action? OnInitialized;
    }
}
