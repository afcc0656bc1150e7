namespace Cubefire.Game;

/// <summary>
/// The infinite-cube boost of a level: on from the moment it is granted until its seconds have run out, counted down
/// by the frames of the merge section only (it holds while the level is elsewhere or paused). It runs once a level:
/// the seconds are not given back when it ends, so a boost started again ends on its first frame.
/// </summary>
public sealed class BoostTimer
{
    /// <summary>How long a boost lasts.</summary>
    public const float Seconds = 15f;

    public BoostTimer(float seconds = Seconds)
    {
        duration = seconds;
        remaining = seconds;
    }

    /// <summary>The length of a whole boost.</summary>
    public float duration { get; }

    /// <summary>The seconds left; at or below zero once the boost has run out.</summary>
    public float remaining { get; private set; }

    /// <summary>The boost is on: the merge section hands out free cubes.</summary>
    public bool active { get; private set; }

    /// <summary>Raised when the boost is switched on.</summary>
    public event Action? started;

    /// <summary>Raised after every counted frame with the seconds left.</summary>
    public event Action<float>? counted;

    /// <summary>Raised once when the seconds have run out and the boost goes off.</summary>
    public event Action? ended;

    public void Start()
    {
        active = true;
        started?.Invoke();
    }

    /// <summary>Switches the boost off without its seconds running out; nothing is announced.</summary>
    public void Stop() => active = false;

    /// <summary>Counts one frame of <paramref name="dt"/> seconds off a running boost.</summary>
    public void Tick(float dt)
    {
        if (!active) return;
        remaining -= dt;
        counted?.Invoke(remaining);
        if (remaining > 0f) return;
        active = false;
        ended?.Invoke();
    }
}
