using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The developer's window over the island: switches for the developer flags, cheat buttons
/// (currencies, a level-up, the next bridge or boat part, a golden tree, ...), the stat sliders,
/// the island's spawn countdowns, the player's buff factors and the frame rate. It lives with the
/// scene from the start, so the countdowns and the frame rate keep counting while the window is
/// closed; the F1 developer key opens and closes it.
/// </summary>
/// <remarks>
/// The haptics library's demonstration scene of the mobile build has no desktop counterpart and is
/// left out.
/// </remarks>
public sealed partial class DebugPanel : MonoBehaviour
{
    /// <summary>The button that opens the window on a phone; the desktop has the developer key instead, so it stays hidden.</summary>
    public GameObject? debugBtn;
    public GameObject? debugWindow;
    public GameObject? fpsGroup;
    public Text? timerText;
    public Text? logText;
    public Text? fpsText;
    public Text? avgFpsText;
    public Text? accFpsText;
    public Text? buffText;

    /// <summary>Stopwatch since the island opened, in game seconds.</summary>
    public float timer;

    /// <summary>The smoothed frame time in real seconds: each shown frame it moves a tenth of the way to that frame's time.</summary>
    public float deltaTime;
    public float sumFPS;
    public float sumAccFPS;
    public int fpsCount;

    /// <summary>Game seconds until the next coin pack, golden tree and buff tree; -1 until the island starts one.</summary>
    public float respawnTimer1 = -1f;
    public float respawnTimer2 = -1f;
    public float respawnTimer3 = -1f;
    public bool showTimer = true;

    /// <summary>Real seconds between refreshes of the buff listing while the window is open.</summary>
    public float buffInterval = 0.5f;

    /// <summary>Frame-rate samples the average keeps.</summary>
    public int fpsHistory = 60;

    /// <summary>Real seconds between refreshes of the countdown and buff texts while the window is open.</summary>
    public float textInterval = 0.1f;

    private readonly Queue<float> fpsQueue = new();
    private readonly List<(Toggle toggle, Func<bool> read)> flagToggles = new();
    private readonly List<DebugSliderWidget> sliders = new();
    private DebugManager? debugManager;
    private float textTimer;
    private float buffTimer;

    /// <summary>The current frame rate, 1 / <see cref="deltaTime"/>; 0 before the first frame is counted.</summary>
    public float CurrentFps { get; private set; }

    public bool IsOpen => debugWindow != null && debugWindow.activeSelf;

    protected override void Awake()
    {
        debugManager = DebugManager.Existing;
        // The island's spawners may restart their countdowns on their first frame: be known by then.
        if (debugManager != null && debugManager.debugPanel == null) debugManager.debugPanel = this;
    }

    protected override void Start()
    {
        if (debugBtn != null) debugBtn.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        timer += dt;
        if (showTimer)
        {
            respawnTimer1 = Fall(respawnTimer1, dt);
            respawnTimer2 = Fall(respawnTimer2, dt);
            respawnTimer3 = Fall(respawnTimer3, dt);
        }
        if (FpsShown) CountFrame(Time.unscaledDeltaTime);
        if (!IsOpen) return;
        textTimer -= Time.unscaledDeltaTime;
        if (textTimer <= 0f)
        {
            textTimer = textInterval;
            RefreshTexts();
            RefreshFps();
        }
        buffTimer -= Time.unscaledDeltaTime;
        if (buffTimer <= 0f)
        {
            buffTimer = buffInterval;
            RefreshBuffs();
        }
    }

    /// <summary>Sets countdown <paramref name="id"/> (1 coin pack, 2 gold tree, 3 buff tree) to <paramref name="time"/> game seconds.</summary>
    public void ResetTimer(int id, float time)
    {
        switch (id)
        {
            case 1: respawnTimer1 = time; break;
            case 2: respawnTimer2 = time; break;
            case 3: respawnTimer3 = time; break;
        }
    }

