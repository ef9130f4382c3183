using Ruvo.Engine;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Levels;

/// <summary>
/// What a piece of furniture does while it opens, called by the events of its opening clip: the
/// sound, the first key of level 1, the way out to level 2, and the screamer counter shared by
/// every bedside cabinet and commode of the run.
/// </summary>
public sealed class OpenedCallback : MonoBehaviour
{
    public enum TYPE { NONE = 0, WARDROBE = 1, DOOR = 2, BEDSIDE = 3, COMMODE = 4, NEXT_LEVEL_WARDROBE = 5, CODEDOOR = 6 }

    public const int FirstScreamerDelay = 3;

    internal TYPE _callbackType;
    /// <summary>Openings of bedside cabinets and commodes left before the next screamer, over the whole run (the world).</summary>
    public static int screamerDelay
    {
        get => World.Require().State<ScreamerCount>().left;
        set => World.Require().State<ScreamerCount>().left = value;
    }

    sealed class ScreamerCount { public int left = FirstScreamerDelay; }
    AdsInit ads;

    public TYPE callbackType => _callbackType;

    protected override void Start()
    {
        ads = FindFirst<AdsInit>();
        if (Engine.Scenes.ActiveName == "BasementScene1" && _callbackType == TYPE.WARDROBE && LevelChain.GameMode is 0 or 1)
            _callbackType = TYPE.NONE;   // in Ghost and Easy the key door needs no key
    }

    /// <summary>Event of the opening clip: the opening's sound.</summary>
    public void AudioCallback()
    {
        switch (_callbackType)
        {
            case TYPE.WARDROBE:
            case TYPE.NEXT_LEVEL_WARDROBE:
                LevelChain.Sfx("cupboard");
                break;
            case TYPE.DOOR:
            case TYPE.CODEDOOR:
                LevelChain.Sfx("door_open");
                break;
            case TYPE.BEDSIDE:
            case TYPE.COMMODE:
                CheckScreamer();
                LevelChain.Sfx("cupboard");
                break;
            default:
                Log.Error("Choose callback type");
                break;
        }
    }

    /// <summary>Event of the opening clip: what the furniture gives or does.</summary>
    public void Callback()
    {
        switch (_callbackType)
        {
            case TYPE.CODEDOOR:
                break;
            case TYPE.NEXT_LEVEL_WARDROBE:
                Log.Info("To next level");
                Engine.Scenes.LoadScene("BasementScene2");
                Core.StaticMetricaSender.ReportString("EndLvl_1");
                if (ads != null) ads.ShowInterstitialAdDelayed();
                LevelChain.Objective("");
                break;
            case TYPE.WARDROBE:
                var hand = LevelChain.Hand;
                if (hand != null && hand.itemInHand == ItemCollection.ITEMS.EMPTY)
                {
                    hand.itemInHand = ItemCollection.ITEMS.FIRST_KEY;
                    hand.ItemShow();
                }
                LevelChain.MarkerSet(1);
                LevelChain.Sfx("grab_item");
                var keyModel = GameObject.Find("FirstKey_callbackDelete");
                if (keyModel != null) Destroy(keyModel);
                break;
            default:
                Log.Error("Choose callback type");
                break;
        }
    }

    /// <summary>One more bedside cabinet or commode opened: every 10 to 14 of them (the first after 3) Ruvo screams at the player.</summary>
    public void CheckScreamer()
    {
        screamerDelay--;
        if (screamerDelay >= 1) return;
        screamerDelay = World.Require().Random.Range(10, 15);
        LevelChain.Controller?.Play_sfx_delayed(0.8f, "scream");
        Hud.Captions.Cue("screamer");
        var screamer = Engine.Resources.LoadTemplate("RuvoScream");
        if (screamer != null) Instantiate(screamer, transform.position, System.Numerics.Quaternion.Identity);
    }
}
