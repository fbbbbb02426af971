using System.ComponentModel;
using System.Diagnostics;
using Quorbin.Core.Logging;

namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// Opens web addresses with the operating system's handler. Addresses come from data (the
/// configuration, the server), so only absolute http and https addresses pass, and the handler is
/// started directly with the address as its one argument: no shell ever parses it.
/// </summary>
public static class SystemUrlOpener
{
    private const string Tag = "SystemUrlOpener";

    /// <summary>The address when <paramref name="text"/> is an absolute http or https address with a host.</summary>
    public static bool TryParse(string? text, out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)
            || !Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed)
            || !(string.Equals(parsed.Scheme, Uri.UriSchemeHttp, StringComparison.Ordinal)
                || string.Equals(parsed.Scheme, Uri.UriSchemeHttps, StringComparison.Ordinal))
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        address = parsed;
        return true;
    }

    /// <summary>How the platform's handler is started for <paramref name="address"/>.</summary>
    public static ProcessStartInfo StartInfoFor(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        string handler = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(handler)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    /// <summary>Starts the handler; a machine without one gets a WARN, never a failure.</summary>
    /// <exception cref="ArgumentException">The address is not absolute http or https.</exception>
    public static void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!TryParse(address.OriginalString, out Uri? checkedAddress) || checkedAddress is null)
        {
            throw new ArgumentException("Only absolute http and https addresses are opened.", nameof(address));
        }

        try
        {
            using Process? process = Process.Start(StartInfoFor(checkedAddress));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            qbLog.Warn(Tag, "No handler opened the address on " + checkedAddress.Host + ": " + e.Message);
        }
    }
}