    /// <summary>Opens the window when closed, closes it (re-applying the player's stats) when open.</summary>
    public void ToggleWindow()
    {
        if (IsOpen) OnExitBtn();
        else Open();
    }

    public void Open()
    {
        if (debugWindow == null) return;
        debugWindow.SetActive(true);
        foreach ((Toggle toggle, Func<bool> read) in flagToggles) toggle.SetIsOnWithoutNotify(read());
        foreach (DebugSliderWidget slider in sliders) slider.Sync();
        SyncGraphics();
        textTimer = 0f;
        buffTimer = 0f;
        RefreshTexts();
        RefreshFps();
        RefreshBuffs();
    }

    /// <summary>Re-applies the player's stats and hides the window.</summary>
    public void OnExitBtn()
    {
        ApplyPlayerProp();
        if (debugWindow != null) debugWindow.SetActive(false);
    }

    /// <summary>A switch whose shown state is read back from <paramref name="read"/> each time the window opens.</summary>
    public void BindFlag(Toggle toggle, Func<bool> read) => flagToggles.Add((toggle, read));

    public void AddSlider(DebugSliderWidget slider)
    {
        slider.panel = this;
        sliders.Add(slider);
    }

    /// <summary>A stat slider moved: the player takes it at once, not only when the window closes.</summary>
    public void OnStatChanged() => ApplyPlayerProp();

    // Flags.

    public void ToggleSkipAd(bool isOn) => Flags(d => d.skipRewardAd = isOn);

    public void ToggleSkipTalentRoll(bool isOn) => Flags(d => d.skipTalentRoll = isOn);

    public void ToggleSkipBuffRoll(bool isOn) => Flags(d => d.skipBuffRoll = isOn);

    public void ToggleOneChopMan(bool isOn) => Flags(d => d.oneChopMan = isOn);

    public void ToggleSkipBoatSail(bool isOn) => Flags(d => d.skipBoatSail = isOn);

    public void ToggleNotSaveGameData(bool isOn) => Flags(d => d.notSaveGameData = isOn);

    public void ToggleMapSailKey(bool isOn) => Flags(d => d.mapSailKey = isOn);

    /// <summary>The player reads the flag when it is created, so its own switch follows too.</summary>
    public void ToggleDisableAutoAttack(bool isOn)
    {
        Flags(d => d.disableAutoAttack = isOn);
        PlayerController? player = Player;
        if (player != null) player.autoAttack = !isOn;
    }

    public void ToggleDisablePack(bool isOn)
    {
        Flags(d => d.disablePack = isOn);
        PlayerController? player = Player;
        if (player != null) player.enablePack = !isOn;
    }

    public void TogglePlayerCollider(bool isOn)
    {
        CharacterController? body = Player?.GetComponent<CharacterController>();
        if (body != null) body.enabled = isOn;
    }

    public bool PlayerColliderOn => Player?.GetComponent<CharacterController>() is { enabled: true };

    public void TogglePlayerSpeed(bool isOn)
    {
        Player?.ToggleMoveSpeed(isOn);
        foreach (DebugSliderWidget slider in sliders) slider.Sync();
    }

    public void TogglePauseGame(bool isOn)
    {
        if (LevelManager.Existing is not LevelManager level) return;
        if (isOn) level.PauseGame(false);
        else level.ResumeGame();
    }

    // Cheats.

    public void AddCoin() => debugManager?.DebugAddCoin();

    public void AddWood() => debugManager?.DebugAddWood();

    public void AddGem() => debugManager?.DebugAddGem();

    /// <summary>Exactly one level-up.</summary>
    public void AddPlayerLevel() => debugManager?.AddPlayerExp(1f);

    /// <summary>Opens the island reward panel; the window steps aside so it can be seen.</summary>
    public void PassLevel()
    {
        if (UIManager.Existing is not UIManager ui) return;
        OnExitBtn();
        ui.OpenPanel(PanelType.LevelReward);
    }

