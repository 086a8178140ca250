/*
 * Drives the border arrows that point at prisoners outside the view, with a working world, camera,
 * canvas and PointersController. The constructor builds the scene, pools the arrow template
 * through JailRig and wires the controller; a test then spawns a prisoner, moves it, steps some
 * frames and reads the arrow's scale, rotation and place. xUnit creates a new instance for each
 * test case, so cases share no world or rig. An arrow is matched to its prisoner by its private
 * _target field, which ArrowOf reads, and ScreenPoint reduces its rectangle to one comparable
 * point.
 */
using System.Numerics;
using Jail;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Jail;

/// <summary>
/// A camera at the origin looking along +z over a 540 × 960 screen; arrows of 40 × 40 with an offset of 10 keep
/// their centres 30 pixels inside every edge.
/// </summary>
public sealed class PrisonerPointerTests
{
    // Exact binary frames, so tween lengths come out whole.
    private const float Frame = 1f / 32f;

    private readonly World _world = new();
    private readonly JailRig _jail;
    private readonly GameObject _container;
    private readonly PointersController _controller;

    public PrisonerPointerTests()
    {
        _world.Step(1, Frame);
        _world.CreateObject("Camera").AddComponent<Camera>();
        // Objects are built inactive and switched on after their components are wired, so code
        // that runs on activation finds its references set.
        var canvasObject = _world.Inactive("Canvas");
        canvasObject.AddComponent<Canvas>();
        Stretch(canvasObject.AddComponent<RectTransform>());
        canvasObject.SetActive(true);
        _container = _world.Inactive("Pointers", canvasObject.Transform);
        Stretch(_container.AddComponent<RectTransform>());
        _container.SetActive(true);

        // The template is handed to the rig's pools and is not activated here; the arrows under
        // test are pooled instances that end up below the container.
        var arrow = _world.Inactive("ArrowTemplate");
        arrow.AddComponent<RectTransform>().SizeDelta = new Vector2(40f, 40f);
        arrow.AddComponent<Image>();
        arrow.AddComponent<PrisonerPointer>().WithOffset(10f).WithRotationOffset(90f);

        _jail = JailRig.Create(_world, spawners: 1, extraPools: arrow.GetComponent<PrisonerPointer>()!);
        // Ten units straight ahead projects to the screen centre, (270, 480), so a newly spawned
        // prisoner starts in view and its arrow starts hidden.
        _jail.Spawners[0].Transform.Position = new Vector3(0f, 0f, 10f);
        var controller = _world.Inactive("PointersController");
        _controller = controller.AddComponent<PointersController>()
            .WithSpawners(_jail.Spawners)
            .WithContainer(_container.Transform)
            .WithCanvas(canvasObject.GetComponent<RectTransform>());
        controller.SetActive(true);
        _world.Step(1, Frame);
    }

    [Fact]
    public void AnArrowStaysHiddenOnScreenThenGrowsAtTheBorderAndSlidesAlongIt()
    {
        var prisoner = Spawn();
        var pointer = ArrowOf(prisoner);
        _world.Step(4, Frame);
        Assert.Equal(Vector3.Zero, pointer.Transform.LocalScale);

        prisoner.Transform.Position = new Vector3(-10f, 0f, 10f);
        // Two frames catch the growth half done and two more finish it: four frames of 1/32 s are
        // 0.125 s. Because that sum is exact in binary, the final scale can be compared without a
        // tolerance.
        _world.Step(2, Frame);
        Assert.InRange(pointer.Transform.LocalScale.X, 0.1f, 0.99f);
        _world.Step(2, Frame);
        Assert.Equal(Vector3.One, pointer.Transform.LocalScale);
        AssertNear(new Vector2(30f, 480f), ScreenPoint(pointer));
        // Pointing from the centre toward the prisoner (straight left), turned by the art's offset.
        Assert.Equal(90f, pointer.Transform.LocalEulerAngles.Z, 0.01f);

        prisoner.Transform.Position = new Vector3(-10f, 2f, 10f);
        _world.Step(1, Frame);
        var point = ScreenPoint(pointer);
        Assert.Equal(30f, point.X, 0.01f);
        // At depth 10 a unit of height covers about 83 pixels, so two units put the prisoner near
        // y = 480 + 166 = 646. The arrow keeps that height while x is held at 30; a point taken
        // where the line from the centre meets the border would lie near 528 and fail.
        Assert.InRange(point.Y, 600f, 700f);

        prisoner.Transform.Position = new Vector3(0f, 0f, 10f);
        _world.Step(4, Frame);
        Assert.Equal(Vector3.Zero, pointer.Transform.LocalScale);
    }

    [Fact]
    public void AnArrowUpAtTheBorderFollowsTheBorderOfAResizedScreen()
    {
        var prisoner = Spawn();
        var pointer = ArrowOf(prisoner);
        prisoner.Transform.Position = new Vector3(10f, 0f, 10f);
        _world.Step(6, Frame);
        AssertNear(new Vector2(510f, 480f), ScreenPoint(pointer));

        // Wider and lower: the canvas (fitted by height) is now 1280 units wide, and the arrow keeps to its edge.
        _world.Screen.Resize(800, 600);
        _world.Step(1, Frame);

        // The width is 800 × 960 / 600 = 1280 canvas units, and 1280 − 30 = 1250. The point is in
        // canvas units, not pixels, which is why it can exceed the 800-pixel screen and why y
        // stays at 480.
        AssertNear(new Vector2(1250f, 480f), ScreenPoint(pointer));
    }

