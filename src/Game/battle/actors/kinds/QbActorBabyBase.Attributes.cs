namespace Drevik.Battle.Actors.Kinds;

public partial class QbActorBabyBase
{
    /// <summary>
    /// Takes off the parent's companion texts this companion applied before (each with its sign flipped, "+" to
    /// "-" and "-" to "+"), then applies the parent's list as it is now and remembers it.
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
            data.ExcuteAttributes(Undone(text));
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

    /// <summary>
    /// The text that undoes <paramref name="text"/>: its operator flipped either way, so a "-" text is given back
    /// as well as a "+" one. Only the operator between name and value turns; a sign inside the value stays.
    /// </summary>
    public static string Undone(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int space = text.IndexOf(' ', StringComparison.Ordinal);
        while (space >= 0 && space + 2 <= text.Length)
        {
            char op = text[space + 1];
            bool alone = space + 2 == text.Length || text[space + 2] == ' ';
            if (alone && op is '+' or '-')
            {
                return string.Concat(text.AsSpan(0, space + 1), op == '+' ? "-" : "+", text.AsSpan(space + 2));
            }

            space = text.IndexOf(' ', space + 1);
        }

        return text;
    }
}
