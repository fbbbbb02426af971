using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Takes a worn skin off its hero's position.</summary>
public sealed class DisableSkinAction : QbActionBase
{
    public const string ACTION_NAME = "disable_skin";

    /// <summary>The hero and position sent are the skin row's own, never a screen's current hero or tab.</summary>
    public DisableSkinAction(SkinData skin)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(skin);
        AddParameter("hero_id", skin.HeroId);
        AddParameter("code", skin.Code);
        AddParameter("position", skin.Position);
    }

    public override string ActionName() => ACTION_NAME;
}
