using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>The "ToBeContinued" screen: thanks the player for 5 s, then returns to the start scene with a fresh game controller.</summary>
public class ToBeContinuedScript : MonoBehaviour
{
    public const float ShowSeconds = 5f;

    readonly TextPair text = new("You survived!\nThank you for playing!", "Вы выжили! Спасибо за игру!");
    internal Text field;
    float _time;
    bool _left;

    public string TextFor(int language) => text[language];

    protected override void Start()
    {
        var controller = FindFirst<GameController>();
        if (field != null) field.text = text[Alive(controller) ? controller.language : 0];
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        // Once: the load takes effect at the end of the frame, and the screen must not ask again meanwhile.
        if (_time < ShowSeconds || _left) return;
        _left = true;
        ReturnToStart.Go();
    }
}
