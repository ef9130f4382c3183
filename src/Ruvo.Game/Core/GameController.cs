using System.Collections;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Core;

/// <summary>
/// The game controller: lives on a scene object of the start scene and survives every later scene
/// load. Holds what must outlive a level (language, game mode, camera sensitivity, spare hits,
/// hiding flag, keys, photos, game clock, analytics counters, the entry-marker request), routes
/// two seconds after launch, plays every sound effect and the music on its own audio source, places
/// the player on a scene's entry marker when a door asked for it, ends the game on the player's death,
/// takes the camera back after a cutscene, runs the ghost-mode advertisement cycle and opens the
/// privacy-consent panel.
///
/// This file is the controller's whole surface: the fields other components read and write, and the
/// operations they call. The work is done by small collaborators beside it: <see cref="SoundEffectsBoard"/>
/// (effects and music by name), <see cref="RunProgress"/> (photos, clock, reset), <see cref="EntryPlacement"/>,
/// <see cref="GhostAdsCycle"/> and, for the cutscenes, <see cref="CameraHandBack"/>. A subsystem that needs a
/// new operation here adds a small block to this file and keeps its logic in a class of its own.
/// </summary>
public sealed class GameController : MonoBehaviour
{
    /// <summary>The running world's controller that started first; missing once its scene object is removed.</summary>
    public static GameController singleton
    {
        get => World.Current?.State<First>().controller;
        set => World.Require().State<First>().controller = value;
    }

    sealed class First { public GameController controller; }

    public bool Game_is_ended;
    public int health;
    public float cam_speed = 1f;
    public int check_games_status;
    public int gameMode = 1;
    public bool isHidden;
    public int hero_to_position;
    public string check_scene_name = "";
    public Transform updated_position;
    public bool cutscene_is_showed;
    public int photos;
    public int max_photos;
    public int keys;
    public float time_minutes;
    public float time_seconds;
    public int[] photo_position = new int[15];
    public int[] ruvo_trigger = new int[2];
    public float ghostAdsDelay = GhostAdsCycle.DefaultDelay;
    public int helpsUsed;
    public int gameStartCounter;
    Camera playerCamera;
    Transform playerCameraTransform;
    CharacterScript characterScript;
    /// <summary>The HUD found when the controller was created, or the one the ghost-mode cycle looked up.</summary>
    GUIScript gui;
    /// <summary>The advertising front found on start.</summary>
    AdsInit adsModule;
    public GameObject blackObject;
    public int language;
    /// <summary>The template of the privacy-consent panel (scene data).</summary>
    internal ObjectTemplate pp_template;
    public bool quickStart = true;

    readonly SoundEffectsBoard _sounds = new();
    readonly RunProgress _progress;
    readonly EntryPlacement _entry = new();

    public GameController() => _progress = new RunProgress(this);

    /// <summary>The names <see cref="Play_sfx(string)"/> accepts and the resource path of each clip.</summary>
    public static (string name, string path)[] SfxTable => SoundEffectsBoard.Effects;

    /// <summary>The music names <see cref="Play_snd"/> accepts and their resource paths.</summary>
    public static (string name, string path)[] MusicTable => SoundEffectsBoard.Music;

    public const string StartSceneName = "startScene";
    public const string IntroSceneName = "BasementSceneIntro";
    public const string DeathSplashPath = "DeathSplash";
    public const string ConsentPanelPath = "PrivacyConsent";
    public const float DefaultGhostAdsDelay = GhostAdsCycle.DefaultDelay;

    public AudioSource audioSource => _sounds.source;
    public Camera PlayerCamera => playerCamera;
    public Transform PlayerCameraTransform => playerCameraTransform;
    public CharacterScript CharacterScript => characterScript;
    public bool ClockRunning => _progress.clockRunning;

    // What the collaborators look up again when it has gone.
    internal CharacterScript Body { get => characterScript; set => characterScript = value; }
    internal GUIScript Gui { get => gui; set => gui = value; }
    internal AdsInit AdsModule { get => adsModule; set => adsModule = value; }

    protected override void Awake()
    {
        // On creation, before any component of the scene starts: the main camera, the player body and the HUD.
        playerCamera = Camera.main;
        playerCameraTransform = playerCamera != null ? playerCamera.transform : null;
        characterScript = FindFirst<CharacterScript>();
        gui = FindFirst<GUIScript>();
    }

    protected override void Start()
    {
        // The first controller wins; a later copy removes itself (its delayed routing dies with it).
        if (!IsLive(singleton)) singleton = this;
        else if (singleton != this)
        {
            Destroy(gameObject);
            return;
        }
        // The language: the stored choice, else the system's (anything but Russian reads as English); a launch may ask for one.
        language = LanguageFrom(Prefs.GetInt("language", -1), Application.systemLanguage);
        var asked = LaunchChoices.Of(World.Require());
        if (asked.language != null) language = asked.language == "ru" ? 1 : 0;
        // The advertising front, then the stored camera sensitivity.
        adsModule = FindFirst<AdsInit>();
        cam_speed = CameraSpeedFrom(Prefs.GetFloat("cam_speed", 1f));
        // The controller's own source and every clip of the effects board.
        _sounds.Load(GetComponent<AudioSource>());
        // This run's level-1 photos, then the count of level starts over all runs.
        _progress.PlacePhotos(World.Require().Random);
        gameStartCounter = Prefs.GetInt("gameStartCounter", 0);
        if (asked.gameMode is int mode) gameMode = mode;
        // Surviving every scene load, it routes two seconds from now.
        DontDestroyOnLoad(gameObject);
        Invoke(nameof(CheckStartScene), 2f);
    }

