/*
 * Keeps two views of the audio commands it receives: a text log that shows their order, and a
 * table with the latest volume and pitch of each voice. Creating it replaces the current output
 * and disposing it empties that slot, so hold it in a using.
 */
namespace Cubefire.Platform.Tests.Audio;

/// <summary>An output that remembers what it was told, installed for one test.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput, IDisposable
{
    public readonly List<string> calls = new();
    public readonly Dictionary<int, (float volume, float pitch)> voices = new();
    /// <summary>
    /// Stays at -1 until SetMaster is called.
    /// </summary>
    public float masterVolume = -1f;
    public bool masterPaused;
    private int next;

    public RecordingAudioOutput() => AudioOutput.current = this;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Numbers start at 1 and are not reused after a Stop.
        int v = ++next;
        voices[v] = (volume, pitch);
        calls.Add($"play {clip.name} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")}");
        return v;
    }

    public void Update(int voice, float volume, float pitch)
    {
        voices[voice] = (volume, pitch);
        calls.Add($"update {voice} v{volume:0.##} p{pitch:0.##}");
    }

    public void Stop(int voice)
    {
        voices.Remove(voice);
        calls.Add($"stop {voice}");
    }

    /// <summary>
    /// A voice counts as playing until Stop, however short its clip is.
    /// </summary>
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetMaster(float volume, bool paused)
    {
        masterVolume = volume;
        masterPaused = paused;
    }

    public void Dispose() => AudioOutput.current = null!;
}
