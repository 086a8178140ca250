/*
 * Feeds faulty scenes and templates to the content library and pins the wording, location and
 * order of the problems it reports. Nearly all tests write a scene called Bad, build it through
 * ContentFolder.Build in a fresh World and read the Problems list of the ContentException that is
 * thrown. The large theory covers one mistake per row. The facts after it cover unreadable text,
 * several problems at once, line numbers, and asking for templates directly.
 */
using YardWarden.Engine.Content;

namespace YardWarden.Engine.Tests.Content;

public sealed class ContentErrorTests : IDisposable
{
    private const string Yard = """{"objects": [{"id": "gate"}, {"name": "Yard", "children": [{"name": "Spawner2", "components": [{"type": "Dial", """;
    /// <summary>
    /// Closes, in order, the Dial, its component list, Spawner2, the children, Yard, the object
    /// list and the scene.
    /// </summary>
    private const string YardEnd = "}]}]}]}";
    /// <summary>
    /// Long enough that the message has to cut it short with an ellipsis instead of quoting it
    /// whole.
    /// </summary>
    private const string LongToken = "tttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttttt";

    /// <summary>
    /// Guard is valid, Broken misspells a field, Loop contains itself, and Badge points at an
    /// object of whichever scene uses it. The faulty ones do no harm until a scene names them:
    /// tests below expect a single problem while Broken and Loop lie in the same folder.
    /// </summary>
    private readonly ContentFolder _folder = new ContentFolder("Bad")
        .Template("Guard", """{"name": "Guard", "components": [{"type": "Dial", "_speed": 1}]}""")
        .Template("Broken", """{"name": "Broken", "components": [{"type": "Dial", "_cout": 1}]}""")
        .Template("Loop", """{"name": "Loop", "children": [{"template": "Loop"}]}""")
        .Template("Badge", """{"name": "Badge", "children": [{"name": "Pin", "components": [{"type": "Dial", "_peer": {"scene": "boss"}}]}]}""");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("{\n  \"objects\": [\n    {\"id\": }\n  ]\n}", "scenes/Bad.json:3: malformed JSON at position 12")]
    [InlineData("""{"objects": [{"name": "Yard", "children": [{"name": "Spawner2", "components": [{"type": "Dail"}]}]}]}""",
        "scenes/Bad.json:1: object 'Yard/Spawner2', component 'Dail': unknown component class 'Dail' (did you mean 'Dial'?)")]
    [InlineData(Yard + "\"_speeed\": 2" + YardEnd,
        "scenes/Bad.json:1: object 'Yard/Spawner2', component 'Dial', field '_speeed': unknown field (did you mean '_speed'?)")]
    [InlineData(Yard + "\"_count\": \"many\"" + YardEnd,
        "object 'Yard/Spawner2', component 'Dial', field '_count': expected a whole number, found a string")]
    [InlineData(Yard + "\"_count\": 2.5" + YardEnd, "field '_count': expected a whole number from -2147483648 to 2147483647, found 2.5")]
    // Numbers beyond what the field holds would be infinite (or wrap) once read, and poison the game after the check passed.
    [InlineData(Yard + "\"_count\": 1e39" + YardEnd, "field '_count': expected a whole number from -2147483648 to 2147483647, found 1e39")]
    [InlineData(Yard + "\"_speed\": 1e39" + YardEnd, "field '_speed': expected a number from -3.4e38 to 3.4e38, found 1e39")]
    [InlineData(Yard + "\"_speed\": -1e309" + YardEnd, "field '_speed': expected a number from -3.4e38 to 3.4e38, found -1e309")]
    [InlineData(Yard + "\"_precise\": 1e309" + YardEnd, "field '_precise': expected a finite number, found 1e309")]
    [InlineData(Yard + "\"_offset\": [1, 1e39, 2]" + YardEnd, "field '_offset': expected [x, y, z] of numbers from -3.4e38 to 3.4e38, found 1e39")]
    [InlineData(Yard + "\"_curve\": {\"keys\": [[0, 1], [1e39, 2]]}" + YardEnd, "field '_curve': curve key 1: expected [t, v]")]
    [InlineData(Yard + "\"_speed\": NaN" + YardEnd, "malformed JSON")]
    [InlineData(Yard + "\"_speed\": " + LongToken + YardEnd, "'tttttttttttttttttttttttttttttttttttttttt…' is an invalid JSON literal")]
    [InlineData(Yard + "\"_offset\": [1, 2]" + YardEnd, "field '_offset': expected [x, y, z], found 2 values")]
    [InlineData(Yard + "\"_flag\": 1" + YardEnd, "field '_flag': expected true or false, found a number")]
    [InlineData(Yard + "\"_mode\": \"Chse\"" + YardEnd, "field '_mode': 'Chse' is not a DialMode (did you mean 'Chase'?)")]
    [InlineData(Yard + "\"_color\": 3" + YardEnd, "field '_color': expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found a number")]
    [InlineData(Yard + "\"_color\": \"red\"" + YardEnd, "field '_color': 'red' is not a colour: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", starting with '#'")]
    [InlineData(Yard + "\"_color\": \"#12G456\"" + YardEnd, "field '_color': '#12G456' is not a colour: 'G' at position 4 is not a hex digit")]
    [InlineData(Yard + "\"_color\": \"#12345\"" + YardEnd, "field '_color': '#12345' is not a colour: it has 5 hex digits; expected 6")]
    [InlineData(Yard + "\"_curve\": {\"keys\": [[0, 1], [2]]}" + YardEnd, "field '_curve': curve key 1: expected [t, v] or [t, v, inTangent, outTangent]")]
    [InlineData(Yard + "\"_target\": \"gate\"" + YardEnd, "field '_target': expected {\"ref\": \"id\"} or {\"template\": \"Name\"}, found a string")]
    [InlineData(Yard + "\"_target\": {\"ref\": \"gaet\"}" + YardEnd,
        "object 'Yard/Spawner2', component 'Dial', field '_target': dangling reference: no object with id 'gaet' in this file (did you mean 'gate'?)")]
    [InlineData(Yard + "\"_peer\": {\"ref\": \"gate\"}" + YardEnd, "field '_peer': object 'gate' has no component of type 'Dial'")]
    [InlineData(Yard + "\"_any\": {\"ref\": \"gate\", \"component\": \"Beacon\"}" + YardEnd, "field '_any': object 'gate' has no component 'Beacon'")]
    [InlineData(Yard + "\"_object\": {\"template\": \"Gaurd\"}" + YardEnd, "field '_object': unknown template 'Gaurd' (did you mean 'Guard'?)")]
    [InlineData(Yard + "\"_entries\": [{\"_weight\": 1}, {\"_wieght\": 2}]" + YardEnd,
        "field '_entries[1]._wieght': unknown field (did you mean '_weight'?)")]
    [InlineData(Yard + "\"_entries\": [{\"_target\": {\"ref\": \"nobody\"}}]" + YardEnd, "field '_entries[0]._target': dangling reference")]
    [InlineData("""{"objects": [{"components": [{"type": "Twin"}]}]}""",
        "component 'Twin': ambiguous component class 'Twin': name one of 'YardWarden.Engine.Tests.Content.Alpha.Twin', 'YardWarden.Engine.Tests.Content.Beta.Twin'")]
    [InlineData("""{"objects": [{"name": "Yard", "components": [{"_speed": 1}]}]}""", "object 'Yard': a component needs \"type\": \"ClassName\"")]
    [InlineData("""{"objects": [{"id": "a", "name": "First"}, {"id": "a", "name": "Second"}]}""",
        "id 'a', object 'Second': duplicate id 'a' (already used by object 'First' at line 1)")]
    [InlineData("""{"objects": [{"name": "Yard", "layer": "Wal"}]}""", "object 'Yard': unknown layer 'Wal' (did you mean 'Wall'?)")]
    [InlineData("""{"objects": [{"name": "Yard", "postion": [0, 0, 0]}]}""", "object 'Yard': unknown object key 'postion' (did you mean 'position'?)")]
    [InlineData("""{"objects": [{"name": "Yard", "active": "yes"}]}""", "object 'Yard': \"active\": expected true or false, found a string")]
    [InlineData("""{"objects": [{"template": "Gaurd", "id": "g"}]}""", "scenes/Bad.json:1: object 'g': unknown template 'Gaurd' (did you mean 'Guard'?)")]
    [InlineData("""{"objects": [{"template": "Guard", "id": "g", "children": []}]}""", "id 'g', object 'Guard': unknown key 'children' for a template instance")]
    [InlineData("""{"objects": [{"template": "Guard", "id": "g", "overrides": {"Bomb": {"_power": 2}}}]}""",
        "id 'g', object 'Guard', component 'Bomb': template 'Guard' has no component 'Bomb'")]
    [InlineData("""{"objects": [{"template": "Guard", "id": "g", "overrides": {"Dial": {"_sped": 2}}}]}""",
        "id 'g', object 'Guard', component 'Dial', field '_sped': unknown field (did you mean '_speed'?)")]
    [InlineData("""{"objects": [{"template": "Broken"}]}""",
        "templates/Broken.json:1: object 'Broken', component 'Dial', field '_cout': unknown field (did you mean '_count'?)")]
    [InlineData("""{"objects": [{"template": "Loop"}]}""", "templates/Loop.json:1: object 'Loop/Loop': template 'Loop' refers to itself: Loop → Loop")]
    [InlineData("""{"objects": [], "things": []}""", "scenes/Bad.json:1: unknown key 'things'")]
    [InlineData("""{"objects": [{"template": "Badge", "name": "Hud"}]}""",
        "scenes/Bad.json:1: object 'Hud/Pin', component 'Dial', field '_peer': dangling reference: no object with id 'boss' in this file")]
    [InlineData("""{"objects": [{"id": "boss", "components": [{"type": "Dial", "_peer": {"scene": "boss"}}]}]}""",
        "field '_peer': \"scene\" refers to the scene that uses a template, so only a template may use it")]
    [InlineData(Yard + "\"_peer\": {\"ref\": \"gate\", \"scene\": \"gate\"}" + YardEnd, "a reference names exactly one of")]
    public void AProblemNamesTheFileObjectComponentAndField(string scene, string expected)
    {
        _folder.Scene("Bad", scene);

        // A faulty scene is never handed back partly built: Build throws, and the exception
        // carries the problems.
        var problems = Assert.Throws<ContentException>(() => _folder.Build("Bad", new World())).Problems;

        // One problem containing the text is enough, so a row may cause others besides.
        Assert.Contains(problems, p => p.ToString().Contains(expected, StringComparison.Ordinal));
    }

    // Guards against bytes that are not UTF-8 passing the parser and crashing the game when the text is read.
    [Fact]
    public void TextThatIsNotUtf8IsReportedWithItsLineObjectAndField()
    {
        // Only puts a file in place; the bytes written below replace it.
        _folder.Scene("Bad", "x");
        var path = Path.Combine(_folder.Root, "scenes", "Bad.json");
        File.WriteAllBytes(path, [.. "{\"objects\": [{\"id\": \"gate\", \"name\": \"Gate\",\n \"components\": [{\"type\": \"Dial\", \"_label\": \"G"u8,
            0xFF, 0xFE, .. "\"}]}]}"u8]);

        var problems = Assert.Throws<ContentException>(() => _folder.Build("Bad", new World())).Problems;

        // The unreadable text must not set off further problems.
        var problem = Assert.Single(problems);
        Assert.Equal("scenes/Bad.json:2: id 'gate', object 'Gate', component 'Dial', field '_label': holds bytes that are not UTF-8; save the file as UTF-8",
            problem.ToString());
    }

    // Guards against half a surrogate pair written alone passing the parser and failing when the text is read.
    [Fact]
    public void HalfASurrogatePairIsReportedWithItsLineObjectAndField()
    {
        // The doubled backslash writes the six characters of a JSON escape, so the file itself is
        // valid UTF-8 and the fault appears only when the escape is decoded: D800 is a high
        // surrogate and needs a low one after it.
        _folder.Scene("Bad", "{\"objects\": [{\"id\": \"gate\", \"name\": \"Gate\",\n \"components\": [{\"type\": \"Dial\", \"_label\": \"G\\uD800\"}]}]}");

        var problems = Assert.Throws<ContentException>(() => _folder.Build("Bad", new World())).Problems;

        var problem = Assert.Single(problems);
        Assert.StartsWith("scenes/Bad.json:2: id 'gate', object 'Gate', component 'Dial', field '_label': holds half a surrogate pair alone",
            problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryProblemOfAFileIsReportedInOneRefusal()
    {
        // The mistakes overlap on purpose: two objects share id a, two instances share the broken
        // template, and d refers to an instance of that template.
        _folder.Scene("Bad", """
            {"objects": [
              {"id": "a", "components": [{"type": "Dial", "_speeed": 1, "_count": "x", "_target": {"ref": "zz"}}]},
              {"id": "a", "components": [{"type": "Nothing"}]},
              {"template": "Broken", "id": "b"},
              {"template": "Broken", "id": "c"},
              {"id": "d", "components": [{"type": "Dial", "_peer": {"ref": "b"}}]}
            ]}
            """);

        var problems = Assert.Throws<ContentException>(() => _folder.Build("Bad", new World())).Problems;

        // Assert.Collection demands exactly these six problems in this order. Broken is reported
        // once for its two instances, and the reference from d to b causes no problem of its own.
        // The dangling 'zz' comes last although it stands in the first object, because references
        // are resolved after all the objects have been read.
        Assert.Collection(problems,
            p => Assert.Equal("_speeed", p.Field),
            p => Assert.Equal("_count", p.Field),
            p => Assert.Contains("duplicate id 'a'", p.Message, StringComparison.Ordinal),
            p => Assert.Equal("Nothing", p.Component),
            p => Assert.Equal(("templates/Broken.json", "_cout"), (p.File, p.Field)),
            p => Assert.Contains("no object with id 'zz'", p.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void ProblemsNameTheLineOfTheValueAndLintsTheLineOfTheObject()
    {
        _folder.Scene("Bad", """
            {"objects": [
              {"id": "gate"},
              {"template": "Guard",
               "id": "g1"},
              {"name": "Yard",
               "components": [{"type": "Dial",
                 "_speed": 1,
                 "_entries": [{"_weight": 1},
                              {"_wieght": 2}],
                 "_color": "#00GG00"}]}
            ]}
            """);

        var problems = Assert.Throws<ContentException>(() => _folder.Build("Bad", new World())).Problems;

        Assert.Equal(9, Assert.Single(problems, p => p.Field == "_entries[1]._wieght").Line);
        Assert.Equal(10, Assert.Single(problems, p => p.Field == "_color").Line);

        // This version is valid, because a line can be asked only of an object that was built.
        // Build opens a new library, so the rewritten file is read afresh.
        _folder.Scene("Bad", "{\"objects\": [\n  {\"id\": \"gate\"},\n  {\"template\": \"Guard\", \"id\": \"g1\"}\n]}");
        var guard = _folder.Build("Bad", new World())[1];
        Assert.Equal(3, ContentLintContext.LineOf(guard));
    }

    [Fact]
    public void ABrokenTemplateRefusesToBeBuiltAndAFullClassNameSettlesAnAmbiguity()
    {
        // The short name Twin is refused as ambiguous in the theory above, so both classes are
        // given with their namespaces. They sit on one object, which shows that each name found
        // its own class.
        _folder.Template("Twins", """
            {"components": [{"type": "YardWarden.Engine.Tests.Content.Alpha.Twin"}, {"type": "YardWarden.Engine.Tests.Content.Beta.Twin"}]}
            """);
        var library = _folder.Library();
        var world = new World();

        // The template is requested directly, without a scene, and the problem still names the
        // template's file.
        var problem = Assert.Single(Assert.Throws<ContentException>(() => library.GetTemplate("Broken", world)).Problems);
        Assert.Equal("templates/Broken.json", problem.File);
        // The second request must fail like the first: a failed build may not leave a half-made
        // prototype behind for later callers.
        Assert.Throws<ContentException>(() => library.GetTemplate("Broken", world));
        Assert.Throws<ContentException>(() => library.GetTemplate("Nope", world));

        // The same library and world still build a good template after the three refusals.
        var twins = library.GetTemplate("Twins", world);
        Assert.NotNull(twins.GetComponent<Alpha.Twin>());
        Assert.NotNull(twins.GetComponent<Beta.Twin>());
    }
}
