using System.Numerics;
using System.Diagnostics;
using CarPark.Desktop;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Input;
using CarPark.Platform.Rendering;
using Raylib_cs;
using GameColor = CarPark.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace CarPark.Bench;

/// <summary>
/// The densest board drawn in a 540 x 960 window with vertical sync off: our renderer (engine frame and draw list
/// included) next to a bare Raylib loop that draws the same meshes with the same shader in the same window, plus bytes
/// allocated per frame. Needs a display: run under xvfb-run. Options: seconds per case (default 6).
/// </summary>
public static unsafe class RenderBench
{
    /// <summary>The densest shipped level (15 x 15, 50 cars) by its shown number.</summary>
    private const int DensestLevelNumber = 127;

    /// <summary>`render [seconds]` draws the synthetic board; `render game [level] [seconds]` draws the real game
    /// scene at a classic level (the densest by default) once its cars have bounced in.</summary>
    public static void Run(string[] args)
    {
        bool game = args.Length > 0 && args[0] == "game";
        if (game) args = args[1..];
        int level = game && args.Length > 0 ? int.Parse(args[0]) : DensestLevelNumber;
        if (game && args.Length > 0) args = args[1..];
        float seconds = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 6f;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "CarPark render bench");
        Raylib.SetTargetFPS(0);
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("no window (run under xvfb-run)");
            return;
        }

        var renderer = new RaylibRenderer();
        var options = new EngineOptions { Clock = new FixedClock(0.01f), ScreenWidth = 540, ScreenHeight = 960 };
        var host = new Host(options, new HeadlessInput(), renderer, new NullAudioDevice());
        if (game)
        {
            CarPark.Game.GameSetup.RegisterScenes(host.Engine);
            CarPark.Game.GameSetup.StartAtLevel(level);
            host.LoadScene("Game");
            // Opening swing, start panel, auto-start and the bounce-in of every car.
            for (int i = 0; i < 800; i++) host.RunFrame();
        }
        else
        {
            host.Engine.Scenes.Register("Board", 0, BoardScene.Build);
            host.LoadScene("Board");
        }
        var world = host.Engine.Rendering;

        // Three rounds, cases interleaved, best of each: a busy machine slows a case, it never speeds one up.
        var rows = new (string Case, double Fps, double Bytes, int Draws, double Cpu)[5];
        for (int round = 0; round < 3; round++)
        {
            Keep(ref rows[0], Bare(world, seconds / 3));
            world.ShadowsEnabled = false;
            renderer.Batching = false;
            Keep(ref rows[1], Ours("ours, shadows off, no batching", host, renderer, seconds / 3));
            renderer.Batching = true;
            Keep(ref rows[2], Ours("ours, shadows off", host, renderer, seconds / 3));
            world.ShadowsEnabled = true;
            Keep(ref rows[3], Ours("ours, shadows on", host, renderer, seconds / 3));
            renderer.Batching = false;
            Keep(ref rows[4], Ours("ours, shadows on, no batching", host, renderer, seconds / 3));
            renderer.Batching = true;
        }

        Console.WriteLine($"| case | frames per second | ratio to bare | processor ms per frame | bare's ms / ours | bytes per frame | draw calls |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var r in rows)
            Console.WriteLine($"| {r.Case} | {r.Fps:0.0} | {r.Fps / rows[0].Fps:0.00} | {r.Cpu:0.00} | {rows[0].Cpu / r.Cpu:0.00} | {r.Bytes:0.##} | {r.Draws} |");
        Console.WriteLine($"last frame: {renderer.StillParts} parts from still buffers, {renderer.MovingParts} moving; shadow maps drawn whole: {renderer.ShadowMapsDrawn}, in part: {renderer.ShadowAreasDrawn}");
        Console.WriteLine($"vertices drawn per frame: {CountVertices(world)} ({world.Renderers.Count} renderers){(game ? $", game scene at level {level}" : "")}");
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void Keep(ref (string Case, double Fps, double Bytes, int Draws, double Cpu) best, (string, double, double, int, double) run)
    {
        if (best.Case is null) best = run;
        // Best of each column on its own: frame rate and processor time are each slowed, never sped up, by a busy machine.
        best = (run.Item1, Math.Max(best.Fps, run.Item2), run.Item3, run.Item4, Math.Min(best.Cpu, run.Item5));
    }

    private static (string, double, double, int, double) Ours(string name, Host host, RaylibRenderer renderer, float seconds)
    {
        for (int i = 0; i < 60; i++) host.RunFrame();
        int frames = 0;
        var watch = new Stopwatch();
        using var process = Process.GetCurrentProcess();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = process.TotalProcessorTime;
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            host.RunFrame();
            frames++;
        }
        watch.Stop();
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (name, frames / watch.Elapsed.TotalSeconds, bytes / (double)frames, renderer.DrawCalls, cpuMs);
    }

    /// <summary>The floor: Raylib alone, the same meshes, matrices and shader, nothing else.</summary>
    private static (string, double, double, int, double) Bare(RenderWorld world, float seconds)
    {
        var shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.8f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.45f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texTransform"), new Vector4(1, 1, 0, 0), ShaderUniformDataType.Vec4);

        var meshes = new List<Raylib_cs.Mesh>();
        var matrices = new List<Matrix4x4>();
        var colors = new List<RlColor>();
        foreach (var r in world.Renderers)
        {
            meshes.Add(UploadMirrored(r.Mesh!));
            matrices.Add(Matrix4x4.Transpose(Handedness.ToRightHanded(r.Transform.LocalToWorld)));
            var c = r.Material.Color;
            colors.Add(new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
        }
        var camera = world.MainCamera!.Transform;
        var rl = new Camera3D
        {
            Position = Handedness.ToRightHanded(camera.Position),
            Target = Handedness.ToRightHanded(camera.Position + camera.Forward),
            Up = Vector3.UnitY,
            FovY = world.MainCamera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var meshArray = meshes.ToArray();
        var matrixArray = matrices.ToArray();
        var colorArray = colors.ToArray();

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(140, 190, 240, 255));
            Raylib.BeginMode3D(rl);
            for (int i = 0; i < meshArray.Length; i++)
            {
                material.Maps[0].Color = colorArray[i];
                Raylib.DrawMesh(meshArray[i], material, matrixArray[i]);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        for (int i = 0; i < 60; i++) Frame();
        int frames = 0;
        var watch = new Stopwatch();
        using var process = Process.GetCurrentProcess();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var cpu = process.TotalProcessorTime;
        watch.Start();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            frames++;
        }
        watch.Stop();
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        foreach (var m in _bareMeshes.Values) Raylib.UnloadMesh(m);
        _bareMeshes.Clear();
        Raylib.UnloadShader(shader);
        return ("bare Raylib loop", frames / watch.Elapsed.TotalSeconds, bytes / (double)frames, meshArray.Length, cpuMs);
    }

    private static readonly Dictionary<int, Raylib_cs.Mesh> _bareMeshes = new();

    private static Raylib_cs.Mesh UploadMirrored(CarPark.Platform.Rendering.Mesh source)
    {
        if (_bareMeshes.TryGetValue(source.Id, out var m)) return m;
        var mesh = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.VertexCount; i++)
        {
            v[i] = Handedness.ToRightHanded(source.Positions[i]);
            n[i] = Handedness.ToRightHanded(source.Normals[i]);
            uv[i] = source.Uvs[i];
        }
        if (source.Colors is { } colors)
        {
            mesh.AllocColors();
            var dst = mesh.ColorsAs<RlColor>();
            for (int i = 0; i < colors.Length; i++) dst[i] = ToRl(colors[i]);
        }
        for (int i = 0; i + 2 < source.Indices.Length; i += 3)
        {
            idx[i] = source.Indices[i];
            idx[i + 1] = source.Indices[i + 2];
            idx[i + 2] = source.Indices[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        _bareMeshes[source.Id] = mesh;
        return mesh;
    }

    private static RlColor ToRl(GameColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    private static int CountVertices(RenderWorld world)
    {
        int n = 0;
        foreach (var r in world.Renderers) n += r.Mesh?.VertexCount ?? 0;
        return n;
    }
}
