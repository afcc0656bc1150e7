namespace Cubefire.Game;

/// <summary>
/// The player's hand in the merge section: a press starts aiming (unless it lands on the interface or an in-game
/// advert), sliding moves the spawn point and the cube on it between the limits, and the release shoots.
/// </summary>
public sealed class AimInput
{
    /// <summary>Viewport-to-world gain of the aiming slide: 21.6 units per screen width.</summary>
    public const float Gain = 0.04f * 540f;

    private Vector3 firstTouchPoint;
    private Vector3 lastTouchPoint;

    /// <summary>The press began over the interface: this touch neither aims nor shoots.</summary>
    public bool startedOverInterface { get; private set; }

    /// <summary>One frame of the hand; true when the release shoots the cube in the hand.</summary>
    public bool Update(GeneralControl control)
    {
        if (Input.GetMouseButtonDown(0) && !control.IsClickedIAads())
        {
            if (control.IsPointerOverUIObject())
            {
                startedOverInterface = true;
            }
            else
            {
                firstTouchPoint = TouchViewport();
                if (control.currentCubeObj && control.goLine) control.goLine!.SetActive(true);
                startedOverInterface = false;
            }
        }

        if (Input.GetMouseButton(0) && !startedOverInterface) Aim(control);

        return Input.GetMouseButtonUp(0) && !startedOverInterface && control.currentCubeObj;
    }

    private void Aim(GeneralControl control)
    {
        lastTouchPoint = TouchViewport();
        var spawnPoint = control.cubeSpawnPoint;
        if (spawnPoint)
        {
            var p = spawnPoint!.position;
            float x = p.X + (lastTouchPoint.X - firstTouchPoint.X) * Gain;
            float low = control.cubeLimitPoint2 ? control.cubeLimitPoint2!.position.X : float.NegativeInfinity;
            float high = control.cubeLimitPoint1 ? control.cubeLimitPoint1!.position.X : float.PositiveInfinity;
            spawnPoint.position = p.WithX(Math.Clamp(x, low, high));
        }
        firstTouchPoint = TouchViewport();

        var goLine = control.goLine;
        if (control.currentCubeObj)
        {
            if (goLine) goLine!.SetActive(true);
            var spawn = spawnPoint ? spawnPoint!.position : Vector3.Zero;
            var cubeTransform = control.currentCubeObj!.transform;
            cubeTransform.position = new Vector3(spawn.X, 0.5f * cubeTransform.lossyScale.X + 0.55f, spawn.Z);
        }
        else if (goLine)
        {
            goLine!.SetActive(false);
        }
    }

    private static Vector3 TouchViewport()
    {
        var p = Input.mousePosition;
        return new Vector3(Screen.width > 0 ? p.X / Screen.width : 0f, Screen.height > 0 ? p.Y / Screen.height : 0f, 0f);
    }
}