    /// <summary>The boat's next part, free.</summary>
    public void BuildBoat()
    {
        BoatController? boat = LevelManager.Existing?.boat;
        if (boat != null) boat.ReceiveWood(0, true);
    }

    /// <summary>The next unfinished bridge's next part, free.</summary>
    public void BuildBridge() => Map?.DebugBuildBridge();

    public void SpawnGoldTree()
    {
        MapManagerV3? map = Map;
        if (map != null) map.SpawnGoldTree(LevelManager.Instance.goldTreeLifeTime);
    }

    /// <summary>The next buff tree falls at once, as if its countdown had run out.</summary>
    public void SpawnBuffTree() => Map?.SpawnBuffTree();

    /// <summary>A coin wild man joins the player (not kept by the island's buffs: gone after a restart).</summary>
    public void SpawnWildMan()
    {
        BuffManager.Existing?.SpawnWildMan(BuffType.WildManCoin);
    }

    /// <summary>Puts the lumberjack on the island's first unspent statue, which opens its panel; the window steps aside.</summary>
    public void StepToStatue()
    {
        OnExitBtn();
        DebugHotkeys.StepToStatue();
    }

    /// <summary>Opens the talent panel as the shrine does; the window steps aside.</summary>
    public void OpenTalentPanel()
    {
        if (UIManager.Existing is not UIManager ui) return;
        OnExitBtn();
        ui.OpenPanel(PanelType.Talent);
    }

    public void ResetPlayerPos()
    {
        LevelManager.Existing?.ResetPlayerPos();
    }

    /// <summary>Takes every balance back to 0 through the usual changes, so each counter hears of it.</summary>
    public void ResetAllCurrency()
    {
        PlayerPrefsManager.ChangeCoinValueBy(-PlayerPrefsManager.CoinValue);
        PlayerPrefsManager.ChangeWoodValueBy(-PlayerPrefsManager.WoodValue);
        PlayerPrefsManager.ChangeGemValueBy(-PlayerPrefsManager.GemValue);
    }

    /// <summary>Wipes the save and opens the island again behind the loading screen, as a first start.</summary>
    public void ResetAll()
    {
        // The island being left must not write its records back over the wiped store.
        Flags(d => d.notSaveGameData = true);
        PlayerPrefs.DeleteAll();
        LevelManager.Existing?.ResumeGame();
        LoadingScreen.ShowScene(SceneManager.GetActiveScene().name);
    }

    public void StartRate()
    {
        RateManager.Existing?.RequestReview();
    }

    private static PlayerController? Player => LevelManager.Existing?.player;

    private static MapManagerV3? Map => LevelManager.Existing?.mapManagerV3;

    private void Flags(Action<DebugManager> set)
    {
        if (debugManager != null) set(debugManager);
    }

    private static void ApplyPlayerProp() => Player?.ApplyPlayerProp();

    // PERF: the readouts format new strings, but only while the window is open and at most ten
    // times a second; a closed window costs a few additions a frame.
    private void RefreshTexts()
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        if (timerText != null) timerText.text = string.Format(c, "Time: {0:0.0}", timer);
        if (logText != null)
        {
            logText.text = string.Format(c, "CoinPack: {0}\nGoldTree: {1}\nBuffTree: {2}",
                Countdown(respawnTimer1), Countdown(respawnTimer2), Countdown(respawnTimer3));
        }
    }

    // PERF: the buff listing builds a long string, so it is refreshed only every half second.
    private void RefreshBuffs()
    {
        if (buffText != null && PlayerProp.Existing is PlayerProp prop) buffText.text = prop.LogBuffFactors().TrimEnd('\n');
    }

    /// <summary>A running countdown stops at 0; one the island never started stays below 0.</summary>
    private static float Fall(float t, float dt) => t > 0f ? MathF.Max(t - dt, 0f) : t;

    /// <summary>"-" before the island has started the countdown, else its seconds.</summary>
    private static string Countdown(float t) => t < 0f ? "-" : t.ToString("0.0", CultureInfo.InvariantCulture);
}
