using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Plays the island's sound effects by kind (tree hits, breaks, the level-up, the boat's horn,
/// interface clicks) and gives short haptic pulses for hits and building. Sound and vibration
/// follow the player's settings in the store.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    public float vibrationMinCD = 0.2f;
    public float vibraIntensity = 0.5f;
    public float vibraSharpness = 0.5f;
    public float hitTreeMinCD = 0.2f;

    public AudioSource? audioSource;
    public List<AudioData> audioDataList = new();
    public AudioSource? audioSourceUI;
    public List<AudioData> audioDataListUI = new();

    public float hitTreeTimer;
    public float vibrationTimer;

    public readonly Dictionary<AudioType, AudioData> audioDataPairs = new();

    private PlayerController? player;

    // Which clip of a kind sounds is cosmetic: a generator of its own keeps those picks from moving
    // the game's seeded random sequence (which would make a run depend on the sound setting).
    private SoundSynth.Noise picker = new(0x5EED);

    protected override void Awake()
    {
        base.Awake();
        // Nothing has sounded yet, so the first hit and the first pulse are never held back.
        hitTreeTimer = hitTreeMinCD;
        vibrationTimer = vibrationMinCD;
        audioSource ??= gameObject.AddComponent<AudioSource>();
        audioSourceUI ??= gameObject.AddComponent<AudioSource>();
        Register(audioDataList);
        Register(audioDataListUI);
        Haptics.Service.SetHapticsActive(PlayerPrefsManager.EnableVibration);
        GameSettings.ApplyAudio();
    }

    protected override void Start()
    {
        if (LevelManager.Existing is LevelManager level) player = level.player;
    }

    protected override void Update()
    {
        hitTreeTimer += Time.deltaTime;
        vibrationTimer += Time.deltaTime;
    }

    private void Register(List<AudioData> list)
    {
        foreach (AudioData data in list)
        {
            if (!audioDataPairs.TryAdd(data.type, data)) Debug.LogError(Format("音效有重复配置 {0}", data.type));
        }
    }

    /// <summary>A gameplay sound: tree hits sound at most every <see cref="hitTreeMinCD"/> and never during the skill.</summary>
    public void Play(AudioType type)
    {
        if (!TryGetConfigured(type, out AudioData? data)) return;
        if (type == AudioType.HitTree)
        {
            if (hitTreeTimer < hitTreeMinCD || IsPlayerSkilling()) return;
            hitTreeTimer = 0f;
        }
        // PERF: a kind without a start delay plays at once; only delayed kinds pay for a sequence.
        if (data.delay > 0f) StartCoroutine(DelayPlay(type));
        else PlayClip(data, audioSource);
    }

    /// <summary>An interface sound on the interface source.</summary>
    public void PlayUI(AudioType type)
    {
        if (!TryGetConfigured(type, out AudioData? data)) return;
        if (data.delay > 0f) StartCoroutine(DelayPlayUI(type));
        else PlayClip(data, audioSourceUI);
    }

    public IEnumerator DelayPlay(AudioType type) => Delayed(type, audioSource);

    public IEnumerator DelayPlayUI(AudioType type) => Delayed(type, audioSourceUI);

    private IEnumerator Delayed(AudioType type, AudioSource? fallback)
    {
        if (!audioDataPairs.TryGetValue(type, out AudioData? data)) yield break;
        if (data.delay > 0f) yield return data.wait ??= new WaitForSeconds(data.delay);
        PlayClip(data, fallback);
    }

    /// <summary>One of the kind's clips at random; a missing entry in the list is reported and plays nothing.</summary>
    public AudioClip? GetRandomClip(List<AudioClip?> list, AudioType type)
    {
        if (list.Count == 0) return null;
        int index = list.Count == 1 ? 0 : System.Math.Min(list.Count - 1, (int)((picker.Next() + 1f) * 0.5f * list.Count));
        AudioClip? clip = list[index];
        if (clip is null) Debug.LogError(Format("音效未配置 {0} {1}", type, index));
        return clip;
    }

    /// <summary>A haptic pulse for a hit on a tree or a breakable target.</summary>
    public void VibrationHit() => Pulse();

    /// <summary>A haptic pulse while building.</summary>
    public void VibrationBuild() => Pulse();

    private void Pulse()
    {
        if (!PlayerPrefsManager.EnableVibration || vibrationTimer < vibrationMinCD) return;
        vibrationTimer = 0f;
        Haptics.Service.PlayTransient(vibraIntensity, vibraSharpness);
    }

    private bool TryGetConfigured(AudioType type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioData? data)
    {
        data = null;
        if (!PlayerPrefsManager.EnableAudio) return false;
        if (!audioDataPairs.TryGetValue(type, out data) || data.clipList is null || data.clipList.Count == 0)
        {
            data = null;
            Debug.LogError(Format("音效未配置 {0}", type));
            return false;
        }
        return true;
    }

    private void PlayClip(AudioData data, AudioSource? fallback)
    {
        AudioClip? clip = GetRandomClip(data.clipList, data.type);
        if (clip is null) return;
        AudioSource? source = data.audioSource != null ? data.audioSource : fallback;
        if (source != null) source.PlayOneShot(clip);
    }

    private bool IsPlayerSkilling()
    {
        if (player == null && LevelManager.Existing is LevelManager level) player = level.player;
        return player != null && player.IsSkilling;
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
