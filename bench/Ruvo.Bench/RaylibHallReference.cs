using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Bench;

/// <summary>
/// The render benchmark's hall drawn the cheapest way raylib allows: one unit cube, and one
/// instanced draw per material of every box in it (each instance scales the cube to its box), in
/// the same lighting program the game uses with all eight lights, the same fog and camera; no
/// depth pre-pass, no culling, nothing else. What the game's renderer reaches against this says
/// what its batching, culling and lighting selection cost or save.
/// </summary>
public static class RaylibHallReference
{
    public readonly record struct Result(int frames, double seconds, double cpuMs);

    public static unsafe Result Run(World world, List<RenderBench.HallBox> boxes, int warmFrames, double seconds)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "RUVO render bench: raylib instanced");
        if (!RL.IsWindowReady()) return default;
        try
        {
            var rw = world.Rendering;
            var cam = rw.mainCamera;
            var shader = new LitShader();
            var gpu = new GpuResources();
            var cube = GpuMesh.Upload(MeshBuilder.CreateBox(Vector3.One));
            // The boxes of each material, as raylib model matrices of the unit cube.
            var byMaterial = boxes.GroupBy(b => b.material)
                .Select(g => (material: g.Key, transforms: g.Select(b => Flip.Model(Matrix4x4.CreateScale(b.size) * b.localToWorld)).ToArray()))
                .ToArray();
            var lights = rw.Lights;
            var posRange = new Vector4[lights.Count];
            var color = new Vector4[lights.Count];
            var dirCone = new Vector4[lights.Count];
            for (int i = 0; i < lights.Count; i++)
            {
                var l = lights[i];
                posRange[i] = new Vector4(Flip.P(l.transform.position), l.range);
                color[i] = new Vector4(l.color.r * l.intensity, l.color.g * l.intensity, l.color.b * l.intensity, -2f);
                dirCone[i] = new Vector4(Flip.P(l.transform.forward), 1f);
            }
            var everything = new Bounds(Vector3.Zero, new Vector3(1e5f));
            var preset = rw.GetLightingPreset(LightingPreset.Normal);
            var t = cam.transform;
            var rc = new Camera3D { Position = Flip.P(t.position), Target = Flip.P(t.position + t.forward), Up = Flip.P(t.up), FovY = cam.fieldOfView, Projection = CameraProjection.Perspective };
            var fog = rw.settings.fogColor;
            var clear = new Raylib_cs.Color((byte)(fog.r * 255), (byte)(fog.g * 255), (byte)(fog.b * 255), (byte)255);
            var watch = new Stopwatch();
            TimeSpan cpuStart = default;
            int frames = 0, measured = 0;
            while (!RL.WindowShouldClose())
            {
                RL.BeginDrawing();
                RL.ClearBackground(clear);
                RL.BeginMode3D(rc);
                Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.fieldOfView * Mathx.Deg2Rad, 1280f / 720f, cam.nearClipPlane, cam.farClipPlane));
                shader.SetFrame(rc.Position, rw.settings, 1f, posRange, color, dirCone);
                foreach (var (material, transforms) in byMaterial)
                {
                    var mat = gpu.Material(material, true);
                    var sh = shader.SetDraw(true, material, preset, rw.settings.ambientLight, everything);
                    if (sh.Id != 0) mat.Shader = sh;
                    RL.DrawMeshInstanced(cube.parts[0], mat, transforms, transforms.Length);
                }
                RL.EndMode3D();
                RL.EndDrawing();
                frames++;
                // RUVO_VIEW_SHOTS=DIR saves the picture there, to set beside the game's (render_bench.png).
                var dir = Environment.GetEnvironmentVariable("RUVO_VIEW_SHOTS");
                if (frames == warmFrames && !string.IsNullOrEmpty(dir))
                {
                    var im = RL.LoadImageFromScreen();
                    RL.ExportImage(im, Path.Combine(dir, "render_raylib_instanced.png"));
                    RL.UnloadImage(im);
                }
                if (frames == warmFrames) { watch.Start(); cpuStart = Process.GetCurrentProcess().TotalProcessorTime; }
                else if (frames > warmFrames && ++measured > 0 && watch.Elapsed.TotalSeconds >= seconds) break;
            }
            watch.Stop();
            var result = new Result(measured, watch.Elapsed.TotalSeconds, (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds);
            cube.Dispose();
            gpu.Dispose();
            shader.Dispose();
            return result;
        }
        finally { RL.CloseWindow(); }
    }
}
