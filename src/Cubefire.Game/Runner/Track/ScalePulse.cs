namespace Cubefire.Game;

/// <summary>
/// A hit swell: each scale axis grows by a fixed amount and springs back. It keeps its own completion callbacks so
/// a hit allocates nothing, and a swell that starts while the last one is still springing back returns to the
/// scale from before both, so quick hits never leave the target bigger.
/// </summary>
internal sealed class ScalePulse
{
    private readonly Transform target;
    private readonly float growth;
    private readonly float half;
    private readonly Action backX, backY, backZ, settled;
    private Vector3 rest;
    private int moving;
    // A swell whose tweens were killed never reports back; past this time nothing of it is still moving.
    private float settledBy;

    /// <param name="onSettled">Called once no swell is under way any more.</param>
    public ScalePulse(Transform target, float growth, float half, Action? onSettled = null)
    {
        this.target = target;
        this.growth = growth;
        this.half = half;
        backX = () => Back(0);
        backY = () => Back(1);
        backZ = () => Back(2);
        settled = () =>
        {
            if (--moving == 0) onSettled?.Invoke();
        };
    }

    /// <summary>The scale the target returns to.</summary>
    public Vector3 restScale => moving > 0 && Time.time < settledBy ? rest : target.localScale;

    public void Play()
    {
        if (moving == 0 || Time.time >= settledBy)
        {
            rest = target.localScale;
            moving = 0;
        }
        moving += 3;
        settledBy = Time.time + 2f * half + 1f;
        target.DOScaleX(rest.X + growth, half).OnComplete(backX);
        target.DOScaleY(rest.Y + growth, half).OnComplete(backY);
        target.DOScaleZ(rest.Z + growth, half).OnComplete(backZ);
    }

    private void Back(int axis)
    {
        if (!target) return;
        var tween = axis switch
        {
            0 => target.DOScaleX(rest.X, half),
            1 => target.DOScaleY(rest.Y, half),
            _ => target.DOScaleZ(rest.Z, half),
        };
        tween.OnComplete(settled);
    }
}
