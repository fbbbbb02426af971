using Drevik.Config;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>The commands that leave a crash-report breadcrumb when they run for real, from the configuration.</summary>
public static class Breadcrumb
{
    public static IReadOnlyList<string> BreadcrumbActions => GameScope.Current.Get<State>().Actions;

    /// <summary>Reads "breadcrumb"/"actions" again; anything but an array of texts leaves the list empty.</summary>
    public static void InitBreadcrumbActions()
    {
        List<string> actions = GameScope.Current.Get<State>().Actions;
        actions.Clear();
        try
        {
            // A pack without the section (a test's small pack, an older server) names no command: worth a
            // warning, not an error, since nothing fails for it.
            if (ConfigLoader.Value<IDictionary<string, object?>>("breadcrumb") is not { } section)
            {
                qbLog.Warn(nameof(Breadcrumb), "The configuration has no \"breadcrumb\" section; no command leaves a breadcrumb");
                return;
            }

            if (section.TryGetValue("actions", out object? value) && value is IEnumerable<object?> list && list.All(a => a is string))
            {
                actions.AddRange(list.Cast<string>());
            }
        }
        catch (Exception e) when (e is InvalidCastException or InvalidOperationException)
        {
            qbLog.Error(nameof(Breadcrumb), "The breadcrumb commands could not be read: " + e.Message);
        }
    }

    private sealed class State
    {
        public readonly List<string> Actions = new();
    }
}
