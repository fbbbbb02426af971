using System.Globalization;
using Drevik.Accounts;
using Drevik.Crypto;
using Drevik.Online;
using Drevik.Settings;

namespace Drevik.Startup;

/// <summary>The socket server's login helpers.</summary>
public static class RealtimeUtils
{
    /// <summary>Enciphers "uid_version" with the protocol cipher and gives it to the client as its login pass, then calls back. The pass is never logged.</summary>
    public static void SetSmartFoxPassword(SmartFoxManager manager, ProtocolCipher cipher, Action callback)
    {
        string uid = UserInfo.isInstantinated ? UserInfo.get!.uniqueIdentifier : "";
        string text = uid + "_" + BuildSettings.VERSION_NUMBER.ToString(CultureInfo.InvariantCulture);
        cipher.waitForProtocolOrExecuteImmediately(() => cipher.Encrypt(text, bytes =>
        {
            manager.setPassword(bytes);
            callback();
        }));
    }
}
