namespace Cubefire.Platform;

/// <summary>
/// The ears of the scene (put one on the camera) and the master controls of all sound: volume, mute and pause.
/// While paused, sounds hold where they are and resume together.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>One world's master controls.</summary>
    internal sealed class State
    {
        internal float volume = 1f;
        internal bool pause, mute;
    }

    private static ref float _volume => ref Engine.world.listener.volume;
    private static ref bool _pause => ref Engine.world.listener.pause;
    private static ref bool _mute => ref Engine.world.listener.mute;

    /// <summary>Master volume, 0 to 1.</summary>
    public static float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
            PushMaster();
        }
    }

    public static bool pause
    {
        get => _pause;
        set
        {
            _pause = value;
            AudioSystem.SetPaused(value);
            PushMaster();
        }
    }

    /// <summary>Silences everything without changing the volume (the command line's --mute).</summary>
    public static bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushMaster();
        }
    }

    /// <summary>A new world plays at full volume, muted only when its options ask; the device, shared with the flow, is told so.</summary>
    internal static void StartHost(HostOptions options)
    {
        _mute = options.mute;
        PushMaster();
    }

    internal static void PushMaster() => AudioOutput.current.SetMaster(_mute ? 0f : _volume, _pause);
}
