using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Plays the island's background tune quietly on a loop while the sound setting is on, and stops
/// it while the player has sound switched off; it follows the music volume, the effects do not.
/// </summary>
public sealed class BackgroundMusic : MonoBehaviour
{
    public float volume = 0.35f;

    private AudioSource? source;
    private bool playing;
    private float musicVolume = 1f;

    public AudioSource? Source => source;

    protected override void Awake()
    {
        source = gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.group = AudioGroup.Music;
        source.volume = volume;
        source.clip = GameSounds.Tune;
    }

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    protected override void OnDisable() => playing = false;

    private void Follow()
    {
        // The music slider moves the tune that is already playing, not only the next one.
        float music = AudioListener.GetGroupVolume(AudioGroup.Music);
        if (music != musicVolume && source != null)
        {
            musicVolume = music;
            source.RefreshVolume();
        }
        bool want = PlayerPrefsManager.EnableAudio;
        if (want == playing || source == null) return;
        playing = want;
        if (want) source.Play();
        else source.Stop();
    }
}
