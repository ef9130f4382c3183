using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>The story screen before level 1: ready after 2 s; then asked to start, it starts the game clock and loads level 1.</summary>
public class StoryText : MonoBehaviour
{
    public const float ReadySeconds = 2f;
    public const string Level1 = "BasementScene1";

    public bool ready;
    public Text text_holder;
    float deltatime;
    GameController controller;

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        if (text_holder != null) text_holder.text = "STORY TEXT";
    }

    protected override void Update()
    {
        if (deltatime < ReadySeconds) deltatime += Time.deltaTime;
        else if (!ready) ready = true;
    }

    public void StartGame()
    {
        if (!ready) return;
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (Alive(controller)) controller.StartCountTime();
        else Log.Error("StoryText: no game controller; level 1 starts without the game clock");
        Engine.Scenes.LoadScene(Level1);
    }
}
