using System.Numerics;
using Jail;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.Jail;

/// <summary>
/// The controller steps its arrows from one array with one shared view, placing an arrow only when its point
/// moved. Two yards play the same random frames: in one the controller steps the arrows, in the other each arrow
/// follows its prisoner by its own full calculation. Every arrow must stand bit for bit the same in both.
/// </summary>
public sealed class PointersControllerTests
{
    private const float Frame = 1f / 32f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ArrowsSteppedTogetherStandExactlyAsArrowsFollowingByThemselves(int seed)
    {
        var driven = new Yard(driven: true);
        var own = new Yard(driven: false);
        var random = new Random(seed);
        for (var frame = 0; frame < 300; frame++)
        {
            // A layout change while prisoners still come in and before the screen first changes, a resize after;
            // the screen changes at random only from then on.
            var change = frame == 40 ? 3 : frame == 120 ? 0 : frame < 120 ? 2 + random.Next(38) : random.Next(40);
            var spawn = frame % 9 == 0 && driven.Prisoners.Count < 14;
            var catchAt = random.Next(60) == 0 ? random.Next(16) : -1;
            var moves = new List<Move>();
            for (var i = 0; i < 16; i++)
            {
                // Some stand still (their arrows' points repeat), some step back to where they were two frames ago
                // (after a frame behind the camera, say), some land anywhere: behind the camera, in plain view.
                var kind = random.Next(6);
                moves.Add(new Move(kind == 0 ? MoveKind.Stay : kind == 1 ? MoveKind.Back : MoveKind.To,
                    new Vector3(Next(random, 18f), Next(random, 12f), Next(random, 12f) + 6f)));
            }

            foreach (var yard in new[] { driven, own })
            {
                yard.Play(change, spawn, catchAt, moves);
            }

            for (var i = 0; i < driven.Arrows.Count; i++)
            {
                AssertSame(driven.Arrows[i], own.Arrows[i], $"seed {seed}, frame {frame}, arrow {i}");
            }
        }

        Assert.True(driven.Arrows.Count >= 10);
    }

    private enum MoveKind
    {
        Stay,
        Back,
        To,
    }

    private readonly record struct Move(MoveKind Kind, Vector3 Position);

    private static float Next(Random random, float range) => ((float)random.NextDouble() * 2f - 1f) * range;

    private static void AssertSame(PrisonerPointer expected, PrisonerPointer actual, string where)
    {
        Assert.True(Bits.Same(expected.Transform.LocalScale, actual.Transform.LocalScale), $"scale at {where} {expected.Transform.LocalScale} {actual.Transform.LocalScale}");
        Assert.True(Bits.Same(expected.Transform.LocalRotation, actual.Transform.LocalRotation), $"turn at {where} {expected.Transform.LocalRotation} {actual.Transform.LocalRotation} {expected.IsOutOfScreen} {expected.IsHided}");
        var expectedRect = expected.GetComponent<RectTransform>()!;
        var actualRect = actual.GetComponent<RectTransform>()!;
        Assert.True(Bits.Same(expectedRect.AnchoredPosition, actualRect.AnchoredPosition), $"place at {where}");
        Assert.Equal(expected.IsHided, actual.IsHided);
        Assert.Equal(expected.IsOutOfScreen, actual.IsOutOfScreen);
        Assert.Equal(expected.GameObject.ActiveSelf, actual.GameObject.ActiveSelf);
    }

    /// <summary>A camera at the origin looking along +z over a stretched canvas, one spawner and an arrow pool.</summary>
    private sealed class Yard
    {
        private readonly World _world = new();
        private readonly JailRig _jail;
        private readonly GameObject _camera;
        private readonly RectTransform _area;
        private readonly List<(Vector3 TwoAgo, Vector3 Last)> _history = [];

