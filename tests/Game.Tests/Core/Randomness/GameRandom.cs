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
}
