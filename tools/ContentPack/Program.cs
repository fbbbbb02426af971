using System.Globalization;
using Drevik.Config.Packing;
using Drevik.Protocol;
using Drevik.Settings;

namespace Drevik.Tools.ContentPack;

/// <summary>
/// The build step that packs content/ into the shipped form. The cipher pair is the one the game
/// reads: settings/protocol.json above the content folder, or the environment's overrides.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentPack <content folder> <output resources folder>");
            return 2;
        }

        try
        {
            ProtocolSettings settings = ProtocolSettings.Load(args[0], Environment.GetEnvironmentVariable);
            ConfigPartList list = ContentPacker.FromSettings(settings).Pack(args[0], args[1]);
            int parts = list.config_parts?.Count ?? 0;
            int locales = list.locales?.Count ?? 0;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "ContentPack: {0} configuration part(s), {1} locale(s) and the Lua program packed into {2}",
                parts, locales, Path.Combine(Path.GetFullPath(args[1]), ContentPacker.OutputFolder)));
            return 0;
        }
        catch (Exception e) when (e is ContentPackException or SettingsException)
        {
            // The canonical form, so the build lists it as an error.
            Console.Error.WriteLine("ContentPack : error CP0001 : " + e.Message);
            return 1;
        }
    }
}
