using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Pierce: the owner's bullets go through one more enemy. The damage ratio after a pierce comes from the one
/// install argument (a weapon passes its own), else from the row's one parameter, else 1.
/// </summary>
public class QbLogicSkill_6000021 : QbLogicSkillBase
{
    private bool applied;

    /// <summary>The pierce damage ratio this copy granted.</summary>
    public float ratio { get; private set; } = 1f;

    protected override void OnInstall()
    {
        ratio = RowRatio();
        Apply();
    }

    protected override void OnInstall(object?[] args)
    {
        if (args.Length == 1)
        {
            // The argument may come from outside (a peer's install call): only a number is taken; anything else
            // falls back to the row, so the install is never left half done.
            if (AsNumber(args[0]) is { } given)
            {
                ratio = given;
            }
            else
            {
                qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0}: the pierce ratio argument {1} is not a number; the row's ratio is used",
                    ClassId, args[0]?.GetType().Name ?? "null"));
                ratio = RowRatio();
            }
        }

        Apply();
    }

    protected override void OnUninstall()
    {
        if (applied && Actor?.ActorData is { } data)
        {
            data.Modify_ThroughEnemy(-1, -ratio);
        }

        applied = false;
    }

    private void Apply()
    {
        if (Actor?.ActorData is { } data)
        {
            data.Modify_ThroughEnemy(1, ratio);
            applied = true;
        }
    }

    // Exactly one parameter names the ratio; a row of another length, or one that does not read, keeps 1.
    private float RowRatio()
    {
        string[]? parameters = SkillDataConfig?.Params;
        return parameters is { Length: 1 } && NumberedSkillParams.TryFloat(this, parameters, 0, out float value) ? value : 1f;
    }

    private static float? AsNumber(object? value) => value switch
    {
        float f when float.IsFinite(f) => f,
        double d when double.IsFinite(d) => (float)d,
        int i => i,
        long l => l,
        short s => s,
        byte b => b,
        decimal m => (float)m,
        _ => null,
    };
}
