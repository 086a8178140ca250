/*
 * Pins how references in content JSON become object references, how template instances differ from
 * their prototype, and how scenes and content folders are found. Most tests write templates and a
 * scene, build them through one ContentLibrary, and compare the resulting fields by identity with
 * the objects they should point at. Building leaves objects dormant; waking them is the scene
 * manager's job, which one test covers. The last test works on directories alone.
 */
using System.Numerics;
using YardWarden.Engine.Content;

namespace YardWarden.Engine.Tests.Content;

public sealed class ContentReferenceTests : IDisposable
{
    private readonly ContentFolder _folder = new("Yard");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ReferencesPointForwardAndResolveByTheFieldType()
    {
        var world = new World();
        // The first object refers to one that is declared after it, so references cannot be
        // resolved while the objects are still being read.
        _folder.Scene("Yard", """
            {"objects": [
              {"id": "first", "components": [{"type": "Dial",
                "_object": {"ref": "later"},
                "_target": {"ref": "later"},
                "_peer": {"ref": "later"},
                "_any": {"ref": "later", "component": "Beacon"},
                "_aim": {"ref": "later"}
              }]},
              {"id": "later", "components": [{"type": "Beacon"}, {"type": "Dial"}]}
            ]}
            """);
        var roots = _folder.Build("Yard", world);
        var dial = roots[0].GetComponent<Dial>()!;
        var later = roots[1];

        // One id gives five results: a GameObject field takes the object, a Transform or Dial
        // field takes that component, and an interface field takes the component that implements
        // it. The field typed Component would accept any of them, so its reference names Beacon.
        Assert.Same(later, dial.Get<GameObject>("_object"));
        Assert.Same(later.Transform, dial.Get<Transform>("_target"));
        Assert.Same(later.GetComponent<Dial>(), dial.Get<Dial>("_peer"));
        Assert.Same(later.GetComponent<Beacon>(), dial.Get<Component>("_any"));
        Assert.Same(later.GetComponent<Beacon>(), dial.Get<IBeaconLike>("_aim"));
    }

    [Fact]
    public void ATemplateInstanceTakesItsOverridesAndKeepsItsInternalReferences()
    {
        var world = new World();
        _folder.Template("Guard", """
            {"id": "root", "name": "Guard", "position": [9, 9, 9], "components": [
               {"type": "Dial", "_speed": 4, "_count": 1, "_target": {"ref": "eyes"}}],
             "children": [{"id": "eyes", "name": "Eyes", "components": [{"type": "Beacon"}]}]}
            """);
        // g1 covers every kind of change, including an override that refers forward to g2 and one
        // for a Beacon that sits on a child. g2 changes only its id, which makes it the control.
        // The boss refers once to an instance and once to the template itself.
        _folder.Scene("Yard", """
            {"objects": [
              {"id": "yard", "children": [
                {"template": "Guard", "id": "g1", "name": "Guard1", "position": [1, 0, 2], "active": false,
                 "overrides": {"Dial": {"_speed": 7, "_peer": {"ref": "g2"}}, "Beacon": {"enabled": false}}},
                {"template": "Guard", "id": "g2"}
              ]},
              {"id": "boss", "components": [{"type": "Dial", "_peer": {"ref": "g1"}, "_object": {"template": "Guard"}}]}
            ]}
            """);
        var library = _folder.Library();
        var roots = library.BuildScene("Yard", world);
        var prototype = library.GetTemplate("Guard", world);
        var g1 = roots[0].Transform.GetChild(0).GameObject;
        var g2 = roots[0].Transform.GetChild(1).GameObject;
        var dial1 = g1.GetComponent<Dial>()!;

        Assert.Equal(("Guard1", "g1", false), (g1.Name, g1.Id, g1.ActiveSelf));
        // The instance's id replaces the template's "root", while a name that is not given stays
        // the template's.
        Assert.Equal(("Guard", "g2", true), (g2.Name, g2.Id, g2.ActiveSelf));
        Assert.Equal(new Vector3(1f, 0f, 2f), g1.Transform.LocalPosition);
        Assert.Equal(new Vector3(9f), g2.Transform.LocalPosition);
        // Only _speed was overridden, so _count keeps the template's 1.
        Assert.Equal((7f, 1), (dial1.Get<float>("_speed"), dial1.Get<int>("_count")));
        Assert.Equal(4f, g2.GetComponent<Dial>()!.Get<float>("_speed"));
        Assert.Same(g2.GetComponent<Dial>(), dial1.Get<Dial>("_peer"));
        // The reference inside the template leads to this instance's own Eyes, not to the
        // prototype's or g2's.
        Assert.Same(g1.Transform.GetChild(0), dial1.Get<Transform>("_target"));
        Assert.False(g1.GetComponentInChildren<Beacon>()!.Enabled);
        Assert.Same(dial1, roots[1].GetComponent<Dial>()!.Get<Dial>("_peer"));

        // The prototype is untouched by the overrides, dormant, in no scene, and built once per world.
        Assert.Same(prototype, g1.Prototype);
        Assert.Same(prototype, roots[1].GetComponent<Dial>()!.Get<GameObject>("_object"));
        Assert.Equal(4f, prototype.GetComponent<Dial>()!.Get<float>("_speed"));
        Assert.Null(prototype.Scene);
        Assert.False(prototype.ActiveInHierarchy);
        // Prototypes are kept per world: the same library returns the same object for this world
        // and builds another for a new one.
        Assert.Same(prototype, library.GetTemplate("Guard", world));
        Assert.NotSame(prototype, library.GetTemplate("Guard", new World()));
    }

