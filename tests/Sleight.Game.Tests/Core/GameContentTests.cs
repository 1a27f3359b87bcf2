/*
 * Checks how GameContent.Locate chooses the content folder and how GameWorld.CheckPage judges a
 * start page. Locate receives the option, a variable lookup and the program's folder as arguments,
 * so the tests pass fakes and leave the real environment alone. Page tests run against the content
 * found from the test program's own folder, and therefore depend on the levels listed there.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Core;

public sealed class GameContentTests : IDisposable
{
    static readonly string Shipped = AssetStore.FindContentRoot(AppContext.BaseDirectory);
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("sleight-content-");

    public void Dispose() => root.Delete(recursive: true);

    string ContentAt(string folder)
    {
        var content = Path.Combine(root.FullName, folder);
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(content, "levels"));
        // With the scenes and levels folders, an empty chapter list is enough for Locate to accept
        // the folder.
        File.WriteAllText(Path.Combine(content, ChapterFile.RelativePath), """{ "chapters": [] }""");
        return content;
    }

    [Fact]
    public void TheOptionThenTheVariableThenBesideTheProgramThenTheCheckout()
    {
        var option = ContentAt("option");
        var variable = ContentAt("variable");
        var program = Path.Combine(root.FullName, "program");
        var beside = ContentAt(Path.Combine("program", "content"));
        var env = new Dictionary<string, string?> { [GameContent.Variable] = variable };

        // Each call takes away the candidate that won the one before, so the four lines together
        // prove the order of precedence.
        Assert.Equal(option, GameContent.Locate(option, env.GetValueOrDefault, program));
        Assert.Equal(variable, GameContent.Locate(null, env.GetValueOrDefault, program));
        Assert.Equal(beside, GameContent.Locate(null, _ => null, program));
        Assert.Equal(Shipped, GameContent.Locate(null, _ => null, AppContext.BaseDirectory));
    }

    [Theory]
    [InlineData("missing", "no such folder")]
    [InlineData("empty", "not a content folder")]
    public void ANamedFolderThatIsNoContentIsRefusedEvenWithContentBesideTheProgram(string what, string message)
    {
        var program = Path.Combine(root.FullName, "program");
        // Valid content is put beside the program to show that a wrong name is an error and does
        // not fall through to the next candidate.
        ContentAt(Path.Combine("program", "content"));
        var named = Path.Combine(root.FullName, what);
        if (what == "empty") Directory.CreateDirectory(named);

        var option = Assert.Throws<DirectoryNotFoundException>(() => GameContent.Locate(named, _ => null, program));
        var variable = Assert.Throws<DirectoryNotFoundException>(() => GameContent.Locate(null, _ => named, program));

        // The message starts with the source of the bad name, option or variable, so the user
        // knows which one to correct.
        Assert.Contains($"--content {named}: {message}", option.Message);
        Assert.Contains($"{GameContent.Variable} {named}: {message}", variable.Message);
    }

    [Fact]
    public void OutsideACheckoutWithNothingBesideTheProgramItSaysHowToNameOne()
    {
        // The temporary folder has no content beside it or above it, so the search runs out of
        // candidates.
        var error = Assert.Throws<DirectoryNotFoundException>(() => GameContent.Locate(null, _ => null, root.FullName));
        Assert.Contains("--content DIR or SLEIGHT_CONTENT", error.Message);
    }

    /// <summary>
    /// Null means no page was asked for. Names match in either case, and a bare number is accepted
    /// as a level.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("home")]
    [InlineData("Chapters")]
    [InlineData("showcase")]
    [InlineData("LEVEL6")]
    [InlineData("level3")]
    [InlineData("1")]
    public void PagesThatOpenSomethingPass(string? page) => Assert.Null(GameWorld.CheckPage(Shipped, page));

    /// <summary>
    /// Zero is refused while 1 passes, so level numbers start at one.
    /// </summary>
    [Theory]
    [InlineData("NOPE")]
    [InlineData("0")]
    [InlineData("9999")]
    [InlineData("LEVEL9999")]
    public void AnUnknownPageSaysWhereTheLevelIdsAre(string page)
    {
        var problem = GameWorld.CheckPage(Shipped, page);
        Assert.NotNull(problem);
        Assert.Contains($"there is no level or page \"{page}\"", problem);
        Assert.Contains(Path.Combine(Shipped, ChapterFile.RelativePath), problem);
    }
}
