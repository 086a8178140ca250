/*
 * Runs ContentChecker over a temporary content folder and pins the report it returns. The folder
 * starts out valid, with two listed scenes and one template, and each test adds or overwrites
 * files before running the check. Lint rules reach the checker in two ways: passed to Run as
 * instances, or found by RunAllLints in the given assemblies. CountLint at the end is the rule
 * used for both.
 */
using YardWarden.Engine.Content;

namespace YardWarden.Engine.Tests.Content;

public sealed class ContentCheckerTests : IDisposable
{
    /// <summary>
    /// The button's target names the Beacon component because Press is declared there. Without
    /// "component" the reference resolves to the object's Transform, as the report in the second
    /// test shows.
    /// </summary>
    private const string Menu = """
        {"objects": [
          {"id": "finish", "components": [{"type": "Beacon"}, {"type": "Bomb"}]},
          {"id": "button", "components": [{"type": "Button", "_onClick": [
            {"_target": {"ref": "finish", "component": "Beacon"}, "_method": "Press"}
          ]}]},
          {"template": "Guard", "id": "guard"}
        ]}
        """;

    /// <summary>
    /// Guard serves two tests at once: its count of 2 is valid content but even, so only a lint
    /// objects to it, and its Bomb throws from Awake, so a check that wakes objects fails loudly.
    /// </summary>
    private readonly ContentFolder _folder = new ContentFolder("Boot", "Level1")
        .Scene("Boot", Menu)
        .Scene("Level1", """{"objects": [{"template": "Guard"}, {"template": "Guard", "position": [1, 0, 0]}]}""")
        .Template("Guard", """{"name": "Guard", "components": [{"type": "Dial", "_count": 2}, {"type": "Bomb"}]}""");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AGoodFolderPassesWithoutWakingAnything()
    {
        // Sandbox is not in the scene list, and its Bomb would throw if checking it woke anything.
        _folder.Scene("Sandbox", """{"objects": [{"components": [{"type": "Bomb", "_power": 3}]}]}""");

        // No lints are passed, so Guard's even count is no problem here.
        var report = ContentChecker.Run(_folder.Root, [typeof(Dial).Assembly]);

        Assert.True(report.IsClean, report.ToString());
        Assert.Equal("", report.ToString());
    }

    [Fact]
    public void ProblemsOfEveryFileBindingAndLintAreReportedOnceEach()
    {
        // Level2 exists but the list misspells it, so it is both the suggested name and an
        // unlisted scene that must still be checked.
        File.WriteAllText(Path.Combine(_folder.Root, ContentLibrary.SceneListFile), """{"scenes": ["Boot", "Level1", "Levl2"]}""");
        _folder
            .Scene("Level2", """{"objects": [{"name": "Yard", "components": [{"type": "Dial", "_movingDistanse": 20}]}]}""")
            .Scene("Level1", """{"objects": [{"template": "Bad"}, {"template": "Bad"}]}""")
            .Scene("Boot", """
                {"objects": [
                  {"id": "finish", "components": [{"type": "Beacon"}]},
                  {"id": "button", "components": [{"type": "Button", "_onClick": [{"_target": {"ref": "finish"}, "_method": "Pres"}]}]}
                ]}
                """)
            .Template("Bad", """{"name": "Bad", "components": [{"type": "Dial", "_cout": 1}]}""")
            .Template("Menu", """{"name": "Menu", "components": [{"type": "Button", "_onClick": [{"_method": "Press"}]}]}""");

        var report = ContentChecker.Run(_folder.Root, [typeof(Dial).Assembly], [new CountLint()]);
        var lines = report.ToString().Split(Environment.NewLine);

        // The order is part of the assertion: the scene list first, then the listed scenes with
        // the templates they pull in, then the unlisted scene, then the templates no scene uses.
        // Bad is instanced twice in Level1 but reported once, and Guard is linted although no
        // scene instances it any more.
        Assert.Equal(
        [
            "scenes.json:1: the scene list names 'Levl2' but there is no scenes/Levl2.json (did you mean 'Level2'?)",
            "scenes/Boot.json:3: object 'button', component 'Button', field '_onClick[0]': 'Transform' has no public parameterless method 'Pres' (pick the component with \"component\": \"TypeName\")",
            "templates/Bad.json:1: object 'Bad', component 'Dial', field '_cout': unknown field (did you mean '_count'?)",
            "scenes/Level2.json:1: object 'Yard', component 'Dial', field '_movingDistanse': unknown field (did you mean '_movingDistance'?)",
            "templates/Guard.json:1: object 'Guard', component 'Dial', field '_count': count-lint: must be odd",
            "templates/Menu.json:1: object 'Menu', component 'Button', field '_onClick[0]': the button binding has no target",
        ], lines);
    }

    [Fact]
    public void ALintClassRunsWithoutBeingListedAnywhere()
    {
        // No lint instance is handed over, so the private nested CountLint has to be discovered in
        // the assembly.
        var report = ContentChecker.RunAllLints(_folder.Root, [typeof(Dial).Assembly]);

        Assert.Contains("component 'Dial', field '_count': count-lint: must be odd", report.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFolderOrSceneListIsAProblemNotACrash()
    {
        // The missing folder comes back as a problem in the report, not as an exception.
        var missing = ContentChecker.Run(Path.Combine(_folder.Root, "nowhere"), []);
        Assert.Contains("the content folder does not exist", missing.ToString(), StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(_folder.Root, ContentLibrary.SceneListFile), """{"scenes": ["Boot",""");
        var broken = ContentChecker.Run(_folder.Root, [typeof(Dial).Assembly]);
        Assert.StartsWith("scenes.json:1: malformed JSON at position", broken.ToString(), StringComparison.Ordinal);
        // The scenes in the folder add nothing of their own once the list cannot be parsed.
        Assert.Single(broken.Problems);

        // An empty list is refused as the game refuses it: there would be nothing to open.
        File.WriteAllText(Path.Combine(_folder.Root, ContentLibrary.SceneListFile), """{"scenes": []}""");
        var empty = ContentChecker.Run(_folder.Root, [typeof(Dial).Assembly]);
        Assert.Contains("the scene list names no scenes", Assert.Single(empty.Problems).ToString(), StringComparison.Ordinal);
        // The library reads the scene list in its constructor, so the same folder is refused
        // before any scene is asked for.
        Assert.Throws<ContentException>(() => new ContentLibrary(_folder.Root));
    }

    /// <summary>A game-style lint: every dial's count must be odd.</summary>
    private sealed class CountLint : IContentLint
    {
        public string Name => "count-lint";

        public void Check(ContentLintContext context)
        {
            foreach (var dial in context.FindAll<Dial>())
            {
                // The private field is read by name. Zero counts as even and is reported, while a
                // negative odd count leaves -1 and passes.
                if (ContentLintContext.FieldValue<int>(dial, "_count") % 2 == 0)
                {
                    // The rule puts its own name into the message, which is where the
                    // "count-lint:" in the expected reports comes from.
                    context.Report(dial.GameObject, dial, "_count", $"{Name}: must be odd");
                }
            }
        }
    }
}