    [Fact]
    public void ATemplateLeavesSceneReferencesToEachSceneThatInstancesIt()
    {
        var world = new World();
        // "ref" looks inside the template and "scene" leaves the id to the scene that uses it. The
        // scene references stand in a plain field, a list element and a field of a list entry, so
        // each place has to be filled in later.
        _folder.Template("Panel", """
            {"name": "Panel", "components": [
               {"type": "Dial", "_peer": {"scene": "boss"}, "_points": [{"ref": "knob"}, {"scene": "gate"}],
                "_entries": [{"_target": {"scene": "gate"}}]}],
             "children": [{"id": "knob", "name": "Knob", "components": [{"type": "Beacon"}]}]}
            """);
        // A template that instances another hands the inner one's scene references on to its own scene.
        _folder.Template("Frame", """{"name": "Frame", "children": [{"template": "Panel", "id": "inner"}]}""");
        // "hud/knob" reaches into an instance: first the instance's id, then the id inside its
        // template.
        _folder.Scene("Yard", """
            {"objects": [
              {"id": "boss", "components": [{"type": "Dial", "_target": {"ref": "hud/knob"}}]},
              {"id": "gate"},
              {"template": "Panel", "id": "hud"},
              {"template": "Frame"}
            ]}
            """);
        var library = _folder.Library();
        var roots = library.BuildScene("Yard", world);
        var (boss, gate) = (roots[0], roots[1]);

        // The first panel stands directly in the scene, the second inside the Frame instance; both
        // must end up bound to the same boss and gate.
        foreach (var panel in new[] { roots[2], roots[3].Transform.GetChild(0).GameObject })
        {
            var dial = panel.GetComponent<Dial>()!;
            Assert.Same(boss.GetComponent<Dial>(), dial.Get<Dial>("_peer"));
            // The knob is each panel's own child, while the gate is the one they share.
            Assert.Equal([panel.Transform.GetChild(0), gate.Transform], dial.Get<List<Transform>>("_points"));
            Assert.Same(gate.Transform, dial.Get<List<DialEntry>>("_entries")[0].Target);
        }

        Assert.Same(roots[2].Transform.GetChild(0), boss.GetComponent<Dial>()!.Get<Transform>("_target"));

        // The template on its own keeps them empty.
        var prototype = library.GetTemplate("Panel", world).GetComponent<Dial>()!;
        Assert.Null(prototype.Get<Dial>("_peer"));
        // The unresolved element stays in the list as null, so the entries keep their positions.
        Assert.Null(prototype.Get<List<Transform>>("_points")[1]);
    }

