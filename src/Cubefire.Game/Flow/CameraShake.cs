namespace Cubefire.Game;

/// <summary>
/// A short shake of the camera that fades out, so a blast is felt as well as seen. It moves the camera by an offset
/// it takes back the next frame, so it leaves the camera exactly where it was, whatever the frame rate.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public const float BlastAmplitude = 0.35f;
    public const float BlastSeconds = 0.4f;

    private float amplitude;
    private float duration;
    private float left;
    private Vector3 applied;

    /// <summary>Starts (or restarts, the stronger one winning) a shake of <paramref name="camera"/>.</summary>
    public static void Shake(Camera? camera, float amplitude, float seconds)
    {
        if (!camera) return;
        var shake = camera!.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
        if (shake.left > 0f && shake.amplitude * shake.left / shake.duration > amplitude) return;
        shake.amplitude = amplitude;
        shake.duration = shake.left = MathF.Max(1e-3f, seconds);
    }

    public bool shaking => left > 0f;

    protected override void LateUpdate()
    {
        TakeBack();
        if (left <= 0f) return;
        left -= Time.deltaTime;
        if (left <= 0f) return;
        // A fixed wobble rather than random draws: a shake must not change what the game's seeded randomness gives next.
        float a = amplitude * left / duration, t = duration - left;
        applied = new Vector3(a * MathF.Sin(t * 71f), a * 0.6f * MathF.Cos(t * 93f), 0f);
        transform.position += applied;
    }

    protected override void OnDisable()
    {
        TakeBack();
        left = 0f;
    }

    /// <summary>Takes back last frame's offset; a camera at rest is not written at all, so it reads as unmoved.</summary>
    private void TakeBack()
    {
        if (applied == Vector3.Zero) return;
        transform.position -= applied;
        applied = Vector3.Zero;
    }
}
