/*
 * Checks the documentation of content fields by two routes: the JSON schema built from a component
 * catalog, and the text printed when the program is launched with --explain. The schema test and
 * the coverage test share one static catalog, reflected from the assembly that holds LevelLoader.
 * The --explain tests do not touch that catalog; they launch the host and judge its exit code,
 * output and errors. Names, defaults and phrases are pinned to real game components, so renaming
 * or retuning such a field means changing the expectation here too.
 */
using System.Text.Json;
using General;
using YardWarden.Desktop;
using YardWarden.Engine.Content.Schema;

namespace YardWarden.Game.Tests.Host;

/// <summary>The field documentation the designer reads: the schema the editor completes from and --explain.</summary>
public sealed class SchemaTests
{
    /// <summary>
    /// LevelLoader only serves to name the game assembly; the catalog is read-only here and built
    /// once for the whole class.
    /// </summary>
    private static readonly ComponentCatalog Catalog = ComponentCatalog.Build([typeof(LevelLoader).Assembly]);

    [Fact]
    public void TheSchemaGivesEveryFieldItsTypeDefaultAndText()
    {
        // Build returns texts looked up by key, and the one under Definitions is itself JSON, so
        // it has to be parsed before it can be searched.
        using var schema = JsonDocument.Parse(ContentSchema.Build(Catalog)[ContentSchema.Definitions]);
        var components = schema.RootElement.GetProperty("definitions").GetProperty("components");

        var distance = components.GetProperty("PrisonerSpawner").GetProperty("properties").GetProperty("_movingDistance");
        Assert.Equal("number", distance.GetProperty("type").GetString());
        Assert.Equal(20, distance.GetProperty("default").GetDouble());
        Assert.StartsWith("How far ahead of the spawn point", distance.GetProperty("description").GetString(), StringComparison.Ordinal);

        // A list of records describes the fields of each element; an enum lists its names.
        var floats = components.GetProperty("Animator").GetProperty("properties").GetProperty("_floats");
        Assert.True(floats.GetProperty("items").GetProperty("properties").TryGetProperty("_value", out _));
        var move = components.GetProperty("PrisonerSpawner").GetProperty("properties").GetProperty("_paramsOfAppearing")
            .GetProperty("properties").GetProperty("_animationType");
        Assert.Contains("Climb", move.GetProperty("enum").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void EveryFieldContentCanSetIsExplained()
    {
        // Prepend puts a field in front of its own sub-fields, so a record and its members are
        // both checked. A sub-field is reported under the component and its own name, without the
        // field that holds it.
        var missing = Catalog.Components
            .SelectMany(c => c.Fields.SelectMany(f => f.Fields.Prepend(f)).Where(f => f.Documentation is null).Select(f => $"{c.Name}.{f.Name}"))
            .ToList();

        Assert.True(missing.Count == 0, "fields without a doc comment: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The cases cover the three depths a name can have: a field, a whole component, and a field
    /// inside a record field.
    /// </summary>
    [Theory]
    [InlineData("FollowCamera._priority", "FollowCamera._priority: a whole number, default 10", "highest priority")]
    [InlineData("PrisonerSpawner", "_movingDistance: a number, default 20", "_paramsOfAppearing: an object with the fields of ParamsOfAppearing")]
    [InlineData("PrisonerSpawner._paramsOfAppearing._speed", "a number, default 0", "units per second")]
    public void ExplainPrintsWhatAComponentOrFieldMeans(string what, string line, string text)
    {
        var run = HostRun.Launch("--explain", what);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        Assert.Contains(line, run.Output, StringComparison.Ordinal);
        Assert.Contains(text, run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("PrisonerSpawnr", "unknown component 'PrisonerSpawnr' (did you mean 'PrisonerSpawner'?)")]
    [InlineData("PrisonerSpawner._movingDistanse", "PrisonerSpawner has no field '_movingDistanse' (did you mean '_movingDistance'?)")]
    public void ExplainingAnUnknownNameSuggestsTheNearestOne(string what, string message)
    {
        var run = HostRun.Launch("--explain", what);

        // A misspelt name has to fail the launch as a bad option, with the suggestion in the
        // errors rather than in the normal output.
        Assert.Equal(Program.ExitBadOption, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }
}
