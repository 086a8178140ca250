/*
 * Checks the on-screen joystick drawn for an Inputer: a ring that opens where the pointer goes
 * down and a knob that follows the push as far as the rim. Pointer positions are in screen pixels
 * while the ring and knob are placed in canvas units, so expected values are converted. The nested
 * JoystickView builds the canvas, ring and knob around one Inputer and exposes the parts the tests
 * read.
 */
using System.Numerics;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class JoystickViewTests
{
    [Fact]
    public void TheRingOpensSizedAtThePressPointTheKnobStopsAtTheRimAndBothResetAtRelease()
    {
        var world = new World();
        var view = new JoystickView(world, showInputWheel: true);

        Touch.Hold(world, new Vector2(100f, 200f));

        Assert.True(view.Ring.ActiveSelf);
        var ring = view.Ring.GetComponent<RectTransform>()!;
        // A 1080×1920 canvas on a 540×960 screen: two canvas units per pixel, origin in the middle.
        Assert.Equal(new Vector2(200f, 200f), ring.SizeDelta);
        // This gives (-340, -560). The ring's side of 200 is twice the input radius of 100.
        Assert.Equal(new Vector2((100f * 2f) - 540f, (200f * 2f) - 960f), ring.LocalPosition);

        Touch.Hold(world, new Vector2(100f, 400f));
        // The pointer is 200 pixels above the press point, twice the radius, so the knob stops at
        // 100.
        Assert.Equal(new Vector2(0f, 100f), view.Knob.AnchoredPosition);

        Touch.Release(world, new Vector2(100f, 400f));
        Assert.False(view.Ring.ActiveSelf);
        Assert.Equal(Vector2.Zero, view.Knob.AnchoredPosition);

        Touch.Hold(world, new Vector2(300f, 480f));
        Assert.True(view.Ring.ActiveSelf);
        // A second press elsewhere shows that the ring is placed anew: 300 × 2 - 540 = 60 and 480
        // × 2 - 960 = 0.
        Assert.Equal(new Vector2(60f, 0f), ring.LocalPosition);
    }

    [Fact]
    public void AnInvisibleJoystickNeverShowsItsRing()
    {
        var world = new World();
        var view = new JoystickView(world, showInputWheel: false);

        Touch.Hold(world, new Vector2(100f, 200f));
        Touch.Hold(world, new Vector2(150f, 200f));

        Assert.False(view.Ring.ActiveSelf);
        // Hiding the ring must not switch the input off: 50 of 100 pixels still gives half a push.
        Assert.Equal(0.5f, view.Inputer.Share, 5);
    }

    private sealed class JoystickView
    {
        public JoystickView(World world, bool showInputWheel)
        {
            Inputer = InputerTests.CreateInputer(world, 100f);

            var canvasObject = world.Inactive("Canvas");
            canvasObject.AddComponent<Canvas>().WithReferenceResolution(new Vector2(1080f, 1920f));
            var area = world.CreateObject("Area", canvasObject.Transform);
            // Anchors from corner to corner with no extra size make the area cover the whole
            // canvas, so ring positions inside it count from the canvas's middle.
            var areaRect = area.AddComponent<RectTransform>();
            areaRect.AnchorMin = Vector2.Zero;
            areaRect.AnchorMax = Vector2.One;
            areaRect.SizeDelta = Vector2.Zero;

            Ring = world.CreateObject("Ring", area.Transform);
            // The ring starts switched off, so a test that finds it active knows that a touch
            // opened it.
            Ring.SetActive(false);
            Ring.AddComponent<RectTransform>();
            var wheel = Ring.AddComponent<WheelOfInput>().WithInputer(Inputer).WithParent(areaRect);
            var knobObject = world.CreateObject("Knob", Ring.Transform);
            Knob = knobObject.AddComponent<RectTransform>();
            knobObject.AddComponent<CircleOfInput>().WithInputer(Inputer);

            // Sits on the canvas object rather than on the ring, so it stays active while the ring
            // is hidden and can show it again.
            canvasObject.AddComponent<WheelShower>()
                .WithInputer(Inputer)
                .WithWheelOfInput(wheel)
                .WithShowInputWheel(showInputWheel);
            canvasObject.SetActive(true);
            world.Step();
        }

        public Inputer Inputer { get; }

        public GameObject Ring { get; }

        public RectTransform Knob { get; }
    }
}
