using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;
using YardWarden.Engine;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Draws a world as its rendering components describe it: lit meshes, blob shadows, decals and billboards,
/// particles and trails, world labels, then the canvases on top. Needs an open raylib window.
/// </summary>
/// <remarks>
/// The passes' per-frame methods are marked for full optimization: the release build runs precompiled code as it
/// is, and precompiled code cannot inline the engine's and the runtime's small methods (transform and vector
/// getters, sums) across assemblies; drawn every frame of a window run, these are worth compiling at first use.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly MeshBatches _meshes;
    private readonly SpriteTextures _textures;
    private readonly FontSet _fonts;
    private readonly ParticlePass _particles;
    private readonly TrailPass _trails;
    private readonly SceneWalker _walker;
    private readonly GroundPass _ground;
    private readonly LabelPass _labels;
    private readonly UiPass _ui;
    private Scene? _lastScene;

    public SceneRenderer()
    {
        _shader = new LitShader();
        _meshes = new MeshBatches();
        _textures = new SpriteTextures();
        _fonts = new FontSet();
        var text = new TextPainter(_fonts);
        var quads = new QuadWriter();
        _particles = new ParticlePass(_textures, quads);
        _trails = new TrailPass();
        _walker = new SceneWalker(_meshes, _particles, _trails);
        _ground = new GroundPass(_textures, quads);
        _labels = new LabelPass(text);
        _ui = new UiPass(text);
    }

    /// <summary>The system font in use, or null for raylib's built-in one.</summary>
    public string? FontPath => _fonts.Path;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int LastMeshCount { get; private set; }

    /// <summary>Instanced mesh draw calls of the last frame.</summary>
    public int LastDrawCalls => _meshes.LastDrawCalls;

    /// <summary>Seconds the last frame spent walking the scene into instance lists: our own code, no GL call in it.</summary>
    public double LastWalkSeconds { get; private set; }

    /// <summary>The walkable area, colliders and triggers over the yard (F2).</summary>
    public DebugOverlay Overlay { get; } = new();

    /// <summary>Draw the whole yard from above instead of through the game's camera (--camera overview).</summary>
    public bool UseOverview { get; set; }

    /// <summary>Draws one frame between BeginDrawing and EndDrawing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(World world)
    {
        if (!ReferenceEquals(world.Scenes.ActiveSceneOrNull, _lastScene))
        {
            _lastScene = world.Scenes.ActiveSceneOrNull;
            _walker.Prune();
            _particles.Clear();
            _trails.Clear();
        }

        var camera = world.Cameras.Main;
        GlTime.Enter();
        Raylib.ClearBackground(RayColor.From(camera?.Background ?? Palette.Sky));
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        GlTime.Leave();
        var view = camera is null ? default : ViewFrustum.From(camera, (float)width / height);
        var overview = UseOverview ? Overview.View(world, (float)width / height) : default;
        if (overview.Valid)
        {
            view = overview;
        }

        var walkStart = System.Diagnostics.Stopwatch.GetTimestamp();
        _particles.Begin(world.Time.FrameCount, world.Time.DeltaTime);
        _trails.Begin();
        _walker.Walk(world, view);
        _particles.Simulate();
        LastWalkSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(walkStart).TotalSeconds;
        LastMeshCount = _meshes.Queued;

        if (camera is not null)
        {
            var rayCamera = new Camera3D(
                Mirror.Point(view.Position),
                Mirror.Point(view.Position + view.Forward),
                Mirror.Point(view.Up),
                overview.Valid ? Overview.FieldOfViewDegrees : camera.FieldOfView,
                CameraProjection.Perspective);
            GlTime.Enter();
            Rlgl.SetClipPlanes(camera.Near, overview.Valid ? view.Far : camera.Far);
            Raylib.BeginMode3D(rayCamera);
            _meshes.Flush(_shader.Material);

            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            GlTime.Leave();
            _ground.DrawShadows(_walker.Shadows);
            _ground.DrawSprites(_walker.Sprites, view);
            _trails.Draw(view, (float)world.Time.Time);
            GlTime.Enter();
            Rlgl.DrawRenderBatchActive();
            GlTime.Leave();
            _particles.Draw(view);
            GlTime.Enter();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            // The debug overlay (F2) is nearly all raylib calls.
            Overlay.Draw3D(world);
            Raylib.EndMode3D();
            GlTime.Leave();

            // World labels are placed through the game's camera; from above they would float in the wrong places.
            if (!overview.Valid)
            {
                _labels.Draw(_walker.Labels, camera, world.Screen);
            }
        }
        else
        {
            _meshes.Flush(_shader.Material);
        }

        _ui.Draw(world);
        GlTime.Enter();
        Overlay.DrawLegend(height);
        GlTime.Leave();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
