/*
 * Draws the same grid scene twice, once through the desktop host and once through a hand-written
 * Raylib loop, and reports the ratio of their median frame times. RunHost finishes before RunBare
 * opens its own window. RunBare takes its meshes, colours, camera and light from a headless
 * engine's draw list, so the two runs can't drift apart when the scene changes. Both call DrawUi
 * for the overlay and Stats for the figures, and both discard the warm-up frames.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Rendering;
using Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bench.Desktop;

/// <summary>
/// Frame time of 200 lit meshes on a ground plus a full screen of UI rectangles and text, drawn
/// through the desktop host (engine step, draw list, lit shader, overlay), against a bare
/// Raylib-cs loop that draws the same meshes and rectangles directly with the same shader.
/// Needs a display (run under xvfb-run); unthrottled, so it measures work, not the frame cap.
/// </summary>
public sealed class RenderFrameBench : IBenchmark
{
    public string Name => "render.frame";

    /// <summary>
    /// Warmup and Measured count frames and apply to both runs, so the two medians rest on equal
    /// samples.
    /// </summary>
    private const int Meshes = 200, Warmup = 60, Measured = 300, Width = 540, Height = 960;

    public void Run(Report report)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            report.Line("render.frame skipped: no DISPLAY (run it under xvfb-run -a -s \"-screen 0 640x1000x24\")");
            return;
        }
        var (hostMedian, hostP95, bytes) = RunHost();
        var (bareMedian, bareP95) = RunBare();
        report.Figure("render.frame host median", hostMedian, "ms");
        report.Figure("render.frame host p95", hostP95, "ms");
        report.Figure("render.frame bare median", bareMedian, "ms");
        report.Figure("render.frame bare p95", bareP95, "ms");
        report.Figure("render.frame host/bare median", hostMedian / bareMedian, "x", "goal <= 1.3");
        report.Figure("render.frame host managed allocation", bytes, "B/frame");
    }

    private static (double Median, double P95, double BytesPerFrame) RunHost()
    {
        // The seed and scene match those in RunBare; changing them in one place only would make
        // the ratio meaningless.
        var e = new Engine(new EngineOptions { EchoLog = false, Seed = 1 });
        DemoScene.BuildGrid(e, Meshes);
        var times = new List<double>();
        long last = 0, bytesAtStart = 0, bytesAtEnd = 0;
        var options = new DesktopOptions
        {
            Title = "render bench", Width = Width, Height = Height, Frames = Warmup + Measured + 1, TargetFps = 0, VSync = false,
            AfterDraw = DrawUi,
            BeforeFrame = frame =>
            {
                // An interval runs from one callback to the next, so it takes in the whole host
                // frame. Only numbers above 61 are timed, and those up to 361 give 300 intervals.
                // The byte readings at 61 and 361 span the same 300 frames, and the last one needs
                // the number to reach the value given as Frames.
                long now = Stopwatch.GetTimestamp();
                if (frame > Warmup + 1) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                if (frame == Warmup + 1) bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                if (frame == Warmup + Measured + 1) bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                last = now;
                return true;
            },
        };
        DesktopHost.Run(e, options);
        var (median, p95) = Stats(times);
        // Valid only once Run has returned, since the callback fills in both byte readings during
        // the run.
        return (median, p95, (bytesAtEnd - bytesAtStart) / (double)Measured);
    }

    /// <summary>
    /// Unsafe because the material's maps are reached through a raw pointer.
    /// </summary>
    private static unsafe (double Median, double P95) RunBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags such as multisampling take effect only if set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        // Loading a shader needs the graphics context that InitWindow creates, so this can't move
        // above it.
        var shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        // Uniform locations are looked up once here, which keeps name lookups out of the timed
        // loop.
        int lightDir = Raylib.GetShaderLocation(shader, "lightDir"), lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        int sky = Raylib.GetShaderLocation(shader, "ambientSky"), ground = Raylib.GetShaderLocation(shader, "ambientGround");
        int viewPos = Raylib.GetShaderLocation(shader, "viewPos"), lit = Raylib.GetShaderLocation(shader, "lit");
        int rim = Raylib.GetShaderLocation(shader, "rimStrength"), uv = Raylib.GetShaderLocation(shader, "uvTransform");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;

        // The same scene, read once from a headless build of it.
        var e = new Engine(new EngineOptions { EchoLog = false, Seed = 1 });
        DemoScene.BuildGrid(e, Meshes);
        // One step runs before the draw list is read, so the list comes from a scene that has been
        // through a frame.
        e.Step(1.0 / 60);
        var list = e.Rendering().DrawList;
        var gpu = new Dictionary<Platform.Rendering.Mesh, Raylib_cs.Mesh>();
        var draws = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 World, RColor Color)>();
        foreach (var d in list.Opaque)
        {
            // Each distinct mesh is uploaded once and reused. The grid has at most five, four
            // shapes and the ground, behind its 201 objects.
            if (!gpu.TryGetValue(d.Mesh, out var m)) { MeshUpload.TryUpload(d.Mesh, out m); gpu[d.Mesh] = m; }
            var c = d.Material.Color;
            // System.Numerics keeps translation in the last row while Raylib expects it in the
            // last column, hence the transpose. Colour channels are cut down to bytes (0.5 becomes
            // 127) and alpha is fixed at opaque. Doing this up front keeps it out of the timed
            // loop.
            draws.Add((m, Matrix4x4.Transpose(d.World), new RColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)));
        }
        var cam = list.Camera;
        // Camera3D wants a point to look at, not a direction, so the forward vector is added to
        // the position.
        var camera = new Camera3D { Position = cam.Position, Target = cam.Position + cam.Forward, Up = cam.Up, FovY = cam.FieldOfView, Projection = CameraProjection.Perspective };
        var light = list.Light;

        var times = new List<double>();
        long last = Stopwatch.GetTimestamp();
        // Closing the window ends the loop early, leaving fewer samples or none.
        for (int frame = 0; frame < Warmup + Measured && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            // The same colour as the #BFE8FF background that DemoScene gives its camera.
            Raylib.ClearBackground(new RColor(191, 232, 255, 255));
            Raylib.BeginMode3D(camera);
            // The uniforms are sent again in each frame, so their cost is part of the bare figure.
            Raylib.SetShaderValue(shader, lightDir, light.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lightColor, new Vector3(light.Color.R, light.Color.G, light.Color.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, sky, new Vector3(light.AmbientSky.R, light.AmbientSky.G, light.AmbientSky.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, ground, new Vector3(light.AmbientGround.R, light.AmbientGround.G, light.AmbientGround.B), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, viewPos, cam.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, lit, 1f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, rim, 0.35f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, uv, new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);
            foreach (var d in draws)
            {
                // One material serves all the draws, so its colour must be set just before each
                // DrawMesh call.
                material.Maps[0].Color = d.Color;
                Raylib.DrawMesh(d.Mesh, material, d.World);
            }
            Raylib.EndMode3D();
            // Comes after EndMode3D because the overlay is laid out in screen pixels, not world
            // units.
            DrawUi(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            // Frames 60 to 359 are kept, 300 in all. The clock is read after EndDrawing, so
            // presenting the frame is included.
            if (frame >= Warmup) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        // Meshes and shader are released while the graphics context still exists; CloseWindow
        // destroys it.
        foreach (var m in gpu.Values) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return Stats(times);
    }

    /// <summary>A full screen of UI: a header, a grid of rounded item cells with labels, and a button row.</summary>
    private static void DrawUi(int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, 70, new RColor(255, 255, 255, 200));
        Raylib.DrawText("Monster Atelier", 20, 20, 30, new RColor(60, 60, 90, 255));
        int cols = 4, rows = 8;
        // The 260 pixels taken off the height leave room for the header and buttons. At 540 by 960
        // a cell slot is 130 by 87.5, so the grid spans y = 80 to 780 and the buttons start at
        // 800.
        float cw = (w - 20f) / cols, ch = (h - 260f) / rows;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                var r = new Rectangle(10 + x * cw + 4, 80 + y * ch + 4, cw - 8, ch - 8);
                Raylib.DrawRectangleRounded(r, 0.25f, 6, new RColor(255, 255, 255, 150));
                Raylib.DrawText("Item", (int)r.X + 8, (int)r.Y + 8, 16, new RColor(80, 80, 120, 255));
            }
        for (int i = 0; i < 3; i++)
        {
            var r = new Rectangle(20 + i * (w - 40) / 3f + 5, h - 160, (w - 40) / 3f - 10, 120);
            Raylib.DrawRectangleRounded(r, 0.3f, 8, new RColor(255, 170, 60, 230));
            Raylib.DrawText("Play", (int)r.X + 20, (int)r.Y + 45, 28, RColor.White);
        }
    }

    private static (double Median, double P95) Stats(List<double> times)
    {
        // With no samples the result is NaN, which carries through to the ratio instead of an
        // index error.
        if (times.Count == 0) return (double.NaN, double.NaN);
        times.Sort();
        // For 300 samples these are indexes 150 and 285 of the sorted list, with no averaging of
        // the two middle values.
        return (times[times.Count / 2], times[(int)(times.Count * 0.95)]);
    }
}
