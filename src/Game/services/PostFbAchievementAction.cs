using Drevik.Model.Processor;

namespace Drevik.Services;

/// <summary>"post_fb_achievement": a quest done, for the social network's achievements. No screen of this game sends it.</summary>
public sealed class PostFbAchievementAction : QbActionBase
{
    public const string ACTION_NAME = "post_fb_achievement";

    public PostFbAchievementAction(string questId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("quest_id", questId);
    }

    public override string ActionName() => ACTION_NAME;
}
