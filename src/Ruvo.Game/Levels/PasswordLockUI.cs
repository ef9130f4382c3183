using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels;

/// <summary>
/// The on-screen keypad of a code lock. Each tap adds its digits to the display; as soon as the
/// entry is as long as the code it is compared, exactly: the right code opens the lock that made
/// the keypad and closes the keypad, a wrong one clears the display. The digit keys of a keyboard
/// type too.
/// </summary>
public sealed class PasswordLockUI : MonoBehaviour
{
    public string passString = "6275";
    public PassLockTrigger passLock;
    public DoorPasswordB3 _doorPassB3;
    public DoorPasswordB4 _doorPassB4;
    public readonly TextPair stupidText = new("Find a crowbar", "Найдите монтировку");
    internal Text _textField;
    GameController controller;
    string _entry = "";
    bool _opened;

    /// <summary>The digits entered so far (what the display shows).</summary>
    public string Entry => _entry;

    /// <summary>Makes a keypad from its template at the top level of the scene; null (and a log line) without one.</summary>
    public static PasswordLockUI Create(string templatePath)
    {
        var template = Engine.Resources.LoadTemplate(templatePath);
        if (template == null) return null;
        var go = Instantiate(template);
        var keypad = go?.GetComponent<PasswordLockUI>();
        if (keypad == null) Log.ErrorOnce($"Template {templatePath} has no PasswordLockUI");
        return keypad;
    }

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        Show("");
    }

    // On the desktop the digits can be typed as well, on the number row or the number pad.
    protected override void Update()
    {
        var input = World.Require().Input;
        for (int d = 0; d <= 9; d++)
            if (input.GetKeyDown(KeyCode.Alpha0 + d) || input.GetKeyDown(KeyCode.Keypad0 + d)) { AddValue(d); return; }
    }

    /// <summary>A digit button; a value of several digits adds them all.</summary>
    public void AddValue(int value)
    {
        if (_opened) return;   // taps after the right code, before the keypad is gone, change nothing
        (controller ??= FindFirst<GameController>())?.Play_sfx("passlock_click");
        Show(_entry + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_entry.Length >= (passString ?? "").Length) CheckString();
    }

    public void Close() => Destroy(gameObject);

    void CheckString()
    {
        var c = controller ?? FindFirst<GameController>();
        int language = c != null ? c.language : 0;
        // A lock already opened (and removed) through another keypad of the same lock counts as no owner.
        var level1 = Alive(passLock) ? passLock : null;
        var level3 = Alive(_doorPassB3) ? _doorPassB3 : null;
        var level4 = Alive(_doorPassB4) ? _doorPassB4 : null;
        if (_entry == (passString ?? ""))
        {
            _opened = true;
            if (level1 != null)
            {
                StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_COMPLETED, "Lvl1 Password Door Open");
                LevelChain.Objective(stupidText[language]);
                LevelChain.MarkerSet(5);
                level1.Open();
            }
            if (level3 != null)
            {
                StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_COMPLETED, "Lvl3 Password Door Open");
                level3.Open();
            }
            if (level4 != null)
            {
                StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_COMPLETED, "Lvl4 Password Door Open");
                level4.Open();
            }
            Destroy(gameObject);
            return;
        }
        if (level1 != null) StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_FAILED, "Lvl1 Password Door Failed");
        if (level3 != null) StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_FAILED, "Lvl3 Password Door Failed");
        if (level4 != null) StaticMetricaSender.ReportEvent(c, StaticMetricaSender.reportType.PART_FAILED, "Lvl4 Password Door Failed");
        Show("");
    }

    void Show(string entry)
    {
        _entry = entry;
        if (_textField != null) _textField.text = entry;
    }
}
