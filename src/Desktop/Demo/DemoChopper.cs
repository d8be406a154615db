using Larkhollow.Engine;

namespace Larkhollow.Desktop.Demo;

/// <summary>Space, the Chop button, or every few seconds on its own: the demo player chops (a burst of chips, a thunk, one wood).</summary>
internal sealed class DemoChopper : MonoBehaviour
{
    public float autoInterval = 2.5f;
    public int wood;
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
        if (Engine.Input.GetKeyDown(KeyCode.Space) || Time.time >= nextAuto) Chop();
    }

    public void Chop()
    {
        nextAuto = Time.time + autoInterval;
        wood++;
        chips?.Play();
        source?.PlayOneShot(SoundSynth.Chop);
    }
}
