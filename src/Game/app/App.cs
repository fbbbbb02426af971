using Quorbin.Core;

namespace Drevik.App;

/// <summary>
/// The application root, a singleton component that lives across scene loads. Services that must not
/// act once the game is being torn down ask <see cref="MonoSingleton{T}.isInstantinated"/>: false
/// before the root exists and after it has been destroyed at shutdown.
/// </summary>
public sealed class App : MonoSingleton<App>
{
}
