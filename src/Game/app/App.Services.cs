using Drevik.Config.Runtime;
using Drevik.Crypto;
using Drevik.Debug.Tools;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Chat;
using Drevik.Services;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;

namespace Drevik.App;

/// <summary>
/// The root container's services, resolved on every call (never cached, so a service the container made again is
/// the one handed out); null before the start-up has registered them.
/// </summary>
public sealed partial class App
{
    public static Push? PushInst => Registered<Push>();

    public static PushManager? PushManagerInst => Registered<PushManager>();

    public static FpsCounter? FpsCounterInst => Registered<FpsCounter>();

    public static SquadChatHelper? SquadChatHelperInst => Registered<SquadChatHelper>();

    public static GlobalChatHelper? GlobalChatHelperInst => Registered<GlobalChatHelper>();

    public static SquadDataLoaderHelper? SquadDataLoaderHelperInst => Registered<SquadDataLoaderHelper>();

    public static SquadsHelper? SquadsHelperInst => Registered<SquadsHelper>();

    public static ProtocolCipher? ProtocolCipherInst => Registered<ProtocolCipher>();

    /// <summary>The socket-server client the second container batch made from the configuration's "realtime" section.</summary>
    public static SmartFoxManager? SmartFoxManagerInst => Registered<SmartFoxManager>();

    public static RuntimeConfig? RuntimeConfigInst => Registered<RuntimeConfig>();

    private static T? Registered<T>()
        where T : class =>
        ContainerHolder.Container is { } container && container.IsRegistered<T>() ? container.Resolve<T>() : null;

    /// <summary>
    /// The atlas manager every screen's icon lookups go to: the root container's, made at start-up. Null
    /// before the container exists or when it holds none (a test that needs no sprites).
    /// </summary>
    public static AtlasesManager? AtlasesList =>
        ContainerHolder.Container is { } container && container.IsRegistered<AtlasesManager>() ? container.Resolve<AtlasesManager>() : null;
}
