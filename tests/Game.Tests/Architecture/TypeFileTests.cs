/*
 * Applies the type-per-file rule to the real sources under src/ and then to small made-up ones.
 * The first test reads the files from disk and hands them to the check as path and text pairs; the
 * others pass short strings, so they need no files and compare the exact problem text. Whoever
 * rewords a message in the check has to change the expected strings here too.
 */
namespace Game.Tests.Architecture;

/// <summary>One public type per source file, named after it; the one exception is in docs/contributing.md.</summary>
public sealed class TypeFileTests
{
    [Fact]
    public void Every_source_file_holds_one_public_type_named_after_it()
    {
        string root = NamespaceTests.RepositoryRoot();
        // Paths are made relative with forward slashes before the filter and the sort, so the
        // build-folder test and the order of problems come out the same on each platform.
        var sources = Directory.GetFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(root, f))))
            .ToList();
        // Guards against an empty pass: with a wrong root or an over-eager filter there would be
        // few sources and so no problems to report.
        Assert.True(sources.Count > 1000, "found only " + sources.Count + " sources under src/");

        List<string> problems = TypeFileCheck.Problems(sources);

        Assert.True(problems.Count == 0, problems.Count + " files:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Each row is a path, a body and the whole expected problem, or null for none. The path
    /// matters as much as the body: Shop.Buy.cs and Pool{T}.cs are cut at the first dot or brace,
    /// to Shop and Pool.
    /// </summary>
    [Theory]
    [InlineData("a/Shop.cs", "public sealed class Shop { }", null)]
    [InlineData("a/Shop.Buy.cs", "public partial class Shop { }", null)]
    [InlineData("a/Pool{T}.cs", "public sealed class Pool<T> { }", null)]
    [InlineData("a/Shop.cs", "public sealed class Shop { public enum Nested { A } public sealed class Inner { } }", null)]
    [InlineData("a/Shop.cs", "internal sealed class Shop { } internal sealed class Helper { }", null)]
    [InlineData("a/Shop.cs", "public sealed class Shop { } public sealed class Till { }", "a/Shop.cs: more public types than Shop: Till (neither an enum nor a small record)")]
    [InlineData("a/Shop.cs", "public sealed class Shop { } public interface ITill { }", "a/Shop.cs: more public types than Shop: ITill (neither an enum nor a small record)")]
    [InlineData("a/Shop.cs", "public sealed class Shop { } public delegate void Paid();", "a/Shop.cs: more public types than Shop: Paid (neither an enum nor a small record)")]
    [InlineData("a/ShopActions.cs", "public sealed class BuyAction { } public sealed class SellAction { }", "a/ShopActions.cs: named after none of its public types (BuyAction, SellAction)")]
    [InlineData("a/Helpers.cs", "internal static class Shops { }", "a/Helpers.cs: named after none of its types (Shops)")]
    [InlineData("a/Till.cs", "internal sealed class Till { } public sealed class Shop { }", "a/Till.cs: named after none of its public types (Shop)")]
    [InlineData("a/Shop.cs", "public sealed class Shop { Kind k; } public enum Kind { A }", null)]
    [InlineData("a/Shop.cs", "public sealed class Shop { Price p; } public sealed record Price(int Gold);", null)]
    public void The_rule_reads_one_file(string path, string body, string? expected)
    {
        // One source at a time means no second file can name the enum or record, so the rows
        // accept them beside Shop.
        List<string> problems = TypeFileCheck.Problems([(path, "namespace A;\n" + body + "\n")]);

        Assert.Equal(expected is null ? [] : [expected], problems);
    }

    [Fact]
    public void An_enum_beside_its_user_must_have_no_other_user()
    {
        (string, string) shop = ("a/Shop.cs", "namespace A;\npublic sealed class Shop { Kind k; }\npublic enum Kind { A }\n");
        (string, string) shopPart = ("a/Shop.Sell.cs", "namespace A;\npublic partial class Shop { Kind k2; }\n");
        (string, string) till = ("a/Till.cs", "namespace A;\npublic sealed class Till { Kind k; }\n");

        // Shop.Sell.cs names Kind too, but its path also cuts down to Shop, so it counts as the
        // same user.
        Assert.Empty(TypeFileCheck.Problems([shop, shopPart]));
        // Till.cs is cut to Till, a different type, which makes Kind shared; the message names
        // that file.
        Assert.Equal(["a/Shop.cs: more public types than Shop: Kind (also named in a/Till.cs)"], TypeFileCheck.Problems([shop, shopPart, till]));
    }

    [Fact]
    public void A_record_beside_its_user_must_be_small()
    {
        // One property per line, as many as a whole small record may have lines, so the record's
        // own lines push it over the limit.
        string members = string.Concat(Enumerable.Range(0, TypeFileCheck.SmallRecordLines).Select(i => "    public int P" + i + " { get; init; }\n"));
        string text = "namespace A;\npublic sealed class Shop { Price p; }\npublic sealed record Price\n{\n" + members + "}\n";

        List<string> problems = TypeFileCheck.Problems([("a/Shop.cs", text)]);

        // The three extra lines are the declaration and the two braces: 12 + 3 = 15, over the
        // limit of 12.
        Assert.Equal(["a/Shop.cs: more public types than Shop: Price (a record of " + (TypeFileCheck.SmallRecordLines + 3) + " lines)"], problems);
    }
}
