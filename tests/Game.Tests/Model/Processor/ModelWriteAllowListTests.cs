/*
 * Checks how ModelWriteAllowList reads its JSON and judges writes to the model. One list is parsed
 * once and shared by the cases in Writes, which run a path and value through Check and Allows and
 * compare verdict and problem text. A second theory feeds Parse faulty entries and expects a
 * FormatException that names the mistake.
 */
using Drevik.Model.Processor;

namespace Game.Tests.Model.Processor;

/// <summary>What the write allow-list takes: each listed path its kind of value and range, nothing off the list.</summary>
public sealed class ModelWriteAllowListTests
{
    /// <summary>
    /// Has one or more entries for each kind of value. The two tutor entries overlap on
    /// level_viewed, which tests precedence, and "only" narrows bNew to a single value.
    /// </summary>
    private static readonly ModelWriteAllowList List = ModelWriteAllowList.Parse("""
        {"paths":[
          {"path":"save_data/tutor/*","type":"int","min":0,"max":2},
          {"path":"save_data/tutor/level_viewed","type":"int","min":0},
          {"path":"save_data/mGuideData/mGameSystemMask","type":"long"},
          {"path":"save_data/mStage/FirstIn","type":"bool"},
          {"path":"equip/list/*/bNew","type":"bool","only":false},
          {"path":"save_data/mExtra/list","type":"null"}
        ]}
        """);

    /// <summary>
    /// Refused means that an entry covers the path but not the value; OffList means that no entry
    /// covers the path. A "*" stands for exactly one key, so "save_data/tutor" and
    /// "equip/list/bNew" are one key too short. A long entry also takes the int 2, but neither the
    /// double 2.0 nor the text "2", and a bool entry does not take 0.
    /// </summary>
    public static TheoryData<string, object?, ModelWriteVerdict> Writes => new()
    {
        { "save_data/tutor/intro", 2, ModelWriteVerdict.Accepted },
        { "save_data/tutor/intro", 3, ModelWriteVerdict.Refused },
        { "save_data/tutor/intro", -1, ModelWriteVerdict.Refused },

        // The exact entry decides over the wider "*" one, whatever their order.
        { "save_data/tutor/level_viewed", 40, ModelWriteVerdict.Accepted },
        { "save_data/tutor/level_viewed", -1, ModelWriteVerdict.Refused },
        { "save_data/tutor/intro", 3_000_000_000L, ModelWriteVerdict.Refused },
        { "save_data/mGuideData/mGameSystemMask", 1L << 40, ModelWriteVerdict.Accepted },
        { "save_data/mGuideData/mGameSystemMask", 2, ModelWriteVerdict.Accepted },
        { "save_data/mGuideData/mGameSystemMask", 2.0, ModelWriteVerdict.Refused },
        { "save_data/mGuideData/mGameSystemMask", "2", ModelWriteVerdict.Refused },
        { "save_data/mGuideData/mGameSystemMask", null, ModelWriteVerdict.Refused },
        { "save_data/mStage/FirstIn", false, ModelWriteVerdict.Accepted },
        { "save_data/mStage/FirstIn", 0, ModelWriteVerdict.Refused },
        { "equip/list/e7/bNew", false, ModelWriteVerdict.Accepted },
        { "equip/list/e7/bNew", true, ModelWriteVerdict.Refused },
        { "save_data/mExtra/list", null, ModelWriteVerdict.Accepted },
        { "save_data/mExtra/list", 0, ModelWriteVerdict.Refused },
        { "save_data/userInfo/Gold", 1, ModelWriteVerdict.OffList },
        { "save_data/tutor", 1, ModelWriteVerdict.OffList },
        { "equip/list/bNew", false, ModelWriteVerdict.OffList },
    };

    /// <summary>
    /// Each row is checked through both methods, so that Check and Allows cannot drift apart on
    /// what counts as listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void EachListedPathTakesItsKindOfValueAndNothingElseIsOnTheList(string path, object? value, ModelWriteVerdict verdict)
    {
        string[] keys = path.Split('/');

        Assert.Equal(verdict, List.Check(keys, value, out string? problem));
        // A problem text exists exactly when the write is not accepted, so callers may use either
        // one as the test.
        Assert.Equal(verdict == ModelWriteVerdict.Accepted, problem is null);
        // Allows looks at the path alone and is true for a refused value as well.
        Assert.Equal(verdict != ModelWriteVerdict.OffList, List.Allows(keys));
        if (problem is not null)
        {
            // The text begins with the full path as it was written, not with the pattern that
            // matched it.
            Assert.StartsWith(path + " ", problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row has one mistake: an entry that is no record, a missing or unknown type, a misspelt
    /// member, a limit on a bool, a limit of 3000000000 that does not fit an int, a minimum of 3
    /// above a maximum of 1, "only" on an int, an empty key in "a//b", or a path listed twice. A
    /// duplicate is an error even when the types differ.
    /// </summary>
    [Theory]
    [InlineData("""{"paths":["save_data/tutor/*"]}""", "Entry 0")]
    [InlineData("""{"paths":[{"path":"a/b"}]}""", "a/b needs \"type\"")]
    [InlineData("""{"paths":[{"path":"a/b","type":"text"}]}""", "a/b needs \"type\"")]
    [InlineData("""{"paths":[{"path":"a/b","type":"int","mix":0}]}""", "unknown member \"mix\"")]
    [InlineData("""{"paths":[{"path":"a/b","type":"bool","max":1}]}""", "a/b may name \"max\"")]
    [InlineData("""{"paths":[{"path":"a/b","type":"int","max":3000000000}]}""", "a/b may name \"max\"")]
    [InlineData("""{"paths":[{"path":"a/b","type":"int","min":3,"max":1}]}""", "\"min\" above \"max\"")]
    [InlineData("""{"paths":[{"path":"a/b","type":"int","only":false}]}""", "a/b may name \"only\"")]
    [InlineData("""{"paths":[{"path":"a//b","type":"int"}]}""", "needs \"path\"")]
    [InlineData("""{"paths":[{"path":"a/*","type":"int"},{"path":"a/*","type":"bool"}]}""", "names a/* twice")]
    public void AMistakeInAnEntryIsAClearErrorNamingIt(string text, string named)
    {
        // Parsing as a whole fails, so a list with one bad entry is not used in part.
        FormatException e = Assert.Throws<FormatException>(() => ModelWriteAllowList.Parse(text));

        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
