using Drevik.Config;
using Quorbin.Core.Logging;
using Drevik.Protocol;

namespace Drevik.Startup;

/// <summary>Loads the locale file of the given language as the server's answer names it.</summary>
public sealed class TaskInitializeL10n
{
    private readonly Qb_ServerResponse response;
    private readonly string locale;

    public TaskInitializeL10n(Qb_ServerResponse response, string locale)
    {
        this.response = response ?? throw new ArgumentNullException(nameof(response));
        this.locale = locale ?? throw new ArgumentNullException(nameof(locale));
    }

    /// <exception cref="InvalidOperationException">"Failed to load locale data!"</exception>
    public async Task Run(CancellationToken ct)
    {
        qbLog.Info(this, "Started");
        if (!await ConfigLoader.LoadCurrentLocale(ct, locale, response.system.configs?.locales))
        {
            throw new InvalidOperationException("Failed to load locale data!");
        }

        qbLog.Info(this, "Done");
    }
}
