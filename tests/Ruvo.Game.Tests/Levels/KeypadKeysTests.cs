using Ruvo.Engine;
using Ruvo.Game.Levels;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Levels;

/// <summary>A keypad takes the digits typed on the number row and the number pad as taps of its keys.</summary>
public class KeypadKeysTests
{
    [Fact]
    public void Typed_digits_enter_the_code_and_a_wrong_one_clears_the_display()
    {
        using var t = new GameTestWorld(registerGame: true).Scene("room");
        t.Start();
        var keypad = PasswordLockUI.Create("PasswordLockUI");
        t.Frames(2);
        foreach (var k in new[] { KeyCode.Alpha6, KeyCode.Keypad2, KeyCode.Alpha7 })
        {
            t.World.Input.Script.PressKey(k);
            t.Frames(2);
        }
        Assert.Equal("627", keypad.Entry);
        t.World.Input.Script.PressKey(KeyCode.Alpha1);
        t.Frames(2);
        Assert.Equal("", keypad.Entry);   // 6271 is not the code
    }
}
