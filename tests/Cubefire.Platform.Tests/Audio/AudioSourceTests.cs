/*
 * Checks when an AudioSource counts as playing and what it sends to the audio output, by stepping
 * a Host frame by frame instead of waiting for real sound. A test makes a temporary folder and a
 * Host, then a source, starts it and often counts frames until isPlaying turns false. Where the
 * output matters, a RecordingAudioOutput keeps the calls as text and the state of the voices. The
 * host is declared after its folder, so it is disposed first.
 */
using Cubefire.Platform.Tests.Services;

namespace Cubefire.Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private static AudioClip Clip(float seconds, string name = "clip")
        => AudioClip.Create(name, (int)(seconds * 44100), 1, 44100);

    /// <summary>
    /// Sets the source up while its object is inactive, so that playOnAwake and clip are in place
    /// when SetActive(true) wakes it.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        go.SetActive(true);
        return s;
    }

    /// <summary>Frames of <paramref name="dt"/> seconds the source keeps playing.</summary>
    private static int FramesPlaying(Host host, AudioSource s, float dt = Frame, int limit = 1000)
    {
        int frames = 0;
        // The limit ends the loop for a source that goes on playing; the wrong count then fails
        // the test.
        while (s.isPlaying && frames < limit)
        {
            host.Step(dt);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1.0f, 1f, Frame, 60)]
    [InlineData(1.0f, 2f, Frame, 30)]
    [InlineData(0.5f, 0.5f, Frame, 60)]
    [InlineData(1.0f, -1f, Frame, 60)]
    [InlineData(0.25f, 1.25f, Frame, 12)]
    [InlineData(1.0f, 1f, 0.02f, 50)]
    [InlineData(3.0f, 1f, 0.1f, 30)]
    public void A_play_lasts_the_clip_length_over_the_pitch(float seconds, float pitch, float dt, int frames)
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var s = Source(Clip(seconds));
        s.pitch = pitch;

        s.Play();

        Assert.True(s.isPlaying);
        // The count is length / |pitch| / dt: 0.25 s at pitch 1.25 lasts 0.2 s, or 12 frames of
        // 1/60 s. Pitch -1 lasts as long as 1.
        Assert.Equal(frames, FramesPlaying(host, s, dt));
    }

    /// <summary>
    /// Starts one source in FixedUpdate and the other in Update of the same frame. Update clears go
    /// after the fixed step has read it, so later frames start nothing.
    /// </summary>
    private sealed class PlaysInBothSteps : Behaviour
    {
        [NonSerialized] public AudioSource? inFixed, inUpdate;
        [NonSerialized] public bool go;

        protected override void FixedUpdate()
        {
            if (go) inFixed!.Play();
        }

        protected override void Update()
        {
            if (!go) return;
            inUpdate!.Play();
            go = false;
        }
    }

    [Fact]
    public void Sounds_started_in_a_physics_step_and_in_update_of_one_frame_end_together()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var driver = new GameObject("driver").AddComponent<PlaysInBothSteps>();
        driver.inFixed = Source(Clip(0.5f));
        driver.inUpdate = Source(Clip(0.5f));
        host.RunFrames(3);

        driver.go = true;
        // A frame as long as the fixed step gives FixedUpdate a turn in it; without one, inFixed
        // would not be playing below.
        host.Step(Time.fixedDeltaTime);
        Assert.True(driver.inFixed.isPlaying && driver.inUpdate.isPlaying);

        int frames = 0;
        while (driver.inFixed.isPlaying && frames++ < 100)
        {
            Assert.True(driver.inUpdate.isPlaying);
            host.Step(Time.fixedDeltaTime);
        }
        Assert.False(driver.inUpdate.isPlaying);
        // 0.5 s in steps of 0.02 s gives 25. Once the sound has ended, && skips the increment, so
        // the loop's last check is not counted.
        Assert.Equal(25, frames);
    }

    [Fact]
    public void A_pitch_change_mid_play_moves_the_end()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(30); // half the clip at pitch 1
        s.pitch = 2f; // the other half takes 0.25 s
        Assert.Equal(15, FramesPlaying(host, s));
    }

    [Fact]
    public void Loops_play_until_stopped_and_stop_ends_everything()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var s = Source(Clip(0.1f));
        s.loop = true;
        s.Play();
        host.RunFor(2f);
        Assert.True(s.isPlaying);
        s.PlayOneShot(Clip(5f, "long"));
        // The loop and the 5 s one-shot are both sounding here, and one Stop must end the two.
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_playing_until_the_last_ends()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var output = new RecordingAudioOutput();
        var s = Source();
        s.volume = 0.5f;

        s.PlayOneShot(Clip(0.5f, "a"), 0.5f);
        host.RunFrames(15);
        s.PlayOneShot(Clip(0.5f, "b"));

        Assert.Null(s.clip);
        // The one-shot's own scale multiplies the source's volume: 0.5 · 0.5 = 0.25 for a, and the
        // plain 0.5 for b.
        Assert.Equal(new[] { "play a v0.25 p1", "play b v0.5 p1" }, output.calls);
        // Sound a has 15 frames left, but b has just begun and holds isPlaying for its full 30.
        Assert.Equal(30, FramesPlaying(host, s));
    }

    [Fact]
    public void Play_on_awake_starts_on_activation_and_deactivation_stops()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var output = new RecordingAudioOutput();
        var s = Source(Clip(2f, "music"), playOnAwake: true);
        Assert.True(s.isPlaying);

        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(new[] { "play music v1 p1", "stop 1" }, output.calls);

        // On an inactive object Play has no effect.
        s.Play();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(45);
        s.Play();
        // The full 60 again, not the 15 that were left.
        Assert.Equal(60, FramesPlaying(host, s));
    }

    [Fact]
    public void Volume_pitch_and_mute_reach_a_playing_voice()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var output = new RecordingAudioOutput();
        var s = Source(Clip(2f, "fuse"));
        s.Play();

        s.pitch = 1.5f;
        s.mute = true;
        Assert.True(s.isPlaying);
        s.mute = false;
        s.volume = 3f;

        // The volume of 3 arrives capped at 1, and the pitch has outlasted the mute.
        Assert.Equal((1f, 1.5f), output.voices[1]);
        // Calls 0 and 1 are the play and the pitch change, so index 2 is the mute: the voice goes
        // to volume 0 but is not stopped.
        Assert.Equal("update 1 v0 p1.5", output.calls[2]);
    }

    [Fact]
    public void The_pause_holds_every_sound()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        using var output = new RecordingAudioOutput();
        var s = Source(Clip(1f));
        s.Play();
        host.RunFrames(30);

        AudioListener.pause = true;
        // Five seconds pass for a clip with 0.5 s left, yet its 30 remaining frames must still be
        // there afterwards.
        host.RunFor(5f);
        Assert.True(s.isPlaying);
        Assert.True(output.masterPaused);
        AudioListener.pause = false;

        Assert.Equal(30, FramesPlaying(host, s));
    }

    [Fact]
    public void The_mute_option_silences_the_master_and_a_new_host_starts_clean()
    {
        using var dir = new TempFolder();
        // Made before the hosts so that it outlives the first and records the second as well.
        using var output = new RecordingAudioOutput();
        var options = dir.Options();
        options.mute = true;
        using (new Host(options))
        {
            Assert.True(AudioListener.mute);
            Assert.Equal(0f, output.masterVolume);
            AudioListener.volume = 0.3f;
            Assert.Equal(0f, output.masterVolume);
            // Left on when the host is disposed, so the next host must clear the pause, the mute
            // and the volume of 0.3.
            AudioListener.pause = true;
        }
        using (new Host(dir.Options()))
        {
            Assert.False(AudioListener.mute);
            Assert.False(AudioListener.pause);
            Assert.Equal(1f, output.masterVolume);
        }
    }

    [Fact]
    public void A_copied_source_keeps_its_settings_but_not_the_play()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var s = Source(Clip(1f));
        s.volume = 0.4f;
        s.pitch = 1.3f;
        s.mute = true;
        s.loop = true;
        s.Play();

        var copy = Object.Instantiate(s.gameObject).GetComponent<AudioSource>()!;

        Assert.Equal((0.4f, 1.3f, true, true), (copy.volume, copy.pitch, copy.mute, copy.loop));
        Assert.Same(s.clip, copy.clip);
        Assert.False(copy.isPlaying);
    }
}
