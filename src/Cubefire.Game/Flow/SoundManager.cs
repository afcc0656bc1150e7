namespace Cubefire.Game;

/// <summary>The game's audio sources, each played once per event by the code that owns the event.</summary>
public class SoundManager : Behaviour
{
    public AudioSource? successAudio;
    public AudioSource? cubeHitAudio;
    public AudioSource? cubeUpgradeAudio;
    public AudioSource? gateHitAudio;
    public AudioSource? cubeThrowAudio;
    public AudioSource? woodHitAudio;
    public AudioSource? BombAudio;
    public AudioSource? timerAudio;
    public List<AudioClip> mergeClips = new();
}
