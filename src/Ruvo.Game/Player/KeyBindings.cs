using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>What the player's keys do: walk forward, back, left, right, use, fire, open the settings.</summary>
public enum PlayerAction { Forward, Back, Left, Right, Use, Fire, Settings }

/// <summary>
/// The player's keys: two for each action (W or ↑ forward, S or ↓ back, A or ← left, D or → right,
/// E to use, the left mouse button or Space to fire, Esc for the settings), each of which can be
/// bound to another key or mouse button. A key already bound to another action or slot is refused
/// with the reason in the player's language, and so are the keys the game keeps for itself (F11 for
/// full screen, Shift for hurrying, Esc for going back). Stored in the preferences as "key_forward",
/// "key_forward_2" and so on; a stored value that is no key falls back to the default with one log
/// line. Lives on the game controller's object.
/// </summary>
public sealed class KeyBindings : MonoBehaviour
{
    public const int Slots = 2;
    public const int Actions = 7;

    static readonly (string key, KeyCode first, KeyCode second, string english, string russian)[] Table =
    {
        ("key_forward", KeyCode.W, KeyCode.UpArrow, "Forward", "Вперёд"),
        ("key_back", KeyCode.S, KeyCode.DownArrow, "Back", "Назад"),
        ("key_left", KeyCode.A, KeyCode.LeftArrow, "Left", "Влево"),
        ("key_right", KeyCode.D, KeyCode.RightArrow, "Right", "Вправо"),
        ("key_use", KeyCode.E, KeyCode.None, "Use", "Использовать"),
        ("key_fire", KeyCode.Mouse0, KeyCode.Space, "Fire", "Огонь"),
        ("key_settings", KeyCode.Escape, KeyCode.None, "Settings", "Настройки"),
    };

    readonly KeyCode[] _keys = new KeyCode[Actions * Slots];

    protected override void Awake()
    {
        var prefs = World.Require().Prefs;
        for (int a = 0; a < Actions; a++)
            for (int slot = 0; slot < Slots; slot++)
                _keys[a * Slots + slot] = Stored(prefs, (PlayerAction)a, slot);
        // Damaged preferences may bind one key twice: the slot for which it is not the default gives way
        // (to its own default, or to none when that is taken too); between two such, the later one.
        for (int i = 0; i < _keys.Length; i++)
            for (int j = 0; j < i; j++)
            {
                if (_keys[i] == KeyCode.None || _keys[i] != _keys[j]) continue;
                int loser = _keys[i] == Default((PlayerAction)(i / Slots), i % Slots) ? j : i;
                var action = (PlayerAction)(loser / Slots);
                var d = Default(action, loser % Slots);
                if (IsBoundElsewhere(d, loser)) d = KeyCode.None;
                Log.Error($"Preferences: \"{PrefKey(action, loser % Slots)}\" repeats {KeyNames.Of(_keys[loser], 0)}, already bound; {(d == KeyCode.None ? "it is left empty" : KeyNames.Of(d, 0) + " is used")}");
                _keys[loser] = d;
            }
    }

    /// <summary>The bindings of the running game, or none (a fixture without the controller's object).</summary>
    public static KeyBindings Current => FindFirst<KeyBindings>();

    public static string PrefKey(PlayerAction action, int slot) => Table[(int)action].key + (slot == 0 ? "" : "_2");

    public static KeyCode Default(PlayerAction action, int slot) => slot == 0 ? Table[(int)action].first : Table[(int)action].second;

    public static string NameOf(PlayerAction action, int language) => language == 1 ? Table[(int)action].russian : Table[(int)action].english;

    public KeyCode Get(PlayerAction action, int slot) => _keys[(int)action * Slots + slot];

    /// <summary>That key is one of the action's.</summary>
    public bool Uses(PlayerAction action, KeyCode key) => key != KeyCode.None && (_keys[(int)action * Slots] == key || _keys[(int)action * Slots + 1] == key);

    /// <summary>One of the action's keys is held now.</summary>
    public bool Held(PlayerAction action)
    {
        var input = World.Require().Input;
        int i = (int)action * Slots;
        return input.GetKey(_keys[i]) || input.GetKey(_keys[i + 1]);
    }

    /// <summary>One of the action's keys went down this frame.</summary>
    public bool Pressed(PlayerAction action)
    {
        var input = World.Require().Input;
        int i = (int)action * Slots;
        return input.GetKeyDown(_keys[i]) || input.GetKeyDown(_keys[i + 1]);
    }

    /// <summary>Binds a slot of an action to a key; false, with the reason to show, when it cannot be.</summary>
    public bool TryBind(PlayerAction action, int slot, KeyCode key, int language, out string reason)
    {
        reason = Refusal(action, slot, key, language);
        if (reason != null) return false;
        _keys[(int)action * Slots + slot] = key;
        Prefs.SetInt(PrefKey(action, slot), (int)key);
        return true;
    }

    /// <summary>Every action back on its default keys (stored).</summary>
    public void ResetToDefaults()
    {
        for (int a = 0; a < Actions; a++)
            for (int slot = 0; slot < Slots; slot++)
            {
                _keys[a * Slots + slot] = Default((PlayerAction)a, slot);
                Prefs.DeleteKey(PrefKey((PlayerAction)a, slot));
            }
    }

    /// <summary>Why a key cannot go on that slot, in the player's language; null when it can.</summary>
    public string Refusal(PlayerAction action, int slot, KeyCode key, int language)
    {
        bool ru = language == 1;
        string name = KeyNames.Of(key, language);
        if (!Bindable(key)) return ru ? $"{name} нельзя назначить" : $"{name} cannot be bound";
        if (key == KeyCode.F11) return ru ? "F11 переключает полный экран" : "F11 switches full screen";
        if (key is KeyCode.LeftShift or KeyCode.RightShift) return ru ? "Shift занят: с ним вы идёте быстрее" : "Shift is kept for walking faster";
        if (key == KeyCode.Escape && action != PlayerAction.Settings) return ru ? "Esc оставлена для возврата" : "Esc is kept for going back";
        int here = (int)action * Slots + slot;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (i == here || _keys[i] != key) continue;
            string other = NameOf((PlayerAction)(i / Slots), language);
            return ru ? $"{name} уже назначена: «{other}»" : $"{name} is already bound to “{other}”";
        }
        return null;
    }

    bool IsBoundElsewhere(KeyCode key, int except)
    {
        for (int i = 0; i < _keys.Length; i++) if (i != except && key != KeyCode.None && _keys[i] == key) return true;
        return false;
    }

    /// <summary>A key or mouse button that can be bound: any the game reads, but not "none".</summary>
    public static bool Bindable(KeyCode key) => key != KeyCode.None && Enum.IsDefined(key);

    static KeyCode Stored(PrefsStore prefs, PlayerAction action, int slot)
    {
        string pref = PrefKey(action, slot);
        var fallback = Default(action, slot);
        if (!prefs.HasKey(pref)) return fallback;
        int v = prefs.GetInt(pref, int.MinValue);
        var key = (KeyCode)v;
        if (v != int.MinValue && Bindable(key) && key != KeyCode.F11 && key is not (KeyCode.LeftShift or KeyCode.RightShift)
            && (key != KeyCode.Escape || action == PlayerAction.Settings))
            return key;
        Log.Error($"Preferences: \"{pref}\" holds {prefs.Describe(pref)}, which is no key that can be bound; {(fallback == KeyCode.None ? "it is left empty" : KeyNames.Of(fallback, 0) + " is used")}");
        return fallback;
    }
}
