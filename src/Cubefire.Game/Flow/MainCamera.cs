/*
 * Parents the camera to its mount and tweens the local pose to zero; the move's completion
 * detaches it and sets isFollow, which LateUpdate waits for.
 */
namespace Cubefire.Game;

/// <summary>Flies the camera to a mount and then follows it, lagging sideways only.</summary>
public class MainCamera : Behaviour
{
    [NonSerialized] public Transform? followObject;
    [NonSerialized] public bool isFollow;

    public void SetFollowObject(Transform followTr, float startSetPosTime)
    {
        isFollow = false;
        followObject = followTr;
        var t = transform;
        t.SetParent(followTr, true);
        // An earlier flight's completion would otherwise snap the camera onto the new mount early.
        t.DOKill();
        t.DOLocalRotate(Vector3.Zero, startSetPosTime);
        t.DOLocalMove(Vector3.Zero, startSetPosTime).OnComplete(OnFinishStartSettingPos);
    }

    public void OnFinishStartSettingPos()
    {
        var t = transform;
        t.localPosition = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        isFollow = true;
        // As a child it would move rigidly with the mount, without the sideways lag.
        t.SetParent(null, true);
    }

    protected override void LateUpdate()
    {
        if (!followObject || !isFollow) return;
        var t = transform;
        var p = t.position;
        var f = followObject!.position;
        // A 0.02 s frame closes 7% of the sideways gap; the clamp prevents overshoot on long
        // frames.
        float k = Mathf.Clamp01(Time.deltaTime * 3.5f);
        t.position = new Vector3(p.X + (f.X - p.X) * k, f.Y, f.Z);
    }
}
