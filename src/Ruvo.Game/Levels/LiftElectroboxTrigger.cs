using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>
/// The lift's electric box: the lift runs once enough accumulators are in it. On start it takes
/// pick-ups out of the level by the game mode (Ghost and Easy leave 2, Normal 3, Hard all 5, each
/// set of that size equally likely), so exactly as many remain as the box needs. Each accumulator
/// put in lights the next of its slots; with the last one in, the level ends with the lift.
/// </summary>
public sealed class LiftElectroboxTrigger : MonoBehaviour
{
    /// <summary>The accumulators shown in the box's slots, in the order they go in.</summary>
    public List<GameObject> _accumulators = new();
    /// <summary>Switched off on start and never on again.</summary>
    public GameObject _lastaccumulator;
    /// <summary>The level's pick-ups (the objects carrying <see cref="AccumulatorTrigger"/>): five.</summary>
    public List<GameObject> searchAccumulators = new();
    internal int _accumulatorCount;
    internal int _accumulatorNeed;
    /// <summary>Heard from the box as an accumulator goes in (a clunk and the box waking), on its own source.</summary>
    internal AudioClip insertSound;

    public const int PickUps = 5;
    public const string NextScene = "EndBasement2Scene";

    /// <summary>The objective while more are needed; {0} is how many are still missing.</summary>
    public static readonly string[] countText =
    {
        "Find {0} accumulators to activate the elevator",
        "Найдите аккумуляторы ({0}) чтобы запустить лифт",
    };

    public int AccumulatorCount => _accumulatorCount;
    public int AccumulatorNeed => _accumulatorNeed;

    /// <summary>How many accumulators the box needs in a mode; −1 for a mode the game does not have.</summary>
    public static int NeedFor(int gameMode) => gameMode switch
    {
        0 or 1 => 2,
        2 => 3,
        3 => PickUps,
        _ => -1,
    };

    protected override void Start()
    {
        foreach (var slot in _accumulators) if (slot != null) slot.SetActive(false);
        if (_lastaccumulator != null) _lastaccumulator.SetActive(false);

        searchAccumulators ??= new List<GameObject>();
        searchAccumulators.RemoveAll(p => !Alive(p));
        int mode = LevelChain.GameMode;
        int need = NeedFor(mode);
        if (need < 0)
        {
            // Nothing is taken out and nothing is needed: the first use of the box ends the level.
            Log.Error($"LiftElectroboxTrigger {name}: game mode {mode} is none of 0 to 3; the box needs no accumulator");
            need = 0;
        }
        else
        {
            if (searchAccumulators.Count < PickUps)
            {
                Log.Error($"LiftElectroboxTrigger {name}: {searchAccumulators.Count} accumulator pick-ups instead of {PickUps}; " +
                          $"the box needs {Math.Min(need, searchAccumulators.Count)}");
                need = Math.Min(need, searchAccumulators.Count);
            }
            var random = Draws(World.Require());
            // One draw per removal, uniform over the pick-ups still listed: every set left is equally likely.
            while (searchAccumulators.Count > need)
            {
                int r = random.Range(0, searchAccumulators.Count);
                searchAccumulators[r].SetActive(false);
                searchAccumulators.RemoveAt(r);
            }
        }
        _accumulatorNeed = need;
        LevelChain.MarkerSet(0);
    }

    /// <summary>How many boxes have started in this world: each start of the level draws anew.</summary>
    sealed class Starts { public int count; }

    /// <summary>
    /// The box's own draws from the run's seed (as the monster's voice has its own), one stream for each
    /// time a box starts in the run: a seed leaves the same pick-ups whatever else the run drew before the
    /// level began, and a reloaded level makes a new choice.
    /// </summary>
    static Rng Draws(World world)
    {
        int start = world.State<Starts>().count++;
        return new Rng(world.Random.Seed ^ unchecked(0x4C1F7 * (start + 1)));
    }

    /// <summary>The player uses the box: an accumulator in hand goes into the next slot.</summary>
    public void AddAccumulator()
    {
        var hand = LevelChain.Hand;
        if (hand != null && hand.itemInHand == ItemCollection.ITEMS.ACCUMULATOR)
        {
            hand.ItemReset();
            _accumulatorCount++;
            foreach (var slot in _accumulators)
                if (slot != null && !slot.activeSelf) { slot.SetActive(true); break; }
            var source = GetComponent<AudioSource>();
            if (source != null && insertSound != null) source.PlayOneShot(insertSound);
        }
        if (_accumulatorCount >= _accumulatorNeed)
        {
            LevelChain.Objective("");
            LevelChain.Report("Accumulators");
            Engine.Scenes.LoadScene(NextScene);
            return;
        }
        LevelChain.MarkerSet(0);
        int language = LevelChain.Language;
        if (language is 0 or 1) LevelChain.Objective(string.Format(countText[language], _accumulatorNeed - _accumulatorCount));
    }
}
