/*
 * Turns the argument list into one options record, or into a single sentence saying what is wrong
 * with it. TryParse walks the arguments once from left to right: each accepted flag swaps the
 * immutable record for a changed copy, and a flag that takes a value has TryValue move the shared
 * index over it. A rule about one value is checked where its flag is read, while rules that span
 * several flags wait for CheckAutoplay after the loop, so the order of the flags makes no
 * difference. The first failure ends the parse.
 */
using System.Globalization;

namespace Drevik.Desktop;

/// <summary>Reads the executable's flags. Anything it does not know is an error, never ignored.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The run names and frame 120 are typed out here rather than taken from CommandLineOptions, so
    /// a change to those constants or to the switch in TryParse must be repeated by hand. The
    /// indentation of the closing quotes is cut from every line, and a line of text indented less
    /// than that would not compile.
    /// </summary>
    public const string Usage =
        """
        usage: drevik [--headless] [--frames N] [--screenshot FILE] [--server URL] [--data DIR] [--config-dump]
                      [--save-dump] [--test-scene NAME] [--link URL] [--autoplay chapter1|audio|tutorial|squads]
                      [--telemetry-fault 500|hang]
          --headless         run without a window; without --frames it runs until the game quits
                             (SIGINT or SIGTERM asks it to, as the window's close button does)
          --frames N         stop after N frames
          --screenshot FILE  save the last frame as PNG (frame 120 unless --frames is given)
          --server URL       talk to this game server instead of the embedded one
          --data DIR         keep preferences and data files in DIR
          --config-dump      print the loaded configuration's hero and first chapter once it has loaded (a
                             headless run then ends)
          --save-dump        print the local player-state record once the game runs on a world (a
                             headless run then ends)
          --test-scene NAME  open the scene NAME instead of the boot screen ("list" prints the names)
          --link URL         the deep link the game is launched with
          --telemetry-fault 500|hang
                             the embedded server's telemetry collector answers every pack with 500, or
                             holds it unanswered, to show the telemetry client's back-off
          --autoplay chapter1
                             a scripted player plays chapter 1 from home to home through the game's input,
                             one line a step, and the run ends: exit 0 on "Autoplay chapter1: passed", else 1
                             (stage runs only: the embedded server or a loopback or private --server; not
                             with --frames or --test-scene; with --screenshot, a picture a step beside it)
          --autoplay audio   the same player goes home, into a battle and back through the pause screen,
                             checking the music, one sound a press, the units' sounds and a spoken line:
                             exit 0 on "Autoplay audio: passed", else 1 (the same conditions)
          --autoplay tutorial
                             the same player plays a fresh install's tutorial battle, ten rooms, to home and
                             checks both worlds: exit 0 on "Autoplay tutorial: passed", else 1 (the same
                             conditions, and a fresh --data folder)
          --autoplay squads  the same player takes a fresh install past the tutorial to the squad page: a name,
                             the global chat, a squad joined, cards asked for and given, a squad founded and
                             run as its commander; it moves the embedded server's clock on for the simulated
                             players: exit 0 on "Autoplay squads: passed", else 1 (the embedded server and a
                             fresh --data folder)
        """;

    /// <summary>
    /// On false, options still holds whatever was read before the failure, so use it only when the
    /// result is true. On true, error is empty.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = new CommandLineOptions();
        error = "";
        // Only flags land in this set, since TryValue steps over their values. The comparison is
        // by exact case, as in the switch below, so "--Headless" is an unknown flag and not a
        // second "--headless".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Values have been consumed by the time the loop comes round, so whatever stands here
            // must be a flag. In "--headless 5" the 5 belongs to no flag and is refused at this
            // point.
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{flag}'";
                return false;
            }

            if (!seen.Add(flag))
            {
                error = $"{flag} is given twice";
                return false;
            }

            switch (flag)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // The index goes by reference: with "--frames 5 --headless" it moves from 0 to
                    // 1 here, and the loop's own step then lands on 2, the next flag.
                    if (!TryValue(args, ref i, flag, "a frame count", out string frames, out error))
                    {
                        return false;
                    }

                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // and so does a number beyond the int range. "-5" gets past TryValue because
                    // it has a single dash, and is refused here; "0" parses but fails the lower
                    // bound.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{frames}'";
                        return false;
                    }

                    options = options with { Frames = count };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, flag, "a file name", out string file, out error))
                    {
                        return false;
                    }

                    options = options with { Screenshot = file };
                    break;
                case "--server":
                    if (!TryValue(args, ref i, flag, "a URL", out string url, out error))
                    {
                        return false;
                    }

                    if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? server)
                        || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
                    {
                        error = $"--server needs an http or https URL, not '{url}'";
                        return false;
                    }

                    options = options with { Server = server };
                    break;
                case "--data":
                    if (!TryValue(args, ref i, flag, "a folder", out string folder, out error))
                    {
                        return false;
                    }

                    options = options with { DataFolder = folder };
                    break;
                case "--config-dump":
                    options = options with { ConfigDump = true };
                    break;
                case "--save-dump":
                    options = options with { SaveDump = true };
                    break;
                case "--telemetry-fault":
                    if (!TryValue(args, ref i, flag, "500 or hang", out string fault, out error))
                    {
                        return false;
                    }

                    if (fault is not ("500" or "hang"))
                    {
                        error = $"--telemetry-fault takes 500 or hang, not '{fault}'";
                        return false;
                    }

                    // The check above leaves just two possible values, which is why one comparison
                    // suffices. A third name added only to that check would silently become Hang.
                    options = options with { TelemetryFault = fault == "500" ? Drevik.LocalServer.TelemetryFault.Fail : Drevik.LocalServer.TelemetryFault.Hang };
                    break;
                case "--test-scene":
                    if (!TryValue(args, ref i, flag, "a scene name (or list)", out string scene, out error))
                    {
                        return false;
                    }

                    options = options with { TestScene = scene };
                    break;
                case "--link":
                    if (!TryValue(args, ref i, flag, "a URL", out string link, out error))
                    {
                        return false;
                    }

                    // Unlike --server, any scheme will do. The parsed Uri is dropped and the text
                    // is kept as typed, so Link is not normalised.
                    if (!Uri.TryCreate(link, UriKind.Absolute, out _))
                    {
                        error = $"--link needs an absolute URL, not '{link}'";
                        return false;
                    }

                    options = options with { Link = link };
                    break;
                case "--autoplay":
                    if (!TryValue(args, ref i, flag, "a run name (" + CommandLineOptions.AutoplayChapter1 + ", " + CommandLineOptions.AutoplayAudio + ", " + CommandLineOptions.AutoplayTutorial + " or " + CommandLineOptions.AutoplaySquads + ")", out string run, out error))
                    {
                        return false;
                    }

                    // Exact, case-sensitive match. A new run name has to be added to this
                    // condition, to both messages and to the usage text.
                    if (run != CommandLineOptions.AutoplayChapter1 && run != CommandLineOptions.AutoplayAudio && run != CommandLineOptions.AutoplayTutorial && run != CommandLineOptions.AutoplaySquads)
                    {
                        error = $"--autoplay knows only {CommandLineOptions.AutoplayChapter1}, {CommandLineOptions.AutoplayAudio}, {CommandLineOptions.AutoplayTutorial} and {CommandLineOptions.AutoplaySquads}, not '{run}'";
                        return false;
                    }

                    options = options with { Autoplay = run };
                    break;
                default:
                    error = $"unknown flag '{flag}'";
                    return false;
            }
        }

        return CheckAutoplay(options, out error);
    }

    // The scripted player plays a real battle with real costs: only on a stage run, where the world is a test one,
    // and it ends the run itself, so nothing else may end it or replace its scene.
    private static bool CheckAutoplay(CommandLineOptions options, out string error)
    {
        error = "";
        if (options.Autoplay is null)
        {
            return true;
        }

        if (options.Server is { } server && !Drevik.App.App.IsStageServerUrl(server.ToString()))
        {
            error = $"--autoplay runs on stage servers only (the embedded one, loopback or a private network), not {server}";
            return false;
        }

        // Screenshot is left out on purpose of this list: LastFrame is null during an autoplay, so
        // a picture request sets no end frame.
        if (options.Frames is not null || options.TestScene is not null || options.ConfigDump || options.SaveDump)
        {
            error = "--autoplay ends the run itself: it goes with none of --frames, --test-scene, --config-dump, --save-dump";
            return false;
        }

        return true;
    }

    // The next argument is the flag's value; another flag in its place means the value is missing.
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string flag, string what, out string value, out string error)
    {
        // The bounds test must come first, or a flag at the end of the list would read past it.
        // "--data --headless" therefore gives "--data needs a folder", an empty argument counts as
        // missing too, and no value can begin with two dashes.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            error = $"{flag} needs {what}";
            return false;
        }

        // Moved only on success, so that the caller's loop does not take the value for a flag.
        i++;
        value = args[i];
        error = "";
        return true;
    }
}
