using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Monsters;

/// <summary>
/// Makes a room's lights flicker by swapping two renderers between their normal and changed
/// lighting in a fixed rhythm (each period: its length of normal light, then 0.1 s changed), and on
/// demand shows a screamer: the "RuvoScream" figure, the scream, and 3 s of changed lighting
/// during which the flicker stands still. The room's lamps fail with it (<see cref="LightFailure"/>).
/// </summary>
public sealed class SwitchLightmap : MonoBehaviour
{
    const float BlinkSeconds = 0.1f;

    public bool DebugLightmaps;
    public Renderer base_renderer;
    public Renderer env_renderer;
    public int base_index_self;
    public int env_index_self;
    public int base_index_new = LightingPreset.Changed;
    public int env_index_new = LightingPreset.Changed;
    public bool is_screamer;
    public float scream_time;
    internal bool screamer_is_done;
    internal float timer;
    internal bool backtimer;
    internal int timer_path_index;
    internal float[] timer_path = { 15f, 0.1f, 0.1f, 0.1f, 10f, 0.1f };

    /// <summary>The changed lighting shows now.</summary>
    public bool lightingChanged { get; private set; }
    /// <summary>Told at every switch: true when the lighting changes, false when it is restored.</summary>
    public event Action<bool> switched;
    /// <summary>How long the normal lighting of the current period lasts (a long one ends a burst of blinks).</summary>
    public float upcomingLightSeconds => timer_path[timer_path_index];

    protected override void Start()
    {
        backtimer = false;
        if (timer_path == null || timer_path.Length == 0)
        {
            Log.Error($"SwitchLightmap {name}: an empty flicker path; the lights stay as they are");
            timer_path = new[] { float.PositiveInfinity };
        }
        if (DebugLightmaps) ChangeLightmap();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!DebugLightmaps && !is_screamer) timer += dt;
        if (is_screamer)
        {
            scream_time -= 5f * dt;
            if (scream_time <= 0f)
            {
                is_screamer = false;
                ReturnLightmap();
            }
        }
        float p = timer_path[timer_path_index];
        if (timer >= p)
        {
            if (backtimer)
            {
                backtimer = false;
                timer = 0f;
                timer_path_index = timer_path_index < timer_path.Length - 1 ? timer_path_index + 1 : 0;
                ReturnLightmap();
            }
            else
            {
                backtimer = true;
                // The changed lighting of this period lasts the last 0.1 s before the restore.
                timer = p - BlinkSeconds;
                ChangeLightmap();
            }
        }
    }

    /// <summary>A screamer: the figure's face, the scream and 3 s of changed lighting (bound in scene data).</summary>
    public void CreateScreamer()
    {
        if (screamer_is_done) return;
        is_screamer = true;
        scream_time = 15f;
        ChangeLightmap();
        var figure = Resources.LoadTemplate("RuvoScream");
        if (figure != null) Instantiate(figure, transform.position, Quaternion.Identity);
        FindFirst<GameController>()?.Play_sfx("scream");
        Hud.Captions.Cue("screamer");
    }

    void ChangeLightmap()
    {
        if (base_renderer != null) base_renderer.lightmapIndex = base_index_new;
        if (env_renderer != null) env_renderer.lightmapIndex = env_index_new;
        lightingChanged = true;
        switched?.Invoke(true);
    }

    void ReturnLightmap()
    {
        if (base_renderer != null) base_renderer.lightmapIndex = base_index_self;
        if (env_renderer != null) env_renderer.lightmapIndex = env_index_self;
        lightingChanged = false;
        switched?.Invoke(false);
    }
}
