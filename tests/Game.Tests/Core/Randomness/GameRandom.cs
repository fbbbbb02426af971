using Engine;

namespace Game.Tests.Core.Randomness;

/// <summary>Steers and counts the draws of the engine generator behind the game-wide random.</summary>
internal static class GameRandom
{
    /// <summary>Advances the generator until its next Range(min, max) gives <paramref name="wanted"/>.</summary>
    public static void ForceNext(int min, int max, int wanted)
    {
        EngineRandom random = EngineContext.Require().Random;
        for (int i = 0; i < 100_000; i++)
        {
            (uint X, uint Y, uint Z, uint W) state = random.State;
            if (random.Range(min, max) == wanted)
            {
                random.State = state;
                return;
            }
        }

        throw new InvalidOperationException("the generator never gave the wanted value");
    }

    /// <summary>How many words the generator gave while <paramref name="action"/> ran.</summary>
    public static int CountDraws(Action action)
    {
        EngineRandom random = EngineContext.Require().Random;
        var shadow = new EngineRandom(0) { State = random.State };
        action();
        (uint X, uint Y, uint Z, uint W) after = random.State;
        for (int n = 0; n < 10_000; n++)
        {
            if (shadow.State == after)
            {
                return n;
            }

            shadow.NextUInt();
        }

        throw new InvalidOperationException("more draws than expected");
    }

    /// <summary>
    /// Sets the generator so that its next draws give exactly <paramref name="words"/>, in order (then it goes on as
    /// a generator does): the state after the last word is made of the last four words and stepped back. The
    /// generator's state is four words, so at most four draws can be chosen.
    /// </summary>
    public static void Script(params uint[] words)
    {
        ArgumentNullException.ThrowIfNull(words);
        if (words.Length > 4)
        {
            throw new ArgumentException("at most four draws can be scripted", nameof(words));
        }

        var tail = new uint[Math.Max(4, words.Length)];
        for (int i = 0; i < tail.Length; i++)
        {
            tail[i] = i < tail.Length - words.Length ? 0x9E3779B9u + (uint)i : words[i - (tail.Length - words.Length)];
        }

        (uint x, uint y, uint z, uint w) = (tail[^4], tail[^3], tail[^2], tail[^1]);
        for (int i = tail.Length - 1; i >= tail.Length - words.Length; i--)
        {
            // Undo one step: w was w_prev ^ (w_prev >> 19) ^ t ^ (t >> 8), with t = x_prev ^ (x_prev << 11).
            uint u = w ^ z ^ (z >> 19);
            uint t = u ^ (u >> 8) ^ (u >> 16) ^ (u >> 24);
            uint previous = t ^ (t << 11) ^ (t << 22);
            (x, y, z, w) = (previous, x, y, z);
        }

        EngineContext.Require().Random.State = (x, y, z, w);
    }

    /// <summary>The word that makes a float draw of [min, max] give min + <paramref name="fraction"/> × (max − min), exactly at the ends.</summary>
    public static uint FloatWord(float fraction) => (uint)MathF.Round(fraction * 0x7FFFFF);

    /// <summary>The word that makes an integer draw starting at <paramref name="min"/> give <paramref name="wanted"/>.</summary>
    public static uint IntWord(int min, int wanted) => (uint)(wanted - min);
}
