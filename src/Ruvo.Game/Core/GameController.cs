using System.Collections;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Core;

/// <summary>
/// The game controller: lives on a scene object of the start scene and survives every later scene
/// load. Holds what must outlive a level (language, game mode, camera sensitivity, spare hits,
/// hiding flag, keys, photos, game clock, analytics counters, the entry-marker request), routes
/// two seconds after launch, plays every sound effect and the music on its own audio source, and
/// places the player on a scene's entry marker when a door asked for it.
///
/// The class is partial: operations that belong to other subsystems live in their own files
/// beside it (the death screen's <c>GameEnd</c>, the cutscene hand-back, the ghost-mode
/// advertisement cycle, the consent panel). Their lookups on creation and start join through the
/// partial hooks <see cref="OnCreationLookups"/> and <see cref="OnStartLookups"/>.
/// </summary>
public partial class GameController : MonoBehaviour
{
    /// <summary>The running world's controller that started first; missing once its scene object is removed.</summary>
    public static GameController singleton
    {
        get => World.Current?.State<First>().controller;
        set => World.Require().State<First>().controller = value;
    }

    sealed class First { public GameController controller; }

    bool _placementWaitLogged;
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
    bool start_count_time;
    public float time_minutes;
    public float time_seconds;
    public int[] photo_position = new int[15];
    public int[] ruvo_trigger = new int[2];
    public float ghostAdsDelay = 30f;
    public int helpsUsed;
    public int gameStartCounter;
    AudioSource audio_source;
    AudioClip sfx_door, sfx_cupboard, sfx_grabitem, sfx_footstep, sfx_claws, sfx_heartbeat, sfx_scream,
        sfx_door2, sfx_ruvohit, sfx_electro, sfx_passlock_click, sfx_passlock_open, sfx_woodenobstacle_broke,
        sfx_chainBox, snd_menu, snd_game;
    Camera playerCamera;
    Transform playerCameraTransform;
    CharacterScript characterScript;
    public GameObject blackObject;
    public int language;
    /// <summary>The template of the privacy-consent panel (scene data).</summary>
    internal ObjectTemplate pp_template;
    public bool quickStart = true;

    /// <summary>The names <see cref="Play_sfx(string)"/> accepts and the resource path of each clip, in field order.</summary>
    public static readonly (string name, string path)[] SfxTable =
    {
        ("door_open", "Sounds/DoorOpen"), ("cupboard", "Sounds/Cupboard"), ("grab_item", "Sounds/GrabItem"),
        ("footstep", "Sounds/Footstep"), ("claws", "Sounds/Claws"), ("heartbeat", "Sounds/Heartbeat"),
        ("scream", "Sounds/Scream"), ("door2", "Sounds/Door2"), ("ruvohit", "Sounds/sfx_ruvoHit"),
        ("electrowire", "Sounds/ElectroWire"), ("passlock_click", "Sounds/PassLockClick"),
        ("passlock_open", "Sounds/PassLockOpen"), ("woodenobstacle_broke", "Sounds/WoodenObstacke_broke"),
        ("chain", "Sounds/ChainBox"),
    };

    /// <summary>The music names <see cref="Play_snd"/> accepts and their resource paths.</summary>
    public static readonly (string name, string path)[] MusicTable = { ("menu", "Sounds/menu"), ("game", "Sounds/game") };

    public const string StartSceneName = "startScene";
    public const string IntroSceneName = "BasementSceneIntro";

    /// <summary>Other subsystems' lookups on creation (the HUD).</summary>
    partial void OnCreationLookups();

    /// <summary>Other subsystems' lookups on start (the advertising front).</summary>
    partial void OnStartLookups();

    public AudioSource audioSource => audio_source;
    public Camera PlayerCamera => playerCamera;
    public Transform PlayerCameraTransform => playerCameraTransform;
    public CharacterScript CharacterScript => characterScript;
    public bool ClockRunning => start_count_time;

    protected override void Awake()
    {
        playerCamera = Camera.main;
        playerCameraTransform = playerCamera != null ? playerCamera.transform : null;
        characterScript = FindFirst<CharacterScript>();
        OnCreationLookups();
    }

