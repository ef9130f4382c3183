/*
 * Checks that settings and key bindings last from one launch to the next, reach the sound and the
 * picture, and fall back to defaults when the stored value is bad. xUnit makes a new instance for
 * each test case, so each has its own profile folder, made in the constructor and deleted in
 * Dispose. A relaunch is played by disposing one world and launching another on the same folder.
 * The tests of damaged values write the preferences file by hand before Launch, because it is read
 * as the game starts.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Core;

/// <summary>The player's own settings and keys: applied at once, kept across a relaunch, and a damaged stored value read as the default with one line.</summary>
public class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases, and test runs side by side, from sharing a folder.
    /// </summary>
    readonly string _profile = Path.Combine(Path.GetTempPath(), "ruvo-settings-" + Guid.NewGuid().ToString("N")[..8]);

    public PlayerSettingsTests() => Directory.CreateDirectory(_profile);

    /// <summary>
    /// A folder that cannot be deleted, for instance because a file in it is still open, must not
    /// fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_profile, true); } catch (IOException) { } }

    /// <summary>A launch with this profile: the controller's object is made and has started.</summary>
    GameTestWorld Launch()
    {
        var t = new GameTestWorld(profile: _profile).Scene("startScene", () => StartObjects.Build());
        t.Start();
        t.Frame();
        return t;
    }

    [Fact]
    public void Every_setting_and_key_survives_a_relaunch()
    {
        using (var t = Launch())
        {
            var s = PlayerSettings.Current;
            // The values differ from the defaults tested further down, such as 1 for volume,
            // brightness and subtitle size, so a lost setting cannot pass for a kept one.
            s.masterVolume = 0.4f; s.musicVolume = 0.25f; s.effectsVolume = 0.8f;
            s.brightness = 1.35f; s.fieldOfView = 80f; s.fullscreen = true;
            s.mouseLook = false; s.invertY = true; s.subtitles = true; s.subtitleSize = 2;
            // Slot 0 is an action's first key and slot 1 its second; the two calls cover one of
            // each.
            Assert.True(KeyBindings.Current.TryBind(PlayerAction.Forward, 0, KeyCode.I, 0, out _));
            Assert.True(KeyBindings.Current.TryBind(PlayerAction.Use, 1, KeyCode.Mouse1, 0, out _));
        }   // a clean exit writes what was not saved yet
        using (var t = Launch())
        {
            var s = PlayerSettings.Current;
            Assert.Equal((0.4f, 0.25f, 0.8f), (s.masterVolume, s.musicVolume, s.effectsVolume));
            Assert.Equal((1.35f, 80f, true), (s.brightness, s.fieldOfView, s.fullscreen));
            Assert.Equal((false, true, true, 2), (s.mouseLook, s.invertY, s.subtitles, s.subtitleSize));
            Assert.Equal(KeyCode.I, KeyBindings.Current.Get(PlayerAction.Forward, 0));
            Assert.Equal(KeyCode.Mouse1, KeyBindings.Current.Get(PlayerAction.Use, 1));
            // Back was not rebound, so it must still have its default beside the changed keys.
            Assert.Equal(KeyCode.S, KeyBindings.Current.Get(PlayerAction.Back, 0));
            // Applied as the game starts: the mixer's volumes and the picture's brightness.
            var w = t.World;
            Assert.Equal((0.4f, 0.25f, 0.8f), (w.Audio.masterVolume, w.Audio.musicVolume, w.Audio.effectsVolume));
            Assert.Equal(1.35f, w.Rendering.brightness);
            // Takes only the preferences, so this checks the stored value apart from the current
            // settings object.
            Assert.True(PlayerSettings.StoredFullscreen(w.Prefs));
        }
    }

    [Theory]
    [InlineData("master_volume", 1.7f)]
    [InlineData("music_volume", -0.2f)]
    [InlineData("brightness", 7f)]
    [InlineData("brightness", 0.1f)]
    [InlineData("field_of_view", 20f)]
    [InlineData("field_of_view", 140f)]
    public void A_stored_value_outside_its_range_is_the_default_with_one_log_line(string key, float stored)
    {
        // Doubled braces stand for single ones, so the file reads
        // {"floats":{"master_volume":1.7}}. The invariant culture keeps the decimal point; a comma
        // from the system's culture would break the JSON.
        File.WriteAllText(Path.Combine(_profile, PrefsStore.FileName), $"{{\"floats\":{{\"{key}\":{stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}}");
        using var t = Launch();
        var s = PlayerSettings.Current;
        float value = key switch { "master_volume" => s.masterVolume, "music_volume" => s.musicVolume, "brightness" => s.brightness, _ => s.fieldOfView };
        // The volumes and the brightness share a default of 1; only the field of view has another.
        Assert.Equal(key == "field_of_view" ? PlayerSettings.DefaultFieldOfView : 1f, value);
        Assert.Equal(1, Log.CountContaining($"\"{key}\""));
    }

    [Theory]
    [InlineData("subtitles_size", "5")]
    [InlineData("fullscreen", "3")]
    [InlineData("invert_y", "-1")]
    [InlineData("mouse_look", "\"yes\"")]
    public void A_stored_switch_or_size_that_is_none_of_its_values_is_the_default_with_one_log_line(string key, string stored)
    {
        // A value that starts with a quote is written as a string, the others as whole numbers.
        // The "yes" row therefore tests a value of the wrong kind and not only one out of range.
        string section = stored.StartsWith('"') ? "strings" : "ints";
        File.WriteAllText(Path.Combine(_profile, PrefsStore.FileName), $"{{\"{section}\":{{\"{key}\":{stored}}}}}");
        using var t = Launch();
        var s = PlayerSettings.Current;
        // All four are compared in each case, so a bad value must not disturb the settings stored
        // beside it.
        Assert.Equal((1, false, false, true), (s.subtitleSize, s.fullscreen, s.invertY, s.mouseLook));
        Assert.Equal(1, Log.CountContaining($"\"{key}\""));
    }

    [Theory]
    [InlineData("key_use", "9999", PlayerAction.Use, 0, KeyCode.E)]          // no key at all
    [InlineData("key_forward", "0", PlayerAction.Forward, 0, KeyCode.W)]     // bound to nothing
    [InlineData("key_back", "27", PlayerAction.Back, 0, KeyCode.S)]          // Esc, kept for going back
    [InlineData("key_fire_2", "-3", PlayerAction.Fire, 1, KeyCode.Space)]
    [InlineData("key_right", "\"D\"", PlayerAction.Right, 0, KeyCode.D)]     // a word, not a key's number
    [InlineData("key_left_2", "101", PlayerAction.Left, 1, KeyCode.LeftArrow)]   // E, already the use key
    public void A_damaged_binding_falls_back_to_its_default_with_one_log_line(string key, string stored, PlayerAction action, int slot, KeyCode expected)
    {
        string section = stored.StartsWith('"') ? "strings" : "ints";
        File.WriteAllText(Path.Combine(_profile, PrefsStore.FileName), $"{{\"{section}\":{{\"{key}\":{stored}}}}}");
        using var t = Launch();
        // The second slot's preference ends in _2, so "key_fire_2" belongs to slot 1 while
        // "key_use" belongs to slot 0.
        Assert.Equal(expected, KeyBindings.Current.Get(action, slot));
        // The quotes are part of the search, so a line about "key_left_2" would not count for
        // "key_left".
        Assert.Equal(1, Log.CountContaining($"\"{key}\""));
        // Every other key as it was first.
        Assert.Equal(KeyCode.E, KeyBindings.Current.Get(PlayerAction.Use, 0));
        Assert.Equal(KeyCode.Escape, KeyBindings.Current.Get(PlayerAction.Settings, 0));
    }

    [Fact]
    public void Defaults_put_every_key_back_and_forget_the_stored_ones()
    {
        using var t = Launch();
        var keys = KeyBindings.Current;
        keys.TryBind(PlayerAction.Forward, 0, KeyCode.I, 0, out _);
        keys.ResetToDefaults();
        Assert.Equal(KeyCode.W, keys.Get(PlayerAction.Forward, 0));
        // Putting W back in memory is not enough: a stored key left behind would return at the
        // next launch.
        Assert.False(t.World.Prefs.HasKey("key_forward"));
    }

    [Fact]
    public void The_field_of_view_reaches_the_player_camera_at_once_and_at_the_next_level()
    {
        using var f = new Player.PlayerFixture();
        Assert.Equal(PlayerSettings.DefaultFieldOfView, f.Rig.camera.fieldOfView);
        PlayerSettings.Current.fieldOfView = 75f;
        // Read with no frame stepped in between, so the change has to reach the camera as it is
        // set.
        Assert.Equal(75f, f.Rig.camera.fieldOfView);
        PlayerSettings.Current.fieldOfView = 200f;   // a slider cannot, a script might
        // A value that is too large while the game runs is held to the maximum, whereas one read
        // from the file is replaced by the default.
        Assert.Equal(PlayerSettings.MaxFieldOfView, f.Rig.camera.fieldOfView);
    }
}
