namespace Drevik.Settings;

/// <summary>
/// The link service's access key: a deployment setting (settings/secrets.local.json or the environment), never in
/// source. It travels inside every long link, so it is public by nature; unset, the placeholder stands in.
/// </summary>
public static class LinkServiceKeySetting
{
    public const string Field = "link_service_key";
    public const string Variable = "DREVIK_LINK_SERVICE_KEY";

    /// <summary>Eight letters and digits, as the service expects, that name no real account.</summary>
    public const string Placeholder = "drevik00";

    public static string Load() => Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    public static string Load(string startDirectory, Func<string, string?> environment)
    {
        string? fromEnvironment = environment(Variable);
        IDictionary<string, object?>? file = string.IsNullOrWhiteSpace(fromEnvironment) ? LocalSecrets.ReadFile(startDirectory) : null;
        string key = LocalSecrets.Read(Field, Variable, file, environment);
        return key.Length > 0 ? key : Placeholder;
    }
}
