using System.Collections;
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Player;

namespace Ruvo.Game.Core;

// The cutscenes' part of the game controller: the camera hand-back at a cutscene's end (the logic
// is CameraHandBack's) and the play clock's start when a run's first level begins.
public partial class GameController
{
    /// <summary>
    /// The end of a cutscene: its camera <paramref name="previousCamera"/> glides part of the way to the
    /// player's camera, then play resumes; the animator of <paramref name="cutSceneController"/> (the
    /// cutscene's object) stops driving the camera.
    /// </summary>
    public void CutSceneEnd(Camera previousCamera, GameObject cutSceneController)
    {
        var player = CameraHandBack.PlayerCameraFor(playerCamera, previousCamera);
        if (player != playerCamera)
        {
            playerCamera = player;
            playerCameraTransform = player != null ? player.transform : null;
        }
        CameraHandBack.Begin(this, previousCamera, playerCameraTransform, cutSceneController);
    }

    IEnumerator CameraReturning(Transform movingCamera, Transform targetCamera, Camera previousCamera)
        => CameraHandBack.Returning(this, movingCamera, targetCamera, previousCamera);

    void SetDefaultCamera(Camera previousCamera)
        => characterScript = CameraHandBack.SetDefaultCamera(this, previousCamera, playerCamera);

    /// <summary>Starts the play clock from 0:00 unless it already runs: a run's first level has begun.</summary>
    public void StartCountTimeIfStopped()
    {
        if (!start_count_time) StartCountTime();
    }

    internal void StartReturning(Transform movingCamera, Transform targetCamera, Camera previousCamera)
        => StartCoroutine(CameraReturning(movingCamera, targetCamera, previousCamera));

    internal void FinishReturning(Camera previousCamera) => SetDefaultCamera(previousCamera);
}
