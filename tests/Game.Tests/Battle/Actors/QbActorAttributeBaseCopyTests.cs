/*
 * Checks that CopyFrom and both forms of AttributeTo carry over the whole attribute set, using
 * reflection so that a newly added field is covered without a change here. Scrambled fills a set
 * with numbers that depend on a seed, and State flattens a set, private fields included, into one
 * text. Comparing two such texts compares the sets field by field. Handlers are left out of the
 * comparison.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Drevik.Battle.Actors;

namespace Game.Tests.Battle.Actors;

public sealed class QbActorAttributeBaseCopyTests
{
    [Fact]
    public void A_copy_takes_every_value_counts_and_percents_alike()
    {
        QbActorAttributeBase source = Scrambled(seed: 1);
        QbActorAttributeBase copy = Scrambled(seed: 50);
        // The two sets must differ beforehand, or the equality after the copy would prove nothing.
        Assert.NotEqual(State(source), State(copy));

        copy.CopyFrom(source);

        // Every field of the set, private parts of its values included: a field the copy forgets shows here.
        Assert.Equal(State(source), State(copy));
    }

    [Fact]
    public void A_copy_goes_on_from_the_sources_values_and_never_changes_the_source()
    {
        QbActorAttributeBase source = Scrambled(seed: 3);
        source.Execute("MissRate% + 20");
        string before = State(source);
        var copy = new QbActorAttributeBase();
        copy.CopyFrom(source);

        // The copy's miss chance now has one more 20 stacked than the source's, while both sets
        // get the same attack change.
        copy.Execute("MissRate% + 20");
        copy.Execute("Attack% + 50");
        source.Execute("Attack% + 50");

        // The same change on both keeps them alike; the copy's stacked chance is its own list.
        Assert.NotSame(source.MissRate.List, copy.MissRate.List);
        Assert.Equal(source.AttackValue.Value, copy.AttackValue.Value);
        Assert.NotEqual(source.MissRate.Value, copy.MissRate.Value);
        // Takes back the source's own attack change. Its state then equals the earlier text only
        // if nothing done to the copy reached it.
        source.Execute("Attack% - 50");
        Assert.Equal(before, State(source));
    }

    [Fact]
    public void Handing_values_on_over_a_template_reads_as_copying_the_template_then_handing_them_on()
    {
        QbActorAttributeBase shooter = Scrambled(seed: 7);
        shooter.Execute("MissRate% + 20");
        QbActorAttributeBase template = Scrambled(seed: 90);
        QbActorAttributeBase expected = Scrambled(seed: 200);
        // The reused set starts from numbers of its own, so a field that the single pass leaves
        // untouched keeps a foreign value and shows up.
        QbActorAttributeBase reused = Scrambled(seed: 300);

        expected.CopyFrom(template);
        shooter.AttributeTo(expected);
        shooter.AttributeTo(reused, template);

        // Every field of the reused set, private parts included: a value the single pass skips or takes from the
        // wrong side shows here, and so does a drain result computed before its factors were in place.
        Assert.Equal(State(expected), State(reused));
        // Unlike CopyFrom, which gives the copy a list of its own, AttributeTo hands on the
        // shooter's list itself, so both sets hold the same one.
        Assert.Same(shooter.MissRate.List, reused.MissRate.List);
        Assert.NotEqual(State(template), State(reused));
    }

    // A set whose every value differs from the defaults and from sets of another seed.
    private static QbActorAttributeBase Scrambled(int seed)
    {
        var set = new QbActorAttributeBase();
        long k = seed;
        foreach (FieldInfo field in Fields(typeof(QbActorAttributeBase)))
        {
            // Counts up for every field, also for those no case below changes, so neighbouring
            // fields get different numbers. With seed 1 the first field has k = 2; as a ValueBase
            // it would get count 2 and percent 26.
            k++;
            switch (field.GetValue(set))
            {
                case QbActorAttributeBase.ValueTime time:
                    time.UpdateValueCount(k * 7);
                    time.UpdateValuePercent(k * 11);
                    break;
                case QbActorAttributeBase.ValueBase value:
                    value.UpdateValueCount(k);
                    value.UpdateValuePercent(k * 13);
                    break;
                case QbActorAttributeBase.ValueFloatBase value:
                    value.InitValue(k, k * 3);
                    value.UpdateValueCount(k);
                    break;
                case QbActorAttributeBase.ValueMult value:
                    value.UpdateValue(k * 17);
                    break;
                case QbActorAttributeBase.ValueRange value:
                    value.count = (int)k;
                    value.Min = (int)k + 1;
                    value.Max = (int)k + 5;
                    break;
                case QbActorAttributeBase.ValueReduce value:
                    value.UpdateValue(k * 19);
                    break;
                // A plain long comes out of GetValue as a boxed copy, so it has to be written
                // back; the value objects above are changed in place.
                case long:
                    field.SetValue(set, k * 23);
                    break;
                default:
                    break;
            }
        }

        return set;
    }

    // Every instance field but handlers, values broken down into their own fields.
    internal static string State(object obj)
    {
        var text = new StringBuilder();
        Append(text, obj, "");
        return text.ToString();
    }

    /// <summary>
    /// Walks down through the fields and writes each end value with its path, as in ".A.B=5;". It
    /// keeps no record of objects already visited, so a set whose fields led back to themselves
    /// would recurse without end.
    /// </summary>
    private static void Append(StringBuilder text, object? value, string path)
    {
        switch (value)
        {
            // Null is written out, so a missing list ("=null") and an empty one ("=[]") read
            // differently.
            case null:
                text.Append(path).Append("=null;");
                break;
            case Delegate:
                break;
            // A string is enumerable too and is kept out here, so that the plain case below writes
            // it whole. List items are turned into text and not broken down into their fields.
            case IEnumerable list and not string:
                text.Append(path).Append("=[");
                foreach (object? item in list)
                {
                    text.Append(Convert.ToString(item, CultureInfo.InvariantCulture)).Append(',');
                }

                text.Append("];");
                break;
            case IConvertible plain:
                text.Append(path).Append('=').Append(plain.ToString(CultureInfo.InvariantCulture)).Append(';');
                break;
            default:
                foreach (FieldInfo field in Fields(value.GetType()))
                {
                    Append(text, field.GetValue(value), path + "." + field.Name);
                }

                break;
        }
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        // GetFields on a derived type leaves out the private fields of its base types, so each
        // level is asked in turn. DeclaredOnly keeps inherited fields from being listed twice.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    yield return field;
                }
            }
        }
    }
}
