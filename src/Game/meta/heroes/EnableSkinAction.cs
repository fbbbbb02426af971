using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Puts an owned skin on its hero at its position; the rules replace what was worn there.</summary>
public sealed class EnableSkinAction : QbActionBase
{
    public const string ACTION_NAME = "enable_skin";

    /// <summary>The hero and position sent are the skin row's own, never a screen's current hero or tab.</summary>
    public EnableSkinAction(SkinData skin)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(skin);
        AddParameter("hero_id", skin.HeroId);
        AddParameter("code", skin.Code);
        AddParameter("position", skin.Position);
    }

    public override string ActionName() => ACTION_NAME;
}
