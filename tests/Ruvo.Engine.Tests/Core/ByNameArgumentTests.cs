/*
 * Sends operations by name, with one argument, to a component through GameObject.SendMessage and
 * checks what reaches the method. Both tests start a TestWorld, put a Receiver on a new object and
 * read its got field, which the called operation overwrites. The table covers conversion of
 * numbers, text, an enum name and null; the second test covers a component passed by reference and
 * an exception thrown by the operation.
 */
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

/// <summary>Operations called by name with an argument (clip events, messages, film cues).</summary>
public class ByNameArgumentTests
{
    class Prop : Component { }
    sealed class Lamp : Prop { }

    sealed class Receiver : MonoBehaviour
    {
        /// <summary>
        /// Starts as text that no case expects, so an operation that is never called fails the
        /// comparison, even where null is the expected value.
        /// </summary>
        public object got = "nothing";
        public void TakeProp(Prop p) => got = p;
        public void TakeFloat(float f) => got = f;
        public void TakeLayer(AudioRolloffMode m) => got = m;
        public void TakeInt(int i) => got = i;
        public void Fail(string why) => throw new InvalidOperationException(why);
    }

    public static IEnumerable<object[]> Cases() => new[]
    {
        // operation, argument, what arrives
        new object[] { "TakeFloat", 2.5f, 2.5f },
        new object[] { "TakeFloat", 3, 3f },            // a whole number to a float
        new object[] { "TakeFloat", null, 0f },         // nothing to a number: its zero
        new object[] { "TakeInt", "7", 7 },             // text to a number
        new object[] { "TakeLayer", "linear", AudioRolloffMode.Linear },
        new object[] { "TakeProp", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_argument_arrives_as_the_operation_takes_it(string operation, object argument, object expected)
    {
        using var tw = new TestWorld().Start();
        var go = new GameObject("Receiver");
        var r = go.AddComponent<Receiver>();
        go.SendMessage(operation, argument);
        Assert.Equal(expected, r.got);
    }

    [Fact]
    public void A_component_of_a_derived_kind_arrives_itself_and_a_throwing_operation_is_logged()
    {
        using var tw = new TestWorld().Start();
        var go = new GameObject("Receiver");
        var r = go.AddComponent<Receiver>();
        var lamp = go.AddComponent<Lamp>();
        go.SendMessage("TakeProp", lamp);
        Assert.Same(lamp, r.got);
        // The exception has to stop inside SendMessage: if it came through, the test would end
        // here before the log is read.
        go.SendMessage("Fail", "the bulb broke");
        Assert.True(Log.Contains("the bulb broke"));
    }
}
