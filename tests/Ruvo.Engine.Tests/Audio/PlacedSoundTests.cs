using System.Numerics;

namespace Ruvo.Engine.Tests.Audio;

/// <summary>Placed sounds as the player hears them: a wall between muffles and quiets them; behind is duller.</summary>
public class PlacedSoundTests
{
    static AudioClip Sine(float hz, float amplitude = 0.5f, float seconds = 1f)
    {
        var d = new float[(int)(seconds * 44100)];
        for (int i = 0; i < d.Length; i++) d[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / 44100f);
        return AudioClip.Create("sine", d);
    }

    static float Rms(float[] stereo, int from)
    {
        double sum = 0; int n = 0;
        for (int i = from * 2; i < stereo.Length; i++) { sum += stereo[i] * stereo[i]; n++; }
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary>The level of a tone placed at <paramref name="at"/>, heard from the origin facing +z, with or without a wall at z = 4.</summary>
    static float Heard(float hz, Vector3 at, bool wall)
    {
        using var t = new TestWorld().Start();
        new GameObject("ears").AddComponent<AudioListener>();
        if (wall)
        {
            var w = new GameObject("Wall");
            w.transform.position = new Vector3(0, 0, 4);
            w.AddComponent<BoxCollider>(b => b.size = new Vector3(20, 6, 0.3f));
        }
        t.Frame();
        var go = new GameObject("voice");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>(a => { a.playOnAwake = false; a.spatialBlend = 1f; a.minDistance = 2f; a.maxDistance = 30f; });
        s.PlayOneShot(Sine(hz));
        t.Frames(10);                               // occlusion eases in over a few frames
        var mix = new float[2 * 8192];
        t.World.Audio.Render(mix, 8192);
        return Rms(mix, 4096);
    }

    static float Db(float ratio) => 20f * MathF.Log10(ratio);

    // A wall between takes a little off a low thud and most of a hiss: what gets through is the low end.
    [Theory]
    [InlineData(80f, -9f, -5f)]
    [InlineData(3000f, -60f, -25f)]
    public void A_wall_between_muffles_the_sound_and_takes_off_some_level(float hz, float atLeast, float atMost)
    {
        var ahead = new Vector3(0, 0, 8);
        float change = Db(Heard(hz, ahead, wall: true) / Heard(hz, ahead, wall: false));
        Assert.InRange(change, atLeast, atMost);
    }

    [Fact]
    public void A_wall_beside_the_way_changes_nothing()
    {
        var aside = new Vector3(-6, 0, 2);            // the wall at z = 4 does not stand between
        Assert.Equal(Heard(3000f, aside, wall: false), Heard(3000f, aside, wall: true), 4);
    }

    [Fact]
    public void A_hiss_behind_is_duller_than_the_same_hiss_ahead()
    {
        float ahead = Heard(6000f, new Vector3(0, 0, 5), wall: false);
        float behind = Heard(6000f, new Vector3(0, 0, -5), wall: false);
        Assert.InRange(Db(behind / ahead), -12f, -2f);
    }
}
