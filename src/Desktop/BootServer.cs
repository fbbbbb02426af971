namespace Drevik.Desktop;

/// <summary>The game server the boot connects to, as it is once known.</summary>
/// <param name="Url">The server's root address, as given (the local server's ends in a slash).</param>
/// <param name="StoreSetAside">Where the local server moved its damaged store; empty when it did not.</param>
internal sealed record BootServer(string Url, string StoreSetAside = "");
