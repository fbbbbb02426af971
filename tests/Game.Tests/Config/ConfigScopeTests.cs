using System.Text;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Text.L10n;
using Engine.Hosting;
using Quorbin.Core.Scope;
using ConfigKeys = Drevik.Config.Constants.GlobalConstants.ConfigConstants;

namespace Game.Tests.Config;

/// <summary>
/// The configuration's state is the game scope's: two scopes that each apply their own configuration read back
/// only their own through the static names, whether entered one after the other or on two threads at once.
/// </summary>
public sealed class ConfigScopeTests
{
    // One small configuration per scope: an item's name, a constant, a tuning constant of the typed tables, a text.
    private static readonly Run[] Runs =
    [
        new("a", "sword", 80, 11, "en", "EN", "Hello"),
        new("b", "bow", 90, 22, "ru", "RU", "Privet"),
    ];

    public static TheoryData<string> Ways => new() { "one after the other", "on two threads", "two hosts on two threads" };

    [Theory]
    [MemberData(nameof(Ways))]
    public async Task Each_scope_reads_back_only_the_configuration_it_applied(string way)
    {
        GameScope test = GameScope.Current;
        var scopes = Runs.Select(r => new GameScope(r.Scope)).ToArray();

        if (way == "two hosts on two threads")
        {
            // No scope is entered: each thread's headless host gives it a scope of its own.
            using var applied = new Barrier(Runs.Length);
            var failures = new Exception?[Runs.Length];
            var threads = Runs.Select((run, i) => new Thread(() =>
            {
                try
                {
                    using var host = new HeadlessHost();
                    Apply(run);
                    applied.SignalAndWait(TimeSpan.FromSeconds(30));
                    ReadBack(run);
                }
                catch (Exception e)
                {
                    // Reported by the test thread below; a raw thread must not throw.
                    failures[i] = e;
                    applied.RemoveParticipant();
                }
            })).ToArray();
            using (ExecutionContext.SuppressFlow())
            {
                foreach (Thread thread in threads)
                {
                    thread.UnsafeStart();
                }
            }

            await Task.Run(() =>
            {
                foreach (Thread thread in threads)
                {
                    thread.Join(TimeSpan.FromSeconds(30));
                }
            });
            Assert.All(failures, Assert.Null);
        }
        else if (way == "on two threads")
        {
            // Both apply, then both read while the other's configuration is in place; the typed tables of the two
            // scopes are built at the same time.
            using var applied = new Barrier(Runs.Length);
            await Task.WhenAll(Runs.Select((run, i) => Task.Factory.StartNew(
                () =>
                {
                    using GameScope.Entry entered = scopes[i].Enter();
                    Apply(run);
                    applied.SignalAndWait(TimeSpan.FromSeconds(30));
                    ReadBack(run);
                },
                CancellationToken.None,
                TaskCreationOptions.LongRunning,
                TaskScheduler.Default)));
        }
        else
        {
            for (int i = 0; i < Runs.Length; i++)
            {
                using GameScope.Entry entered = scopes[i].Enter();
                Apply(Runs[i]);
            }

            for (int i = 0; i < Runs.Length; i++)
            {
                using GameScope.Entry entered = scopes[i].Enter();
                ReadBack(Runs[i]);
            }
        }

        // The test's own scope saw neither.
        Assert.Same(test, GameScope.Current);
        Assert.Null(ConfigLoader.Config);
        Assert.Null(ConfigLoader.Localization);
        Assert.Equal(ConfigLoader.DefaultLocale, ConfigLoader.CurrentLocale);
        Assert.Empty(ConfigLoader.ConfigsCaches);
        Assert.Equal(60, ConfigKeys.chat_message_max_chars);
    }

    // Through the loader's entry point for a part's bytes: the typed sections, then a part merged over them.
    private static void Apply(Run run)
    {
        string tables = ConfigStore.EverySection("{\"RefConsts\":{\"7\":{\"code\":7,\"Desc\":\"d\",\"Val\":" + run.RefConst + "}}}");
        string rest = "{\"configs\":{\"items\":{\"7\":{\"name\":\"" + run.Item + "\"}},"
            + "\"constants\":{\"chat_message_max_chars\":{\"value\":" + run.MaxChars + "}}}}";
        Assert.True(ConfigLoader.ApplyConfigUtf8(Encoding.UTF8.GetBytes(tables), run.Md5(1)));
        Assert.True(ConfigLoader.ApplyConfigUtf8(Encoding.UTF8.GetBytes(rest), run.Md5(2)));

        ConfigLoader.CurrentLocale = run.Locale;
        L10N.Localization = run.Language;
        ConfigLoader.LoadLocaleFromJson("{\"l10n\":{\"greeting\":{\"" + run.Language + "\":\"" + run.Greeting + "\"}}}");
    }

    private static void ReadBack(Run run)
    {
        Assert.Equal(run.Item, ConfigLoader.GetConfig("items", false)!["7"] is IDictionary<string, object?> item ? item["name"] : null);
        Assert.Equal([run.Md5(1), run.Md5(2)], ConfigLoader.ConfigsCaches);
        Assert.Equal(run.MaxChars, ConfigKeys.chat_message_max_chars);
        Assert.Equal(run.RefConst, ConfigTableRepresentationManager.Instance.RefConstsRepresentation.GetValue<int>(7));
        Assert.Same(ConfigTableRepresentationManager.Instance, ConfigTableRepresentationManager.Instance);
        Assert.Equal(run.Locale, ConfigLoader.CurrentLocale);
        Assert.Equal(run.Greeting, L10N.GetLocalizedOrInputValue("greeting"));
    }

    private sealed record Run(string Scope, string Item, int MaxChars, int RefConst, string Locale, string Language, string Greeting)
    {
        // A checksum per scope and part, so each scope's list of applied parts shows whose they are.
        public string Md5(int part) => new string(Scope[0], 31) + part.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
