/*
 * Runs NoReflGenerator inside the test through Roslyn's generator driver, on source text small
 * enough to read in one line. Run compiles a case together with the Factory text, passes List as
 * an additional file and returns the generated source with the generator's diagnostics. Section
 * then cuts out the body of CreateListed or CreateGeneral, and the test looks for the switch arm
 * of one name in it. The test without the factory drives the generator itself, since Run adds
 * Factory to each compilation.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using NoReflGen;

namespace Game.Tests.Battle.Actors.Factory;

/// <summary>The table writer run on a small game: which classes it takes, where, and what it refuses.</summary>
public sealed class NoReflGeneratorTests
{
    /// <summary>
    /// Declares the least the generator needs: the partial factory with two methods still to be
    /// written, and the weapon base by which weapons are recognised. A partial method with a return
    /// value must have a body, so the compilation fails unless the generator writes both.
    /// </summary>
    private const string Factory = """
        namespace Drevik.Battle.Actors { public static partial class NoRefl { private static partial object? CreateListed(string name); private static partial object? CreateGeneral(string name); } }
        namespace Drevik.Battle.Weapons { public class QbLogicWeaponBase { } }
        """;

    /// <summary>
    /// The comment line and the empty lines at the end belong to the test, as the generator has to
    /// skip them. The three names 3600021 to 3600023 are listed so that their cases fail because of
    /// the class's shape, not because the name is absent.
    /// </summary>
    private const string List = "# comment\nQbLogicWeapon_1200002\nQbLogicActor_3600021\nQbLogicActor_3600022\nQbLogicActor_3600023\nQbLogicSkill_6000001\nQbLogicActor_3600024\n\n";

    [Theory]
    [InlineData("public class QbLogicWeapon_1200002 : Drevik.Battle.Weapons.QbLogicWeaponBase { }", "QbLogicWeapon_1200002", "listed")]
    [InlineData("namespace A.B { internal sealed class QbLogicActor_3600024 { } }", "QbLogicActor_3600024", "listed")]
    [InlineData("public class QbLogicWeapon_987654 : Drevik.Battle.Weapons.QbLogicWeaponBase { }", "QbLogicWeapon_987654", "general")]
    [InlineData("public class QbLogicActorBotBase { }", "QbLogicActorBotBase", "general")]
    [InlineData("public abstract class QbLogicActor_3600021 { }", "QbLogicActor_3600021", "none")]
    [InlineData("public class QbLogicActor_3600022 { private QbLogicActor_3600022() { } }", "QbLogicActor_3600022", "none")]
    [InlineData("public class QbLogicActor_3600023 { public QbLogicActor_3600023(int speed) { } }", "QbLogicActor_3600023", "none")]
    [InlineData("public class Outer { public class QbLogicSkill_6000001 { } }", "QbLogicSkill_6000001", "none")]
    [InlineData("public class QbLogicActor_3600213 { }", "QbLogicActor_3600213", "none")]
    [InlineData("public class Rifle : Drevik.Battle.Weapons.QbLogicWeaponBase { } public class QbLogicActorNpcTest : Rifle { }", "QbLogicActorNpcTest", "general")]
    public void A_class_lands_in_the_fast_table_only_when_listed_and_in_the_general_lookup_only_when_named_or_a_weapon(string source, string name, string where)
    {
        (string generated, ImmutableArray<Diagnostic> diagnostics) = Run(source);
        Assert.Empty(diagnostics);

        string listed = Section(generated, "CreateListed");
        string general = Section(generated, "CreateGeneral");
        // The arm is matched with its quotes and arrow, so the name appearing elsewhere in the
        // section, or as part of a longer name, does not count.
        string arm = "\"" + name + "\" => new ";
        Assert.Equal(where == "listed", listed.Contains(arm, StringComparison.Ordinal));
        Assert.Equal(where == "general", general.Contains(arm, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_classes_of_one_listed_name_stop_the_build()
    {
        (_, ImmutableArray<Diagnostic> diagnostics) = Run("namespace A { public class QbLogicSkill_6000001 { } } namespace B { public class QbLogicSkill_6000001 { } }");

        // Run also checks that the output compiles and that one source was written, so the clash
        // is reported by this diagnostic and not by broken generated code.
        Diagnostic d = Assert.Single(diagnostics);
        Assert.Equal("NOREFL001", d.Id);
        Assert.Equal(DiagnosticSeverity.Error, d.Severity);
    }

    [Fact]
    public void A_compilation_without_the_factory_gets_nothing()
    {
        // The class name is on the list, so the missing factory is what keeps the generator from
        // writing.
        CSharpCompilation compilation = CSharpCompilation.Create("Other", [CSharpSyntaxTree.ParseText("public class QbLogicWeapon_1200002 { }")]);
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new NoReflGenerator().AsSourceGenerator()], [new ListText(List)]).RunGenerators(compilation);

        Assert.Empty(driver.GetRunResult().GeneratedTrees);
    }

    private static (string Generated, ImmutableArray<Diagnostic> Diagnostics) Run(string source)
    {
        // The same options go to the parsed trees and to the driver, because Roslyn refuses a
        // compilation whose trees differ in language version.
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        CSharpCompilation compilation = CSharpCompilation.Create(
            "Game",
            [CSharpSyntaxTree.ParseText(Factory, options), CSharpSyntaxTree.ParseText(source, options)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A driver is immutable and each run returns a new one, so the result has to be kept: only
        // that driver knows the run read below.
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new NoReflGenerator().AsSourceGenerator()], [new ListText(List)], options)
            .RunGeneratorsAndUpdateCompilation(compilation, out Compilation output, out ImmutableArray<Diagnostic> diagnostics);

        // The written part compiles with the game's own.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        GeneratorRunResult result = Assert.Single(driver.GetRunResult().Results);
        return (result.GeneratedSources.Single().SourceText.ToString(), diagnostics);
    }

    /// <summary>
    /// Takes the text from the first mention of the method up to the next default arm. If either is
    /// missing, the index of -1 makes the cut throw, so a changed output format fails the test
    /// instead of passing as an empty section.
    /// </summary>
    private static string Section(string generated, string method)
    {
        int start = generated.IndexOf(method, StringComparison.Ordinal);
        int end = generated.IndexOf("_ => null", start, StringComparison.Ordinal);
        return generated[start..end];
    }

    /// <summary>
    /// Supplies the name list from memory; the path only has to end in the file name the generator
    /// exports, and nothing is read from disk.
    /// </summary>
    private sealed class ListText(string text) : AdditionalText
    {
        public override string Path => "/game/battle/actors/" + NoReflGenerator.ListFileName;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
