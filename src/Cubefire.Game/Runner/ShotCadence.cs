namespace Cubefire.Game;

/// <summary>
/// When the shots of a gun or cannon fall due. A wait of 1 / fire rate from each shot ends on a frame, so a fast gun
/// fired once per frame at most: 50 shots a second became 30 at 60 frames a second, 14 at 14 and 48 at 144, and the
/// damage the track is built for came with the player's frame rate. The shots keep their own clock instead, and a
/// frame longer than the time between two shots fires every shot that came due in it.
/// </summary>
internal struct ShotCadence
{
    /// <summary>More shots than this in one frame means the game stalled: it goes on from now rather than in a burst.</summary>
    public const int MaxShotsPerFrame = 8;

    private float due;

    public void Start() => due = Time.time;

    /// <summary>How many shots are due now at <paramref name="fireRate"/>; at least one, as the loop fires when it wakes.</summary>
    public int Due(float fireRate)
    {
        float gap = 1f / fireRate;
        int shots = 0;
        do
        {
            shots++;
            due += gap;
        }
        while (Time.time >= due && shots < MaxShotsPerFrame);
        if (Time.time >= due) due = Time.time + gap;
        return shots;
    }

    /// <summary>The clock time of the next shot.</summary>
    public float next => due;
}
