using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Bench;

/// <summary>
/// The mixer's two costs: on the frame's thread, placing 24 sounding voices (distance, side, the
/// wall check's ray for each); on the mixer's thread, one block of 512 frames (11.6 ms of sound) of
/// those voices through their glides, low-passes and the limiter. Both should allocate nothing.
/// </summary>
public static class AudioBench
{
    public static void Run()
    {
        Log.ToStderr = false;
        using var world = new World(new WorldOptions { seed = 3, headless = true });
        world.Scenes.Add("audio", () =>
        {
            new GameObject("ears").AddComponent<AudioListener>();
            // A wall across half the room: some voices are heard through it.
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(5, 0, 0);
            wall.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 4, 40));
            var noise = new float[44100 * 2];
            var rng = new Rng(5);
            for (int i = 0; i < noise.Length; i++) noise[i] = rng.Range(-0.3f, 0.3f);
            var clip = AudioClip.Create("noise", noise);
            for (int i = 0; i < 24; i++)
            {
                var go = new GameObject("voice" + i);
                float a = i * MathF.Tau / 24f;
                go.transform.position = new Vector3(MathF.Cos(a) * 9f, 0f, MathF.Sin(a) * 9f);
                go.AddComponent<AudioSource>(s => { s.clip = clip; s.loop = true; s.spatialBlend = 1f; s.pitch = 0.8f + 0.02f * i; s.minDistance = 3f; });
            }
        });
        world.LoadFirstScene(0);
        world.Step(1f / 60f);
        Action frame = () => world.Audio.Update(1f / 60f);
        Measure.Figure("audio_place_voices_median", Measure.MedianMs(frame, 2000, 200), "ms");
        Measure.Figure("audio_place_voices_alloc", Measure.BytesPerCall(frame, 2000, 200), "bytes");
        var block = new float[512 * 2];
        Action mix = () => world.Audio.Render(block, 512);
        double ms = Measure.MedianMs(mix, 2000, 200);
        Measure.Figure("audio_mix_block_median", ms, "ms");
        Measure.Figure("audio_mix_block_share", ms / (512 * 1000.0 / AudioSystem.OutputRate) * 100, "%");
        Measure.Figure("audio_mix_block_alloc", Measure.BytesPerCall(mix, 2000, 200), "bytes");
        Measure.Figure("audio_voices", world.Audio.activeVoices, "voices");
    }
}
