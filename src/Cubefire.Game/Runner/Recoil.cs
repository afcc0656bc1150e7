namespace Cubefire.Game;

/// <summary>
/// The kick of a gun when it fires in the run: back along local −z over a third of the recoil time, then back
/// to where it stood over the remaining two thirds. Keeps its own completion callback so a shot allocates nothing.
/// </summary>
internal sealed class Recoil
{
    private readonly Gun gun;
    private readonly Action back;
    private Vector3 rest;
    private float backDuration;

    public Recoil(Gun gun)
    {
        this.gun = gun;
        back = Back;
    }

    public void Play(float distance, float duration)
    {
        rest = gun.transform.localPosition;
        backDuration = duration * 2f / 3f;
        gun.transform.DOLocalMove(rest + new Vector3(0f, 0f, -distance), duration / 3f).OnComplete(back);
    }

    private void Back()
    {
        if (gun) gun.transform.DOLocalMove(rest, backDuration);
    }
}
