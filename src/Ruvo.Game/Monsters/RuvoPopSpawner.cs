using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>
/// Keeps one of the level's pop-up figures (picked at random) and, when 300 s pass without
/// progress restarting the countdown (<see cref="ResetTimer"/>), switches the real monster on and
/// removes the figures. The real monster comes once.
/// </summary>
public sealed class RuvoPopSpawner : MonoBehaviour
{
    public const float Countdown = 300f;

    public float spawnTimer = Countdown;
    internal int _ruvoIndex;
    internal GameObject _realRuvo;
    internal RuvoPopped[] _ruvosPopped = Array.Empty<RuvoPopped>();
    internal bool _realRuvoSpawned;

    protected override void Start()
    {
        _ruvosPopped = World.Require().Objects.FindAll<RuvoPopped>().ToArray();
        _ruvoIndex = World.Require().Random.Range(0, _ruvosPopped.Length);
        spawnTimer = Countdown;
        foreach (var figure in _ruvosPopped)
            if (figure.index != _ruvoIndex) Destroy(figure.gameObject);
    }

    protected override void Update()
    {
        if (spawnTimer > 0f) spawnTimer -= Time.deltaTime;
        else if (!_realRuvoSpawned) SpawnRealRuvo();
    }

    /// <summary>Progress in the level puts the real monster off by another 300 s.</summary>
    public void ResetTimer() => spawnTimer = Countdown;

    void SpawnRealRuvo()
    {
        _realRuvoSpawned = true;
        if (_realRuvo != null) _realRuvo.SetActive(true);
        else Log.Error($"RuvoPopSpawner {name}: no real monster to switch on");
        foreach (var figure in _ruvosPopped)
            if (Alive(figure)) Destroy(figure.gameObject);
    }
}
