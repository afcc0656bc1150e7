namespace Cubefire.Game;

/// <summary>
/// The kick of a gun or cannon when it fires in the run: back along local −z over a third of the recoil time, then back
/// to where it stood over the remaining two thirds. Keeps its own completion callbacks so a shot allocates nothing.
/// </summary>
internal sealed class Recoil
{
    private readonly Component gun;
    private readonly Action back;
    private readonly Action settled;
    private Vector3 rest;
    private float backDuration;
    // A fast gun's next kick can come while the last one is still springing back; taking the rest point from
    // there would leave the gun a little further back with every such shot. Kicks still under way:
    private int moving;

    public Recoil(Component gun)
    {
        this.gun = gun;
        back = Back;
        settled = Settled;
    }

    public void Play(float distance, float duration)
    {
        var t = gun.transform;
        if (moving == 0) rest = t.localPosition;
        moving++;
        backDuration = duration * 2f / 3f;
        t.DOLocalMove(rest + new Vector3(0f, 0f, -distance), duration / 3f).OnComplete(back);
    }

    private void Back()
    {
        if (gun) gun.transform.DOLocalMove(rest, backDuration).OnComplete(settled);
    }

    private void Settled() => moving--;
}