    // Removed (or from a world that has ended) counts as missing.
    static bool IsLive(GameController c) => Alive(c) && Alive(c.gameObject);

    /// <summary>0 English, 1 Russian: a stored 0 or 1 wins, otherwise the system language decides.</summary>
    public static int LanguageFrom(int stored, string systemLanguage)
    {
        if (stored == 0 || stored == 1) return stored;
        return systemLanguage == "ru" ? 1 : 0;
    }

    /// <summary>
    /// The stored camera sensitivity, unless it is one the settings slider cannot make (not a number,
    /// or outside 0 to 20, as a damaged file may hold): touch look must not spin or freeze, so that reads as the default 1.
    /// </summary>
    public static float CameraSpeedFrom(float stored)
    {
        if (float.IsFinite(stored) && stored >= 0f && stored <= Menus.SettingsMenuScript.MaxCameraSpeed) return stored;
        Log.Error($"The stored camera speed {stored} is outside 0 to {Menus.SettingsMenuScript.MaxCameraSpeed}; camera speed 1 is used");
        return 1f;
    }

    /// <summary>Two seconds after launch: the first launch with quick start goes straight into the intro in Easy; otherwise the menu.</summary>
    void CheckStartScene()
    {
        if (Engine.Scenes.ActiveName != StartSceneName) return;
        if (Prefs.GetInt("firstStart", 1) < 1 || !quickStart)
        {
            Engine.Scenes.LoadScene(1);
            return;
        }
        Prefs.SetInt("firstStart", 0);
        StaticMetricaSender.ReportString("GameStartNoMenu");
        Engine.Scenes.LoadScene(IntroSceneName);
        Stop_audio();
        gameMode = LaunchChoices.Of(World.Require()).gameMode ?? 1;
        var template = Resources.LoadTemplate("Ingame_sound");
        if (template != null) Instantiate(template, transform.position, Quaternion.Identity);
    }

    protected override void Update()
    {
        // The play clock, then a door's request to stand on the entry marker.
        _progress.Tick(Time.deltaTime);
        _entry.Serve(this);
    }

    // ---- the run's progress ----

    /// <summary>Starts the play clock from 0:00.</summary>
    public void StartCountTime() => _progress.StartClock();

    /// <summary>Starts the play clock from 0:00 unless it already runs: a run's first level has begun.</summary>
    public void StartCountTimeIfStopped()
    {
        if (!_progress.clockRunning) _progress.StartClock();
    }

    /// <summary>Resets the run's values: the end of the game, spare hits, photos, clock and keys; places the photos anew.</summary>
    public void ResetValues() => _progress.Reset(World.Require().Random);

    // ---- sound effects and music ----

    /// <summary>Plays the named effect once; names match exactly, letter case included; others play nothing.</summary>
    public void Play_sfx(string name) => _sounds.PlayEffect(name);

    /// <summary>Plays a clip of the caller's once on the controller's source.</summary>
    public void Play_sfx(AudioClip clip) => _sounds.Play(clip);

    public void Play_sfx_delayed(float time, string sfx) => StartCoroutine(Play_sfx_delayedC(time, sfx));

    /// <summary>The named effect after a delay; it runs on the controller, so a scene change does not cancel it.</summary>
    public IEnumerator Play_sfx_delayedC(float time, string sfx)
    {
        yield return new WaitForSeconds(time);
        Play_sfx(sfx);
    }

    /// <summary>"menu" or "game" music, once, on the music bus; any other name plays nothing.</summary>
    public void Play_snd(string name) => _sounds.PlayMusic(name);

    /// <summary>Silences everything on the controller's source, music and effects.</summary>
    public void Stop_audio() => _sounds.Stop();

    // ---- the player's death ----

    /// <summary>
    /// The player's death: the game is marked ended, the HUD it knows is hidden, and the death
    /// screen opens as a child of the controller (so it survives scene loads). Callers test
    /// <see cref="Game_is_ended"/> first; a second call opens a second screen.
    /// </summary>
    public void GameEnd()
    {
        Game_is_ended = true;
        if (Alive(gui) && Alive(gui.gameObject)) gui.gameObject.SetActive(false);
        Trace.Write("death", Engine.Scenes.ActiveName);
        var template = Resources.LoadTemplate(DeathSplashPath);
        if (template != null) Instantiate(template, transform);
    }

    // ---- the camera's hand-back after a cutscene (the logic is CameraHandBack's) ----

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

    internal void StartReturning(Transform movingCamera, Transform targetCamera, Camera previousCamera)
        => StartCoroutine(CameraReturning(movingCamera, targetCamera, previousCamera));

    internal void FinishReturning(Camera previousCamera) => SetDefaultCamera(previousCamera);

    // ---- advertising: the ghost-mode cycle and the consent panel ----

    /// <summary>Starts the ghost-mode cycle (5 s after a Ghost-mode game start from the menu).</summary>
    public void StartGhostAdsProcess()
    {
        StartCoroutine(GhostAdsProcess());
        Log.Info("Start ads corutine");
    }

    IEnumerator GhostAdsProcess() => GhostAdsCycle.Run(this);

    /// <summary>Opens the privacy-consent panel under the HUD (2 s after the intro cutscene).</summary>
    public void CreatePP()
    {
        var template = pp_template ?? Resources.LoadTemplate(ConsentPanelPath);
        var hud = FindFirst<GUIScript>();
        if (template == null) return;
        if (hud == null) { Log.Error("CreatePP: there is no HUD to put the consent panel under; it opens on its own"); Instantiate(template); return; }
        Instantiate(template, hud.transform);
    }
}
