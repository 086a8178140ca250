/*
 * Setup generates a template and a scene as JSON in a temporary folder and keeps the library, the
 * world and the squad template in fields. BuildScene300 then measures building that scene, and
 * CloneTemplate15x100 measures copying the template fetched in Setup. Both work in the same World,
 * so neither can run before Setup, and Cleanup deletes the folder once measuring is over.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using YardWarden.Engine;
using YardWarden.Engine.Content;

namespace YardWarden.Bench;

/// <summary>
/// Level start cost: building a scene file of 300 objects (290 written out, 10 template instances) from JSON, and
/// copying a 15-object template a hundred times (a pool filling up).
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private string _root = "";
    private ContentLibrary _library = null!;
    private World _world = null!;
    private GameObject _squad = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The process id keeps benchmark processes out of each other's folder.
        _root = Path.Combine(Path.GetTempPath(), "yw-bench-content-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "templates"));
        // The name Big has to match the file name Big.json and the name passed to BuildScene, just
        // as Squad has to match its own file and the scene's "template" entries.
        File.WriteAllText(Path.Combine(_root, ContentLibrary.SceneListFile), """{"scenes": ["Big"]}""");
        File.WriteAllText(Path.Combine(_root, "templates", "Squad.json"), SquadTemplate());
        File.WriteAllText(Path.Combine(_root, "scenes", "Big.json"), BigScene());
        _world = new World();
        _library = new ContentLibrary(_root, [typeof(General.LevelLoader).Assembly]);
        _squad = _library.GetTemplate("Squad", _world);
        // The result is dropped: this build gets first-time work, such as compiling the code it
        // runs, done before measuring.
        _library.BuildScene("Big", _world);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// BenchmarkDotNet consumes a returned value, so the work behind it cannot be optimized away.
    /// </summary>
    [Benchmark]
    public int BuildScene300() => _library.BuildScene("Big", _world).Count;

    [Benchmark]
    public GameObject CloneTemplate15x100()
    {
        var last = _squad;
        for (var i = 0; i < 100; i++)
        {
            // Each copy is taken from the template, not from the copy before it, so all hundred
            // start from the same source.
            last = ObjectCloner.CloneDormant(_squad, _world);
        }

        return last;
    }

    /// <summary>A root with two rows of six members; the leader's camera and animator point inside the squad.</summary>
    private static string SquadTemplate()
    {
        var text = new StringBuilder();
        // The references m0_0 and m1_5 name the first member of the first row and the last of the
        // second, which the loops below write later in the text. Fewer rows or members would leave
        // m1_5 without a target. Root, 2 rows and 12 members make the 15 objects.
        text.Append("""
            {"id": "squad", "name": "Squad", "components": [
              {"type": "FollowCamera", "_follow": {"ref": "m0_0"}, "_lookAt": {"ref": "m1_5"}, "_priority": 3},
              {"type": "Animator", "_states": [{"_name": "Idle", "_loop": true, "_duration": 1}, {"_name": "Run", "_duration": 0.5, "_next": "Idle"}],
               "_transitions": [{"_from": "Any", "_trigger": "Go", "_to": "Run"}]}
            ], "children": [
            """);
        for (var row = 0; row < 2; row++)
        {
            text.Append(row == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $$"""{"id": "row{{row}}", "children": [""");
            for (var i = 0; i < 6; i++)
            {
                // JSON allows no trailing comma, so the comma goes before each item except the
                // first.
                text.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $$"""
                    {"id": "m{{row}}_{{i}}", "position": [{{i}}, 0, {{row}}], "layer": "Prisoner", "components": [
                      {"type": "MeshRenderer", "_mesh": "Capsule", "_color": "#FF8800", "_size": [0.5, 1, 0.5]},
                      {"type": "SphereCollider", "_radius": 0.4, "_isTrigger": true},
                      {"type": "NavAgent", "_speed": 4, "_stoppingDistance": 0.5}
                    ]}
                    """);
            }

            text.Append("]}");
        }

        return text.Append("]}").ToString();
    }

    private static string BigScene()
    {
        var text = new StringBuilder("""{"objects": [""");
        for (var block = 0; block < 29; block++)
        {
            text.Append(block == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $$"""
                {"id": "block{{block}}", "static": true, "position": [{{block * 4}}, 0, 0], "children": [
                """);
            // A block and its nine walls are 10 objects, 290 over 29 blocks. The modulo sends the
            // cameras of block 28 to block 0, which keeps that last reference valid but makes it
            // point backward.
            for (var i = 0; i < 9; i++)
            {
                // Each block's camera looks at the next block: references forward in the file.
                text.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $$"""
                    {"id": "wall{{block}}_{{i}}", "layer": "Wall", "position": [{{i}}, 1, 0], "rotation": [0, {{i * 10}}, 0], "components": [
                      {"type": "MeshRenderer", "_mesh": "Box", "_color": "#8899AA", "_size": [1, 2, 0.3], "_shadow": true},
                      {"type": "BoxCollider", "_size": [1, 2, 0.3], "_center": [0, 1, 0]},
                      {"type": "FollowCamera", "enabled": false, "_follow": {"ref": "block{{(block + 1) % 29}}"}, "_offset": [0, 10, -8]}
                    ]}
                    """);
            }

            text.Append("]}");
        }

        for (var squad = 0; squad < 10; squad++)
        {
            // The comma needs no condition because the blocks already stand before it in the
            // array. The closing braces are spaced apart because two together would end an
            // interpolation in this kind of string.
            text.Append(CultureInfo.InvariantCulture, $$"""
                ,{"template": "Squad", "id": "squad{{squad}}", "position": [{{squad * 5}}, 0, 20],
                  "overrides": {"FollowCamera": {"_priority": {{squad}} } } }
                """);
        }

        return text.Append("]}").ToString();
    }
}
