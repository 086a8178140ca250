/*
 * Writes small scenes as JSON into a ContentFolder, builds them in a fresh World and checks where
 * each value lands: in the private serialized fields of Dial, in object properties or in curve
 * keys. The theory takes one field at a time and repeats its check on a clone, while the facts
 * cover nested lists and references, object keys and curve tangents. Private fields are reached by
 * name through Get, so a renamed field breaks these tests only when they run. xUnit creates a new
 * instance per case, so each case has its own ContentFolder, disposed when the case ends.
 */
using System.Numerics;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Content;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Content;

public sealed class ContentValueTests : IDisposable
{
    private readonly ContentFolder _folder = new("Values");

    /// <summary>
    /// Each row is a field name, the raw JSON put after it, and the expected value boxed in the
    /// field's own type. An enum reads from a name or a number, so 2 gives Flee. In a colour, hex
    /// 80 is 128, hence 128/255, and a six-digit colour gets alpha 1.
    /// </summary>
    public static TheoryData<string, string, object> Values => new()
    {
        { "_count", "42", 42 },
        { "_count", "-3", -3 },
        { "_big", "5000000000", 5_000_000_000L },
        { "_speed", "2.5", 2.5f },
        { "_speed", "3", 3f },
        { "_precise", "0.1", 0.1 },
        { "_flag", "true", true },
        { "_label", "\"Gate \\\"A\\\"\"", "Gate \"A\"" },
        { "_mode", "\"Chase\"", DialMode.Chase },
        { "_mode", "2", DialMode.Flee },
        { "_size", "[1, 2]", new Vector2(1f, 2f) },
        { "_offset", "[1, -2, 3.5]", new Vector3(1f, -2f, 3.5f) },
        { "_corners", "[1, 2, 3, 4]", new Vector4(1f, 2f, 3f, 4f) },
        { "_turn", "[0, 90, 0]", MathUtil.Euler(0f, 90f, 0f) },
        { "_color", "\"#FF8000\"", new Color(1f, 128f / 255f, 0f, 1f) },
        { "_color", "\"#00FF0080\"", new Color(0f, 1f, 0f, 128f / 255f) },
        { "_inherited", "9.5", 9.5f },
    };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Values))]
    public void AValueReadsIntoItsFieldAndSurvivesAClone(string field, string json, object expected)
    {
        var world = new World();
        // With two dollar signs only doubled braces interpolate, so the single ones stay JSON. The
        // value goes in unquoted, which is why string rows carry their own quotes.
        _folder.Scene("Values", $$"""{"objects": [{"components": [{"type": "Dial", "{{field}}": {{json}}}]}]}""");
        var dial = _folder.Build("Values", world)[0].GetComponent<Dial>()!;

        Assert.Equal(expected, dial.Get<object>(field));
        // The clone must give the same value, which ties reading and copying together for every
        // row.
        var copy = ObjectCloner.CloneDormant(dial.GameObject, world).GetComponent<Dial>()!;
        Assert.Equal(expected, copy.Get<object>(field));
    }

    [Fact]
    public void ListsArraysAndRecordsReadElementByElement()
    {
        var world = new World();
        _folder.Scene("Values", """
            // comments and trailing commas are allowed
            {"objects": [
              {"id": "a", "components": [{"type": "Dial",
                "_weights": [0.5, 1, 2,],
                "_steps": [3, 1, 2],
                "_points": [{"ref": "b"}, {"ref": "a"}],
                "_entries": [{"_weight": 4, "_target": {"ref": "b"}}, {"_weight": 6}],
                "_single": {"_weight": 1},
              }]},
              {"id": "b"},
            ]}
            """);
        var roots = _folder.Build("Values", world);
        var dial = roots[0].GetComponent<Dial>()!;

        Assert.Equal([0.5f, 1f, 2f], dial.Get<List<float>>("_weights"));
        Assert.Equal([3, 1, 2], dial.Get<int[]>("_steps"));
        // Object "a" refers to "b" before the text defines it, so references have to resolve
        // forwards as well as back to their own object. The order is that of the JSON list, not of
        // the objects.
        Assert.Equal([roots[1].Transform, roots[0].Transform], dial.Get<List<Transform>>("_points"));
        var entries = dial.Get<List<DialEntry>>("_entries");
        Assert.Equal([4, 6], entries.Select(e => e.Weight));
        Assert.Same(roots[1].Transform, entries[0].Target);
        // The second entry leaves out its target, so the field keeps its null.
        Assert.Null(entries[1].Target);
        Assert.Equal(1, dial.Get<DialEntry>("_single").Weight);
    }

    [Fact]
    public void ObjectKeysSetNameActivityLayerAndPose()
    {
        var world = new World();
        _folder.Scene("Values", """
            {"objects": [
              {"id": "gate", "active": false, "static": true, "layer": "Wall",
               "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
               "components": [{"type": "Beacon", "enabled": false}],
               "children": [{"name": "Hinge"}, {}]}
            ]}
            """);
        var gate = _folder.Build("Values", world)[0];

        // The JSON gives an id but no name, so the id serves as both.
        Assert.Equal(("gate", "gate"), (gate.Name, gate.Id));
        Assert.False(gate.ActiveSelf);
        Assert.True(gate.IsStatic);
        Assert.Equal(9, gate.Layer);
        Assert.Equal(new Vector3(1f, 2f, 3f), gate.Transform.LocalPosition);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this bound allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(MathUtil.Euler(0f, 90f, 0f), gate.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(2f), gate.Transform.LocalScale);
        Assert.False(gate.GetComponent<Beacon>()!.Enabled);
        // A child with neither name nor id is called "Object", and children keep their written
        // order.
        Assert.Equal(["Hinge", "Object"], gate.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void CurveKeysWithoutTangentsAreSmoothAndWrittenTangentsAreKept()
    {
        var world = new World();
        _folder.Scene("Values", """
            {"objects": [
              {"name": "hill", "components": [{"type": "Dial", "_curve": {"keys": [[2, 0], [0, 0], [1, 1]]}}]},
              {"name": "line", "components": [{"type": "Dial", "_curve": {"keys": [[0, 0], [4, 2]]}}]},
              {"name": "flat", "components": [{"type": "Dial", "_curve": {"keys": [[3, 5]]}}]},
              {"name": "kink", "components": [{"type": "Dial", "_curve": {"keys": [[0, 0, 0, 0], [1, 1, 0, 0]]}}]}
            ]}
            """);
        var roots = _folder.Build("Values", world);
        Curve CurveOf(int i) => roots[i].GetComponent<Dial>()!.Get<Curve>("_curve");

        // Keys written out of order are sorted; the top of the hill is flat, its sides slope by the neighbours.
        var hill = CurveOf(0);
        Assert.Equal([0f, 1f, 2f], hill.Keys.Select(k => k.Time));
        // The end keys take the slope to their one neighbour: (1-0)/(1-0) = 1 and (0-1)/(2-1) =
        // -1. At the top the rise and the fall cancel to 0.
        Assert.Equal([1f, 0f, -1f], hill.Keys.Select(k => k.OutTangent));
        Assert.Equal(1f, hill.Evaluate(1f), 5);
        Assert.True(hill.Evaluate(0.9f) < 1f && hill.Evaluate(1.1f) < 1f);

        // Two keys without tangents make a straight line: from (0, 0) to (4, 2) the slope is 0.5,
        // so time 2 gives 1.
        Assert.Equal(1f, CurveOf(1).Evaluate(2f), 5);
        // A single key holds its value at times before and after it.
        Assert.Equal(5f, CurveOf(2).Evaluate(-10f));
        Assert.Equal(5f, CurveOf(2).Evaluate(10f));
        Assert.Equal(0.5f, CurveOf(3).Evaluate(0.5f), 5);
        // The written zero tangents flatten both ends. An ease such as 3t²-2t³ gives about 0.156
        // here, while tangents filled in from the neighbours would give the straight line's 0.25.
        Assert.True(CurveOf(3).Evaluate(0.25f) < 0.25f);
    }
}
