using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The native platform bridge, desktop form: initialisation and debug mode are recorded, advertising ids are
/// empty, the system language is the engine's. Phone-only calls (keyboard height) answer nothing.
/// </summary>
public sealed class QBNService
{
    private const string Sdk = "QBNService";

    private bool debugMode;

    public bool Initialized { get; private set; }

    public bool DebugMode
    {
        get => debugMode;
        set
        {
            debugMode = value;
            SdkCalls.Record(Sdk, nameof(DebugMode), value ? "true" : "false");
        }
    }

    /// <summary>The run's bridge.</summary>
    public static QBNService getInstance() => GameScope.Current.Get<Holder>().Instance;

    public void Init()
    {
        SdkCalls.Record(Sdk, nameof(Init));
        Initialized = true;
    }

    /// <summary>Advertising ids do not exist on the desktop.</summary>
    public string? GetAdvertisingId() => null;

    public string GetSystemLanguage() => Application.SystemLanguage.ToString();

    public int GetKeyboardHeight() => 0;

    private sealed class Holder
    {
        public readonly QBNService Instance = new();
    }
}