        public Yard(bool driven)
        {
            _world.Step(1, Frame);
            _camera = _world.CreateObject("Camera");
            _camera.AddComponent<Camera>();
            var canvasObject = _world.Inactive("Canvas");
            canvasObject.AddComponent<Canvas>();
            Stretch(canvasObject.AddComponent<RectTransform>());
            canvasObject.SetActive(true);
            var container = _world.Inactive("Pointers", canvasObject.Transform);
            _area = container.AddComponent<RectTransform>();
            Stretch(_area);
            container.SetActive(true);

            var arrow = _world.Inactive("ArrowTemplate");
            // Anchored off the parent's centre, so an arrow's local position and anchored position differ.
            var arrowRect = arrow.AddComponent<RectTransform>();
            arrowRect.SizeDelta = new Vector2(40f, 40f);
            arrowRect.AnchorMin = arrowRect.AnchorMax = new Vector2(0.25f, 0.75f);
            arrow.AddComponent<Image>();
            arrow.AddComponent<PrisonerPointer>().WithOffset(10f).WithRotationOffset(90f).Set("_showDuration", 0.1f);

            _jail = JailRig.Create(_world, spawners: 1, extraPools: arrow.GetComponent<PrisonerPointer>()!);
            _jail.Spawners[0].Transform.Position = new Vector3(0f, 0f, 10f);
            if (driven)
            {
                var controller = _world.Inactive("PointersController");
                controller.AddComponent<PointersController>()
                    .WithSpawners(_jail.Spawners)
                    .WithContainer(container.Transform)
                    .WithCanvas(_area);
                controller.SetActive(true);
            }

            // What the controller does on a spawn, less its stepping: the arrow then follows by its own routine.
            _jail.Spawners[0].PrisonerSpawned += prisoner =>
            {
                if (!driven)
                {
                    var pointer = _jail.Pools.Take<PrisonerPointer>(container.Transform.Position, container.Transform.Rotation, container.Transform);
                    pointer.Init(prisoner, _area);
                }

                Arrows.Add(ArrowOf(container, prisoner));
            };
            _world.Step(1, Frame);
        }

        public List<Prisoner> Prisoners => _jail.Prisoners;

        /// <summary>Each prisoner's arrow, in spawn order.</summary>
        public List<PrisonerPointer> Arrows { get; } = [];

        public void Play(int change, bool spawn, int catchAt, List<Move> moves)
        {
            switch (change)
            {
                case 0:
                    _world.Screen.Resize(540 + (Arrows.Count * 20), 960 - (Arrows.Count * 10));
                    break;
                case 1:
                    _world.Screen.SetSafeArea(0f, 20f, _world.Screen.Width, _world.Screen.Height - 60f);
                    break;
                case 2:
                    _camera.Transform.Rotation = MathUtil.Euler(0f, Arrows.Count * 3f, 0f);
                    break;
                case 3:
                    // The view's layout changes under arrows already up: they keep the view they were given until
                    // the screen changes, new ones take the new one.
                    _area.SizeDelta = new Vector2(0f, -10f * ((Arrows.Count % 5) + 1));
                    _area.AnchoredPosition = new Vector2(0f, -5f * ((Arrows.Count % 5) + 1));
                    break;
            }

            if (spawn)
            {
                _jail.Spawners[0].Spawn();
            }

            if (catchAt >= 0 && catchAt < Prisoners.Count && Prisoners[catchAt].GameObject.ActiveSelf)
            {
                Prisoners[catchAt].Fall();
            }

            for (var i = 0; i < Prisoners.Count; i++)
            {
                var transform = Prisoners[i].Transform;
                if (_history.Count == i)
                {
                    _history.Add((transform.Position, transform.Position));
                }

                var (twoAgo, last) = _history[i];
                var position = moves[i].Kind switch
                {
                    MoveKind.Stay => last,
                    MoveKind.Back => twoAgo,
                    _ => moves[i].Position,
                };
                transform.Position = position;
                _history[i] = (last, position);
            }

            _world.Step(1, Frame);
        }

        private static PrisonerPointer ArrowOf(GameObject container, Prisoner prisoner)
        {
            var arrows = new List<PrisonerPointer>();
            container.GetComponentsInChildren(arrows);
            return arrows.Single(a => a.Get<Transform?>("_target") == prisoner.Transform && a.GameObject.ActiveSelf && a.Get<Prisoner?>("_prisoner") == prisoner);
        }

        private static void Stretch(RectTransform rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
        }
    }
}
