using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Menus;

/// <summary>
/// The main menu: plays the menu music, writes its texts in the chosen language, lets the player
/// pick one of four game modes and starts the level stored in "currentLevel". On every opening
/// of the menu in a run but the first it brings up the cross-promotion panel. Its Quit button ends
/// the game; Esc (going back from the main screen) asks first.
/// </summary>
public class MenuScript : MonoBehaviour
{
    public const string GhostAdsLog = "Invoke ads corutine";
    /// <summary>The level each "currentLevel" value starts; other values start nothing.</summary>
    public static readonly string[] LevelScenes = { "BasementSceneIntro", "BasementScene2", "BasementScene3", "BasementScene4" };

    GameController controller;
    internal GameObject gameModePanel;
    internal GameObject logo;
    internal Image[] gameModeButtons = new Image[4];
    internal Text[] gameModeTexts = new Text[4];
    internal Text gameModeDescriptionText;
    readonly TextTable gameModeDescription = new(new[,]
    {
        { "· Ruvo can't see you\n· Simplified tasks and search for items \n· Additional ads", "· Руво Вас не видит\n· Упрощенные задачи и поиск предметов\n· Дополнительная реклама" },
        { "· Ruvo can detect you\n· Simplified tasks and search for items", "· Руво может Вас видеть\n· Упрощенные задачи и поиск предметов" },
        { "· Ruvo can detect you\n· Minimal interface \n· Simplified tasks", "· Руво может Вас видеть\n· Минимальный интерфейс\n· Упрощенные задачи" },
        { "· Ruvo can detect you\n· Minimal interface \n· Experience primal horror", "· Руво агрессивнее\n· Минимальный интерфейс\n· Ощутите первобытный ужас" },
    });
    readonly TextTable gameModeButtonText = new(new[,]
    {
        { "Ghost", "Призрак" }, { "Easy", "Легко" }, { "Normal", "Нормально" }, { "Hard", "Сложно" },
    });
    readonly TextPair loadingText = new("Loading...", "Загрузка...");
    internal Text loadingField;
    readonly TextPair playButtonText = new("PLAY", "ИГРАТЬ");
    internal Text playField;
    /// <summary>The main screen's captions beside the mode panel: its play and settings buttons.</summary>
    internal Text gameButtonField, settingsField;
    readonly TextPair settingsText = new("SETTINGS", "НАСТРОЙКИ");
    readonly TextPair quitText = new("QUIT", "ВЫХОД");
    internal Text quitField;
    /// <summary>The question asked before quitting (Esc on the main screen).</summary>
    internal GameObject quitDialog;
    internal Sprite greenButton;
    internal Sprite grayButton;

    /// <summary>A chosen mode button's label colour, and the others'.</summary>
    public static readonly Color ChosenLabel = new(1f, 1f, 1f, 1f);
    public static readonly Color OtherLabel = new(1f, 1f, 1f, 0.31f);

    public string DescriptionOf(int mode, int language) => gameModeDescription[mode, language];
    public string LabelOf(int mode, int language) => gameModeButtonText[mode, language];

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        if (!Alive(controller))
        {
            Log.Error("MenuScript: no game controller; the menu cannot start a game");
            return;
        }
        controller.Play_snd("menu");
        int language = controller.language;
        if (loadingField != null) loadingField.text = loadingText[language];
        for (int mode = 0; mode < 4; mode++)
            if (gameModeTexts[mode] != null) gameModeTexts[mode].text = gameModeButtonText[mode, language];
        if (playField != null) playField.text = playButtonText[language];
        if (gameButtonField != null) gameButtonField.text = playButtonText[language];
        if (settingsField != null) settingsField.text = settingsText[language];
        if (quitField != null) quitField.text = quitText[language];
        if (loadingField != null) loadingField.gameObject.SetActive(false);
        SetGameMode(controller.gameMode);
        // Cross-promotion: not on the first menu of the application's run, then on every later one.
        if (Core.Settings.gameJustOpened == 0) Core.Settings.gameJustOpened = 1;
        else if (controller.check_games_status == 0)
        {
            controller.check_games_status = 1;
            var panel = Resources.LoadTemplate("PlayOurGames");
            if (panel != null) Instantiate(panel);
        }
    }

    public void GameButton()
    {
        if (gameModePanel != null) gameModePanel.SetActive(true);
        if (logo != null) logo.SetActive(false);
    }

    public void GameButtonClose()
    {
        if (gameModePanel != null) gameModePanel.SetActive(false);
        if (logo != null) logo.SetActive(true);
    }

    public void SetGameMode(int mode)
    {
        if (mode is < 0 or > 3)
        {
            Log.Error($"SetGameMode: {mode} is not a game mode (0 to 3); the mode stays");
            return;
        }
        for (int i = 0; i < gameModeButtons.Length; i++)
        {
            bool chosen = i == mode;
            if (gameModeButtons[i] != null) gameModeButtons[i].sprite = chosen ? greenButton : grayButton;
            if (gameModeTexts[i] != null) gameModeTexts[i].color = chosen ? ChosenLabel : OtherLabel;
        }
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (!Alive(controller)) return;
        if (gameModeDescriptionText != null) gameModeDescriptionText.text = gameModeDescription[mode, controller.language];
        controller.gameMode = mode;
    }

    public void GameStart()
    {
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (!Alive(controller)) { Log.Error("GameStart: no game controller"); return; }
        if (controller.gameStartCounter == 0) StaticMetricaSender.ReportGameStart(controller);
        controller.gameStartCounter++;
        Prefs.SetInt("gameStartCounter", controller.gameStartCounter);
        int level = Prefs.GetInt("currentLevel", 0);
        if (level >= 0 && level < LevelScenes.Length)
        {
            Engine.Scenes.LoadScene(LevelScenes[level]);
            // The run's play clock: the end screen shows it, so it must run from the run's first level.
            controller.StartCountTimeIfStopped();
            if (loadingField != null) loadingField.gameObject.SetActive(true);
        }
        else Log.Error($"GameStart: \"currentLevel\" {level} names no level (0 to 3); nothing loads");
        controller.Stop_audio();
        if (controller.gameMode == 0)
        {
            Log.Info(GhostAdsLog);
            controller.Invoke("StartGhostAdsProcess", 5f);
        }
        var sound = Resources.LoadTemplate("Ingame_sound");
        if (sound != null) Instantiate(sound, transform.position, Quaternion.Identity);
    }

    public void OpenSettings()
    {
        var panel = Resources.LoadTemplate("Settings");
        if (panel != null) Instantiate(panel);
    }

    /// <summary>The Quit button, and the question's yes: the game ends (preferences are saved on the way out).</summary>
    public void Quit()
    {
        Log.Info("The player quit from the main menu");
        Application.Quit(0);
    }

    /// <summary>Esc on the main screen: asks whether to quit.</summary>
    public void AskQuit()
    {
        if (quitDialog != null) quitDialog.SetActive(true);
    }

    /// <summary>The question's no: back to the menu.</summary>
    public void StayInGame()
    {
        if (quitDialog != null) quitDialog.SetActive(false);
    }

    public void Empty() { }
}
