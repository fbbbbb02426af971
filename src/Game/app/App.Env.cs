using Drevik.Settings;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.App;

/// <summary>The environment names the services are told, the server override of development builds, and the blur-or-preloader flag.</summary>
public sealed partial class App
{
    public const string PROD_SUFFIX = "prod";
    public const string STAGE_SUFFIX = "stage";

    /// <summary>Named for the services that know it; this build has no beta environment.</summary>
    public const string BETA_SUFFIX = "prod_beta";

    public const float BLUR_PRELOADER_NOT_ACTIVE_GET_DELAY_INTERVAL_IN_SECONDS = 10f;

    /// <summary>"stage" on a stage run, else "prod".</summary>
    public static string Env => IsItStage ? STAGE_SUFFIX : PROD_SUFFIX;

    public static string EnvWithBeta => Env;

    public static bool IsItBeta => false;

    /// <summary>
    /// The server address that outranks every other; null by default. Only a development build takes one, and
    /// only an absolute http or https address: anything else is refused with a WARN and the override stays as it
    /// was. Deep links never reach it, so an outside link cannot point the game at another server.
    /// </summary>
    public static string? customServerUrlFromURLSCHEME
    {
        get => GameScope.Current.Find<EnvState>()?.ServerOverride;
        set
        {
            if (value is null)
            {
                GameScope.Current.Get<EnvState>().ServerOverride = null;
                return;
            }

            if (!(BuildSettings.IsSet && BuildSettings.DEVELOP_BUILD))
            {
                qbLog.Warn(nameof(App), "Server address override refused: not a development build");
                return;
            }

            if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? address)
                || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
            {
                qbLog.Warn(nameof(App), "Server address override refused: not an absolute http or https address");
                return;
            }

            qbLog.Warn(nameof(App), "Server address overridden to the host " + address.Host);
            GameScope.Current.Get<EnvState>().ServerOverride = value;
        }
    }

    /// <summary>
    /// Reads true only while set and once 10 s of real time have passed since it was set; the pause path
    /// clears it and the resume path sets it again. The frame-rate overlay measures only while it reads true.
    /// </summary>
    public static bool IsBlurScreenOrPreloaderNotActive
    {
        get
        {
            EnvState state = GameScope.Current.Get<EnvState>();
            return state.BlurFlag && Time.RealtimeSinceStartup > state.BlurDelayTime;
        }
        set
        {
            EnvState state = GameScope.Current.Get<EnvState>();
            state.BlurFlag = value;
            if (value)
            {
                state.BlurDelayTime = Time.RealtimeSinceStartup + BLUR_PRELOADER_NOT_ACTIVE_GET_DELAY_INTERVAL_IN_SECONDS;
            }
        }
    }

    private sealed class EnvState
    {
        public string? ServerOverride;
        public bool BlurFlag = true;
        public float BlurDelayTime = float.MinValue;
    }
}
