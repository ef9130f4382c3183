using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>The end screen: the play time and the photos found, and a restart that begins a fresh run.</summary>
public class EndGameCanvasScript : MonoBehaviour
{
    public Text time_data;
    public Text photo_data;
    GameController controller;

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        if (!Alive(controller)) { Log.Error("EndGameCanvasScript: no game controller; the time and photos stay blank"); return; }
        if (time_data != null) time_data.text = TimeText(controller.time_minutes, controller.time_seconds);
        if (photo_data != null) photo_data.text = PhotoText(controller.photos, controller.max_photos);
    }

    /// <summary>
    /// Minutes and seconds as "m:ss", the seconds rounded half to even (9.5 → 10, 10.5 → 10).
    /// Seconds that round to 60 carry into the minutes (2 min 59.6 s shows 3:00, never 2:60).
    /// </summary>
    public static string TimeText(float minutes, float seconds)
    {
        long m = float.IsFinite(minutes) ? (long)MathF.Max(0f, MathF.Floor(minutes)) : 0;
        long s = float.IsFinite(seconds) ? (long)Math.Round(Math.Max(0.0, seconds), MidpointRounding.ToEven) : 0;
        m += s / 60;
        s %= 60;
        return s >= 10 ? $"{m}:{s}" : $"{m}:0{s}";
    }

    public static string PhotoText(int photos, int maxPhotos) => $"{photos}/{maxPhotos}";

    public void RestartGame() => ReturnToStart.Go();
}
