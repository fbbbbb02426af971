namespace Quorbin.Core.Randomness;

/// <summary>An entry of <see cref="QbLogicWeightRndCount"/>: how often it came in a row, and when last.</summary>
public class QbLogicWeightRandomCountData : QbLogicWeightRndBase
{
    /// <summary>Times drawn in a row.</summary>
    public int randomcount { get; set; }

    /// <summary>The draw number at which it was last drawn (0 before any draw).</summary>
    public int lastrandomindex { get; set; }

    /// <summary>
    /// Whether it may be the result of draw <paramref name="randomindex"/> + 1: when it was also the
    /// previous result, only below <paramref name="maxcount"/> in a row; otherwise its run starts over.
    /// </summary>
    public bool GetCanRandom(int randomindex, int maxcount)
    {
        if (randomindex == lastrandomindex)
        {
            return randomcount < maxcount;
        }

        randomcount = 0;
        return true;
    }

    public void RandomSelf(int randomindex)
    {
        randomcount++;
        lastrandomindex = randomindex;
    }
}
