/*
 * Hides the figure at start, adds up frame time in Update, and past the threshold calls
 * SpawnMonster, which shows the figure at a randomly drawn position; the spawned flag keeps the
 * timer from calling it again.
 */
using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>120 s into the level the TV-head figure shows up at one of its places.</summary>
public sealed class TVHeadSpawner : MonoBehaviour
{
    const float ShowAfterSeconds = 120f;

    public GameObject TVHead;
    public Transform[] positions = Array.Empty<Transform>();
    public float timer;
    public bool spawned;

    protected override void Start()
    {
        if (TVHead != null) TVHead.SetActive(false);
        else Log.Error($"TVHeadSpawner {name}: no TV-head figure");
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= ShowAfterSeconds && !spawned) SpawnMonster();
    }

    public void SpawnMonster()
    {
        // Set before the checks below, so a missing figure or an empty list ends the timed attempt
        // instead of repeating it, and its error, every frame.
        spawned = true;
        if (TVHead == null) return;
        if (positions == null || positions.Length == 0)
        {
            Log.Error($"TVHeadSpawner {name}: no places to show the figure");
            return;
        }
        int a = World.Require().Random.Range(0, positions.Length);
        TVHead.SetActive(true);
        // A null entry still leaves the figure shown, but where it already stood.
        if (positions[a] != null) TVHead.transform.position = positions[a].position;
    }
}
