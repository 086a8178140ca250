using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Tutorial;

/// <summary>The walkthrough's edge arrow: shown only while the step's target is out of the view below the HUD.</summary>
public sealed class TutorialArrowTests
{
    [Fact]
    public void TheArrowPointsFromTheEdgeAtATargetOutOfViewAndHidesWhenItIsInView()
    {
        var world = new World();
        world.Screen.Resize(540, 960);
        var rig = new TutorialRig(world);
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var area = world.CreateObject("View", canvas.Transform).AddComponent<RectTransform>();
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = new Vector2(0f, -150f);
        area.AnchoredPosition = new Vector2(0f, -75f);
        var arrowObject = world.Inactive("Arrow", area.Transform);
        var rect = arrowObject.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(64f, 64f);
        var arrow = arrowObject.AddComponent<TutorialArrow>().WithTutorial(rig.Tutorial).WithArea(area);
        arrowObject.SetActive(true);
        rig.StartLevel();
        world.StepSeconds(1.05f);
        rig.Catch();
        // Past the walkthrough's own swing of the view to the hand-in point.
        world.StepSeconds(2f);

        // The hand-in point straight ahead: in view, no arrow.
        Look(camera, new Vector3(0f, 2f, -30f));
        world.Step(2);
        Assert.False(arrow.IsShown);
        Assert.Equal(Vector3.Zero, arrowObject.Transform.LocalScale);

        // Far to the right: the arrow stands at the right edge, pointing right (the art points up).
        Look(camera, new Vector3(-40f, 2f, -30f));
        world.Step(2);
        Assert.True(arrow.IsShown);
        var (min, size) = rect.CanvasRect();
        Assert.Equal(540f - 32f, min.X + (size.X * 0.5f), 1);
        Assert.InRange(MathUtil.DeltaAngle(0f, arrowObject.Transform.LocalEulerAngles.Z), -92f, -88f);

        // Under the HUD band (on screen, but above the view's top): out of view too, the arrow stays below the band.
        Look(camera, new Vector3(0f, -6.8f, -30f));
        world.Step(2);
        Assert.True(arrow.IsShown);
        (min, size) = rect.CanvasRect();
        Assert.True(min.Y + size.Y <= 960f - 150f + 0.5f, $"the arrow reaches y = {min.Y + size.Y}");
    }

    private static void Look(GameObject camera, Vector3 from) =>
        camera.Transform.SetPositionAndRotation(from, Quaternion.Identity);
}