    protected override void Start()
    {
        // 1. The first controller wins; a later copy removes itself (its delayed routing dies with it).
        if (!IsLive(singleton)) singleton = this;
        else if (singleton != this)
        {
            Destroy(gameObject);
            return;
        }
        // 2. Language: the stored choice, else the system's (anything but Russian reads as English).
        language = LanguageFrom(Prefs.GetInt("language", -1), Application.systemLanguage);
        var options = World.Require().Options;
        if (options.language != null) language = options.language == "ru" ? 1 : 0;
        // 3.
        OnStartLookups();
        // 4.
        cam_speed = CameraSpeedFrom(Prefs.GetFloat("cam_speed", 1f));
        // 5.
        audio_source = GetComponent<AudioSource>();
        LoadClips();
        // 6.
        PlacePhotos();
        // 7.
        gameStartCounter = Prefs.GetInt("gameStartCounter", 0);
        if (options.gameMode is int mode) gameMode = mode;
        // 8.
        DontDestroyOnLoad(gameObject);
        // 9.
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

    void LoadClips()
    {
        var clips = new AudioClip[SfxTable.Length + MusicTable.Length];
        for (int i = 0; i < SfxTable.Length; i++) clips[i] = Resources.Load<AudioClip>(SfxTable[i].path);
        for (int i = 0; i < MusicTable.Length; i++) clips[SfxTable.Length + i] = Resources.Load<AudioClip>(MusicTable[i].path);
        int k = 0;
        sfx_door = clips[k++]; sfx_cupboard = clips[k++]; sfx_grabitem = clips[k++]; sfx_footstep = clips[k++];
        sfx_claws = clips[k++]; sfx_heartbeat = clips[k++]; sfx_scream = clips[k++]; sfx_door2 = clips[k++];
        sfx_ruvohit = clips[k++]; sfx_electro = clips[k++]; sfx_passlock_click = clips[k++]; sfx_passlock_open = clips[k++];
        sfx_woodenobstacle_broke = clips[k++]; sfx_chainBox = clips[k++]; snd_menu = clips[k++]; snd_game = clips[k];
    }


    /// <summary>Places this run's level-1 photos: slots draw 0 or 1 until only six would be left, then all hold one.</summary>
    void PlacePhotos()
    {
        max_photos = photo_position.Length;
        var rng = World.Require().Random;
        for (int i = 0; i < photo_position.Length; i++)
        {
            if (max_photos >= 7)
            {
                photo_position[i] = rng.Range(0, 2);
                if (photo_position[i] == 0) max_photos--;
            }
            else photo_position[i] = 1;
        }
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
        gameMode = World.Require().Options.gameMode ?? 1;
        var template = Resources.LoadTemplate("Ingame_sound");
        if (template != null) Instantiate(template, transform.position, Quaternion.Identity);
    }

    protected override void Update()
    {
        if (start_count_time)
        {
            time_seconds += Time.deltaTime;
            if (time_seconds >= 60f)
            {
                time_seconds = 0f;
                time_minutes += 1f;
            }
        }
        ServePlacement();
    }

    /// <summary>A door's request to stand on the entry marker, served once the target scene is active and a body exists.</summary>
    void ServePlacement()
    {
        if (hero_to_position <= 0 || Engine.Scenes.ActiveName != check_scene_name) return;
        // A door into the scene it stands in: wait for the new copy, not the one being left.
        if (World.Require().Scenes.LoadPending) return;
        var body = FindFirst<CharacterScript>();
        if (body == null) return;
        var marker = FindFirst<PositionOneScript>();
        if (marker == null)
        {
            // The request waits (a marker may still come); said once, without building a line every frame.
            if (!_placementWaitLogged) Log.ErrorOnce($"Scene {check_scene_name} has no PositionOneScript: the player is not placed on an entry marker");
            _placementWaitLogged = true;
            return;
        }
        _placementWaitLogged = false;
        hero_to_position = 0;
        check_scene_name = "";
        updated_position = marker.transform;
        body.ChangeStartPosition();
        updated_position = null;
    }

    public void StartCountTime()
    {
        start_count_time = true;
        time_minutes = 0f;
        time_seconds = 0f;
    }

    public void ResetValues()
    {
        Game_is_ended = false;
        health = 0;
        photos = 0;
        time_minutes = 0f;
        time_seconds = 0f;
        keys = 0;
        PlacePhotos();
    }

    // ---- sound effects and music ----

    /// <summary>Plays the named effect once; names match exactly, letter case included; others play nothing.</summary>
    public void Play_sfx(string name)
    {
        if (name == null) return;
        AudioClip clip;
        switch (name)
        {
            case "door_open": clip = sfx_door; break;
            case "cupboard": clip = sfx_cupboard; break;
            case "grab_item": clip = sfx_grabitem; break;
            case "footstep": clip = sfx_footstep; break;
            case "claws": clip = sfx_claws; break;
            case "heartbeat": clip = sfx_heartbeat; break;
            case "scream": clip = sfx_scream; break;
            case "door2": clip = sfx_door2; break;
            case "ruvohit": clip = sfx_ruvohit; break;
            case "electrowire": clip = sfx_electro; break;
            case "passlock_click": clip = sfx_passlock_click; break;
            case "passlock_open": clip = sfx_passlock_open; break;
            case "woodenobstacle_broke": clip = sfx_woodenobstacle_broke; break;
            case "chain": clip = sfx_chainBox; break;
            default: return;
        }
        Play_sfx(clip);
    }

    /// <summary>Plays a clip of the caller's once on the controller's source.</summary>
    public void Play_sfx(AudioClip clip)
    {
        if (clip == null || audio_source == null) return;
        audio_source.PlayOneShot(clip);
    }


    public void Play_sfx_delayed(float time, string sfx) => StartCoroutine(Play_sfx_delayedC(time, sfx));

    /// <summary>The named effect after a delay; it runs on the controller, so a scene change does not cancel it.</summary>
    public IEnumerator Play_sfx_delayedC(float time, string sfx)
    {
        yield return new WaitForSeconds(time);
        Play_sfx(sfx);
    }

    /// <summary>"menu" or "game" music, once, on the music bus; any other name plays nothing.</summary>
    public void Play_snd(string name)
    {
        if (name == "menu") PlayMusic(snd_menu);
        else if (name == "game") PlayMusic(snd_game);
    }

    // The music shares the controller's source with the effects (a stop silences both) but answers to the music volume.
    void PlayMusic(AudioClip clip)
    {
        if (clip == null || audio_source == null) return;
        audio_source.PlayOneShot(clip, 1f, AudioBus.Music);
    }

    /// <summary>Silences everything on the controller's source, music and effects.</summary>
    public void Stop_audio()
    {
        if (audio_source != null) audio_source.Stop();
    }
}
