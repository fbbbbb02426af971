using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Challenges;

/// <summary>Bomber: the hero lays a bomb for each <c>time</c> seconds it stands on a free cell, instead of firing.</summary>
public class QbLogic_ChallengeCondition_206 : QbLogic_ChallangeConditionBase
{
    /// <summary>The bomb time kept when the argument is no number.</summary>
    public const float DefaultTime = 0.3f;

    private float time = DefaultTime;

    public float Time => time;

    protected override void OnInit()
    {
        MChall!.BombermanEnable = true;

        // Read invariantly: "0.6" is the same number on every machine.
        if (float.TryParse(mArg, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
        {
            time = parsed;
        }
        else
        {
            qbLog.Error(GetType().Name, "[" + mArg + "] is not a int value.");
        }

        MChall.BombermanTime = time;
    }

    protected override void OnDeInit()
    {
    }
}
