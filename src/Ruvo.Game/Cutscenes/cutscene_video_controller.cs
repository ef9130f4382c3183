using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>For a cutscene that is a video: when the video on the same object ends, the story screen is asked to start the game.</summary>
#pragma warning disable IDE1006 // the name the game's components know it by
public sealed class cutscene_video_controller : MonoBehaviour
#pragma warning restore IDE1006
{
    VideoPlayer video_player;

    protected override void Start()
    {
        video_player = GetComponent<VideoPlayer>();
        if (video_player == null) { Log.Error($"cutscene_video_controller on {gameObject.name}: no video player beside it"); return; }
        video_player.loopPointReached += CheckOver;
    }

    void CheckOver(VideoPlayer vp)
    {
        var story = FindFirst<StoryText>();
        if (story != null) story.StartGame();
    }

    protected override void OnDestroy()
    {
        if (video_player != null) video_player.loopPointReached -= CheckOver;
    }
}