    /// <summary>
    /// The bounds themselves are outside: 0, 540 and 960 count as off screen, while half a pixel
    /// inside does not. The 30-pixel margin limits where the arrow may stand and plays no part in
    /// this test.
    /// </summary>
    [Theory]
    [InlineData(0f, 480f, true)]
    [InlineData(0.5f, 480f, false)]
    [InlineData(30f, 480f, false)] // near the edge but in plain view: no arrow
    [InlineData(540f, 480f, true)]
    [InlineData(270f, 0f, true)]
    [InlineData(270f, 960f, true)]
    [InlineData(270f, 959.5f, false)]
    public void TheEdgeOfTheViewCountsAsOffScreen(float x, float y, bool outside)
    {
        var pointer = ArrowOf(Spawn());
        Assert.Equal(outside, pointer.IsOutOfScreenAt(new Vector2(x, y)));
    }

    /// <summary>
    /// Dividing by a negative depth flips the image. At about 83 pixels per unit, (4, 8, −10) comes
    /// out near (−62, −185), and its negation (62, 185) is inside the screen, so visibility cannot
    /// be judged from the negated point alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)] // the mirrored projection, negated, lies off screen
    [InlineData(4f, 8f)] // negated, it would land inside: it still gets its arrow
    public void APrisonerBehindTheCameraIsPointedAtFromTheBorder(float x, float y)
    {
        var prisoner = Spawn();
        var pointer = ArrowOf(prisoner);
        prisoner.Transform.Position = new Vector3(x, y, -10f);
        _world.Step(6, Frame);

        Assert.Equal(Vector3.One, pointer.Transform.LocalScale);
        var point = ScreenPoint(pointer);
        Assert.True(point.X <= 30.01f || point.Y <= 30.01f, $"arrow at {point}");
    }

    [Fact]
    public void CatchingShrinksTheArrowAwayAndReturnsItWhileTwoOthersPointIndependently()
    {
        var caught = Spawn();
        var high = Spawn();
        var low = Spawn();
        caught.Transform.Position = new Vector3(-10f, 0f, 10f);
        high.Transform.Position = new Vector3(-10f, 2f, 10f);
        low.Transform.Position = new Vector3(-10f, -2f, 10f);
        // Taken before the fall, because a returned arrow is moved under the pools and ArrowOf
        // searches only below the container.
        var arrow = ArrowOf(caught);
        _world.Step(6, Frame);
        Assert.Equal(Vector3.One, arrow.Transform.LocalScale);

        caught.Fall();
        // Halfway through the four-frame shrink the arrow must still be active; returning it at
        // once would cut the animation off.
        _world.Step(2, Frame);
        Assert.True(arrow.GameObject.ActiveSelf);
        _world.Step(2, Frame);
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Same(_jail.Pools.Transform, arrow.Transform.Parent);

        var highPoint = ScreenPoint(ArrowOf(high));
        var lowPoint = ScreenPoint(ArrowOf(low));
        Assert.Equal(30f, highPoint.X, 0.01f);
        Assert.Equal(30f, lowPoint.X, 0.01f);
        Assert.True(highPoint.Y > 480f && lowPoint.Y < 480f);
    }

    [Fact]
    public void APrisonerUnderTheHudIsOutOfViewAndItsArrowStaysBelowTheHud()
    {
        // The view the arrows get ends 100 pixels below the top: the HUD's band.
        var area = _container.GetComponent<RectTransform>()!;
        // With stretched anchors this makes the area 860 high, and moving its centre down by 50
        // puts the whole cut at the top: it spans y from 0 to 860.
        area.SizeDelta = new Vector2(0f, -100f);
        area.AnchoredPosition = new Vector2(0f, -50f);
        _controller.WithCanvas(area);
        var prisoner = Spawn();
        var pointer = ArrowOf(prisoner);
        _world.Step(2, Frame);

        // Screen y of about 910: on the screen, but under the HUD.
        prisoner.Transform.Position = new Vector3(0f, 5.2f, 10f);
        _world.Step(6, Frame);

        Assert.True(pointer.IsOutOfScreen);
        Assert.Equal(Vector3.One, pointer.Transform.LocalScale);
        // The limit follows the reduced area: 860 − 30 = 830, where the full screen would give
        // 930.
        Assert.Equal(830f, ScreenPoint(pointer).Y, 0.5f);
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    private static Vector2 ScreenPoint(PrisonerPointer pointer)
    {
        var rect = pointer.GetComponent<RectTransform>()!;
        var (min, size) = rect.CanvasRect();
        // The pivot's place in canvas units: a 40 × 40 arrow with its corner at (10, 460) and a
        // central pivot gives (30, 480).
        return min + (size * rect.Pivot);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the last prisoner in the rig's list as the new one, so it relies on the list being in
    /// spawning order.
    /// </summary>
    private Prisoner Spawn()
    {
        _jail.Spawners[0].Spawn();
        return _jail.Prisoners[^1];
    }

    /// <summary>
    /// Throws instead of returning null, so a prisoner without an arrow fails the test here and not
    /// at a later assertion.
    /// </summary>
    private PrisonerPointer ArrowOf(Prisoner prisoner)
    {
        var arrows = new List<PrisonerPointer>();
        _container.GetComponentsInChildren(arrows);
        foreach (var arrow in arrows)
        {
            if (arrow.Get<Transform?>("_target") == prisoner.Transform)
            {
                return arrow;
            }
        }

        throw new InvalidOperationException("The prisoner has no arrow.");
    }
}
