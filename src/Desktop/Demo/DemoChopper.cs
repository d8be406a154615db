using Larkhollow.Engine;

namespace Larkhollow.Desktop.Demo;

/// <summary>Space (or every few seconds on its own) makes the demo player chop: a burst of chips and a thunk.</summary>
internal sealed class DemoChopper : MonoBehaviour
{
    public float autoInterval = 2.5f;
    private ParticleSystem? chips;
    private AudioSource? source;
    private float nextAuto;

    protected override void Awake()
    {
        chips = GetComponentInChildren<ParticleSystem>();
        source = GetComponentInChildren<AudioSource>();
    }

    protected override void Start() => nextAuto = Time.time + 0.4f;

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(KeyCode.Space) || Time.time >= nextAuto)
        {
            nextAuto = Time.time + autoInterval;
            chips?.Play();
            source?.PlayOneShot(SoundSynth.Chop);
        }
    }
}
