/*
 * Stress test for the log facade under parallel callers. Eight threads start together and log
 * numbered lines through qbLog.Info while one subscriber collects them in an unguarded list.
 * Afterwards the list must hold each line once, in order per thread, and must agree with the
 * history in LogHolder and with the time prefixes. A random marker in the text separates these
 * lines from others in the process.
 */
using Quorbin.Core.Logging;
using Game.Tests.Support;

namespace Game.Tests.Core.Logging;

[Collection(LoggingCollection.Name)]
public sealed class LoggingThreadSafetyTests
{
    [Fact]
    public void Eight_threads_of_1000_lines_lose_none_and_keep_each_threads_order_everywhere()
    {
        const int threads = 8;
        const int perThread = 1000;
        // The prefixes must be on, because the last check reads the time from the start of each
        // line.
        using var capture = new FacadeCapture(prefixes: true);
        string marker = LogMarker.New("threads-");

        // A plain list: calls that overlapped would lose or tear entries.
        var seen = new List<string>();
        LogCallback record = (_, log, _, _) =>
        {
            if (log.Contains(marker, StringComparison.Ordinal))
            {
                seen.Add(log);
            }
        };
        QbLogProvider.LogReceived += record;
        // Holds the threads until all eight have arrived; without it the first could be done
        // before the last has started, and little would overlap.
        using var start = new Barrier(threads);
        var workers = new Thread[threads];
        try
        {
            for (int t = 0; t < threads; t++)
            {
                // The lambda captures variables, not values, and a for loop has a single t.
                // Without this copy a thread could read a later number and log under another
                // thread's tag.
                int thread = t;
                workers[t] = new Thread(() =>
                {
                    start.SignalAndWait();
                    for (int i = 0; i < perThread; i++)
                    {
                        qbLog.Info("T" + thread, $"{marker} {i}");
                    }
                });
                workers[t].Start();
            }

            foreach (Thread worker in workers)
            {
                worker.Join();
            }
        }
        finally
        {
            QbLogProvider.LogReceived -= record;
        }

        Assert.Equal(threads * perThread, seen.Count);
        for (int t = 0; t < threads; t++)
        {
            // The text after this tag is just the line's number, so it can be parsed to the end.
            // The closing bracket and blank are part of the match.
            string tag = "[T" + t + "] " + marker + " ";
            int[] order = seen.Where(l => l.Contains(tag, StringComparison.Ordinal))
                .Select(l => int.Parse(l[(l.IndexOf(tag, StringComparison.Ordinal) + tag.Length)..], System.Globalization.CultureInfo.InvariantCulture))
                .ToArray();
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }

        // The history got the same lines in the same order as the subscribers; its ring keeps the last 2000.
        string[] kept = LogHolder.CopyLogsBuffer().Select(r => r.Message).Where(m => m.Contains(marker, StringComparison.Ordinal)).ToArray();
        // The history stores the level name in front of the line, which subscribers do not get, so
        // it is added before comparing.
        Assert.Equal(seen.TakeLast(LogHolder.LOG_LIMIT).Select(l => "[INFO] " + l), kept);

        // One line at a time: the seconds since start never go back.
        float[] times = seen.Select(l => float.Parse(l[1..l.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // A line starting "[2.2500 0.7500]" gives 2.25, the text between the bracket and the first
        // blank. Equal neighbours are allowed, as many lines fall within one step of the four
        // decimals.
        Assert.True(times.Zip(times.Skip(1)).All(p => p.First <= p.Second));
    }
}
