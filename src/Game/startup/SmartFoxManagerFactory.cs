/*
 * Turns one section of the "realtime" configuration into a SmartFoxManager that is set up but not
 * yet connected. GetSmartFoxInstance picks the section name, reads the section and passes it to
 * FromSection, which reads its entries through Text and Port. Nothing is kept between calls, so
 * each call reads the configuration again and makes a new client.
 */
using System.Globalization;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Online;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>Makes the socket-server client from the configuration's "realtime" section the environment selects.</summary>
public static class SmartFoxManagerFactory
{
    public const int DefaultPort = 443;
    public const int DefaultHttpsPort = 8443;
    public const string DefaultZone = "VelmarControl";

    /// <summary>"sf_connection_stage" in a stage run; else "sf_connection", or "sf_connection_" + the feature flag when it names one.</summary>
    public static string SelectSection(bool isStage, string? sfEnv) =>
        isStage ? "sf_connection_stage" : string.IsNullOrEmpty(sfEnv) ? "sf_connection" : "sf_connection_" + sfEnv;

    public static SmartFoxManager GetSmartFoxInstance(bool isStage)
    {
        string section = SelectSection(isStage, DeviceFeatures.SFEnv);
        qbLog.Info("SmartFoxManagerFactory", "Selected sf config section: " + section);
        IDictionary<string, object?>? realtime = ConfigLoader.GetConfig("realtime", false);
        // A missing configuration, a missing section or a value that is not a table all give null,
        // which FromSection reads as every entry missing. A flag naming an absent section
        // therefore yields an empty host, not the plain "sf_connection" settings.
        IDictionary<string, object?>? settings = realtime is not null && realtime.TryGetValue(section, out object? value) ? value as IDictionary<string, object?> : null;
        return FromSection(settings, DeviceFeatures.SFDebug, isStage);
    }

    /// <summary>The client a section describes; a missing entry takes its default, a port that does not parse too (with a WARN).</summary>
    public static SmartFoxManager FromSection(IDictionary<string, object?>? settings, bool debugMode, bool isStage = false)
    {
        string host = Text(settings, "host") ?? "";
        int port = Port(settings, "port", DefaultPort);
        int httpsPort = Port(settings, "https_port", DefaultHttpsPort);
        string zone = Text(settings, "zone") is { Length: > 0 } z ? z : DefaultZone;
        // Digits only, above zero: "65536" is taken, while "0", "-1", " 5" or a number too big for
        // an int takes the default without a WARN.
        int frameCap = Text(settings, "frame_cap") is { } cap && int.TryParse(cap, NumberStyles.None, CultureInfo.InvariantCulture, out int bytes) && bytes > 0
            ? bytes
            : Engine.Net.FrameFormat.DefaultMaxPayloadBytes;
        return new SmartFoxManager(debugMode, host, port, httpsPort, zone)
        {
            IsStage = isStage,
            FallbackProxyHost = Text(settings, "fallback_proxy_host") ?? "",
            SupportMail = Text(settings, "support_mail") ?? "",
            FrameCap = frameCap,
        };
    }

    /// <summary>
    /// The invariant conversion lets an entry be a number or a string: 8443 and "8443" read the
    /// same.
    /// </summary>
    private static string? Text(IDictionary<string, object?>? settings, string key) =>
        settings is not null && settings.TryGetValue(key, out object? value) && value is not null
            ? Convert.ToString(value, CultureInfo.InvariantCulture)
            : null;

    private static int Port(IDictionary<string, object?>? settings, string key, int fallback)
    {
        string? text = Text(settings, key);
        if (text is null)
        {
            return fallback;
        }

        // Surrounding blanks pass, so " 443 " gives 443; "0", "70000" and an empty text fall
        // through to the WARN.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int port) && port is > 0 and <= 65535)
        {
            return port;
        }

        qbLog.Warn("SmartFoxManagerFactory", "The realtime entry '" + key + "' is not a port; " + fallback.ToString(CultureInfo.InvariantCulture) + " is used");
        return fallback;
    }
}
