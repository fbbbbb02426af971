namespace Game.Tests.Support;

/// <summary>
/// A text only one test writes into the log, so the test finds its own lines among every other's.
/// Letters g to v only: the log masks registered secrets wherever they stand, and those are hex
/// (keys, checksums, a test's short malformed value) or hold digits, so a hex marker could lose part
/// of itself to one of them.
/// </summary>
internal static class LogMarker
{
    public static string New(string prefix) =>
        prefix + new string(Guid.NewGuid().ToString("N").Select(static c => (char)('g' + Convert.ToInt32(c.ToString(), 16))).ToArray());
}
