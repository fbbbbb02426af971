namespace Drevik.Services;

/// <summary>
/// The social network SDK's Android class, reached through the bridge. There is no such class on the desktop:
/// calls are recorded and answer false. Callers make them only in develop and stage runs.
/// </summary>
public static class DebugFacebookSdkWrapper
{
    public static void CallStatic(string method, params object[] arguments) =>
        SdkCalls.Record("FacebookSdk", method, arguments.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " args");

    public static bool CallStaticBool(string method, params object[] arguments)
    {
        CallStatic(method, arguments);
        return false;
    }
}