    [Fact]
    public void TemplatesMayReferToEachOtherThroughFields()
    {
        var world = new World();
        // Cat needs Dog and Dog needs Cat, so one is referred to while it is still being built.
        // This is allowed because a field only points at a prototype, unlike a template listed
        // among its own children, which could never be finished.
        _folder.Template("Cat", """{"name": "Cat", "components": [{"type": "Dial", "_object": {"template": "Dog"}}]}""");
        _folder.Template("Dog", """{"name": "Dog", "components": [{"type": "Dial", "_object": {"template": "Cat"}}]}""");
        var library = _folder.Library();

        var cat = library.GetTemplate("Cat", world);
        var dog = library.GetTemplate("Dog", world);

        Assert.Same(dog, cat.GetComponent<Dial>()!.Get<GameObject>("_object"));
        Assert.Same(cat, dog.GetComponent<Dial>()!.Get<GameObject>("_object"));
    }

    [Fact]
    public void ALoadedSceneIsAwakenedByTheSceneManagerAndNothingRunsBefore()
    {
        var world = new World();
        _folder.Scene("Yard", """{"objects": [{"id": "p", "components": [{"type": "Dial", "_count": 3}]}]}""");
        var library = _folder.Library();
        // The scene manager gets its scenes from the source and its build indexes from the list,
        // so both are set before loading.
        world.Scenes.Source = library;
        world.Scenes.SetSceneList(library.SceneNames);
        // The counter belongs to the class, not to one dial, so it is zeroed before counting
        // starts.
        Dial.Awakened = 0;

        // This build is discarded. Loading below builds the scene again, and the count of 1 shows
        // that only the loaded copy woke.
        library.BuildScene("Yard", world);
        Assert.Equal(0, Dial.Awakened);

        var scene = world.Scenes.LoadSceneNow("Yard");
        Assert.Equal(("Yard", 0), (scene.Name, scene.BuildIndex));
        Assert.Equal(1, Dial.Awakened);
        Assert.Equal(3, scene.Roots[0].GetComponent<Dial>()!.Get<int>("_count"));
    }

    [Theory]
    [InlineData("../Yard")]
    [InlineData("sub/Yard")]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void NamesThatAreNotPlainSceneFilesAreUnknown(string name)
    {
        _folder.Scene("Yard", """{"objects": []}""");
        var library = _folder.Library();

        // Asking whether such a scene exists is answered with false, while building it throws.
        Assert.False(library.HasScene(name));
        Assert.Throws<ContentException>(() => library.BuildScene(name, new World()));
    }

    [Fact]
    public void TheContentRootIsFoundWalkingUpFromANestedFolder()
    {
        // The project lies inside the temporary folder, so Dispose removes it too.
        var project = Path.Combine(_folder.Root, "project");
        var bin = Path.Combine(project, "src", "bin");
        Directory.CreateDirectory(bin);
        Directory.CreateDirectory(Path.Combine(project, "content"));
        File.WriteAllText(Path.Combine(project, "content", ContentLibrary.SceneListFile), """{"scenes": []}""");

        // The search climbs from bin through src to project, the first folder with a content
        // folder that holds a scene list.
        Assert.Equal(Path.Combine(project, "content"), ContentLibrary.FindContentRoot(bin, walkUp: true));
        Assert.Null(ContentLibrary.FindContentRoot(bin, walkUp: false));

        // A build copy of the content below the checkout is not the checkout's own folder.
        Directory.CreateDirectory(Path.Combine(bin, "content"));
        File.WriteAllText(Path.Combine(bin, "content", ContentLibrary.SceneListFile), """{"scenes": []}""");
        // Two content folders are now in reach, but without a marker neither counts as the
        // checkout's.
        Assert.Null(ContentLibrary.FindCheckoutContent(bin));
        // An empty marker is enough, since only its presence matters. It selects the content
        // folder beside it, passing over the nearer copy in bin.
        File.WriteAllText(Path.Combine(project, ContentLibrary.CheckoutMarker), "");
        Assert.Equal(Path.Combine(project, "content"), ContentLibrary.FindCheckoutContent(bin));
    }
}
