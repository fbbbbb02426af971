namespace Drevik.Battle.Actors.Kinds;

public partial class QbActorBabyBase
{
    /// <summary>
    /// Takes off the parent's companion texts this companion applied before (each with its "+" turned to "-"),
    /// then applies the parent's list as it is now and remembers it.
    /// </summary>
    public void UpdateAttributes()
    {
        if (ActorData is not { } data)
        {
            return;
        }

        List<string> applied = data.mSelfAttributes;
        foreach (string text in applied)
        {
            data.ExcuteAttributes(text.Replace('+', '-'));
        }

        applied.Clear();
        if (m_Parent?.ActorData is not { } parent)
        {
            return;
        }

        foreach (string text in parent.mBabyAttributes)
        {
            applied.Add(text);
            data.ExcuteAttributes(text);
        }
    }

    /// <summary>Learns every skill its parent gives all its companions; one already learned stays once.</summary>
    public void UpdateSkillIds()
    {
        if (m_Parent?.ActorData is not { } parent)
        {
            return;
        }

        foreach (int id in parent.mBabySkillIds)
        {
            AddSkill(id);
        }
    }
}
