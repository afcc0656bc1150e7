namespace Cubefire.Game;

/// <summary>
/// The upgrade section on keys or a gamepad: the sideways keys move a marker over the field's cubes and the START
/// button; submit picks the cube, the sideways keys then choose a pad, and submit again carries the cube there the
/// way a drag does (cancel, Backspace or the east button, puts it back). Submit on START starts the run.
/// </summary>
public sealed class KeyPadPicker
{
    /// <summary>Frames a carry takes from the cube to the pad; the game follows the finger as it does a drag.</summary>
    private const int CarryFrames = 8;

    private readonly List<Cube> cubes = new();
    /// <summary>The pads left to right as they stand, so the sideways keys walk them in order.</summary>
    private readonly UpgradeField?[] pads = new UpgradeField?[3];
    /// <summary>The level's damage, fire-rate and range pads that <see cref="pads"/> was sorted from.</summary>
    private readonly UpgradeField?[] padsOfLevel = new UpgradeField?[3];
    private int cubeFocus;
    private int padFocus;
    private Cube? picked;
    private int carryFrame = -1;
    private Vector2 carryFrom, carryTo;
    private int tapFrame = -1;

    /// <summary>What the marker points at now: a screen point, or none.</summary>
    public Vector2? marker { get; private set; }

    /// <summary>The marker is on the START button (the marker then rings the button).</summary>
    public bool onStart { get; private set; }

    public FingerMove Drive(LevelContext level, GeneralControl control)
    {
        if (carryFrame >= 0) return Carry();
        if (tapFrame >= 0) return TapStart(level);

        var guns = level.guns;
        if (guns) SortPads(guns!.damageUpgradeField, guns.fireRateUpgradeField, guns.fireRangeUpgradeField);
        else SortPads(null, null, null);
        cubes.Clear();
        foreach (var cube in control.cubes.mergeField)
            if (cube && cube.gameObject.activeInHierarchy && !cube.isRainbowCube && !cube.isBombCube) cubes.Add(cube);
        // Left to right as the player sees them, so the sideways keys walk the field in order.
        cubes.Sort((a, b) => a.transform.position.X.CompareTo(b.transform.position.X));
        var start = level.canvas?.startRunButton;
        bool startShown = start && start!.gameObject.activeInHierarchy && start.IsInteractable();

        var (step, _) = Controls.move;
        if (picked is not null && (!picked || !cubes.Contains(picked))) picked = null;
        if (picked is null)
        {
            int count = cubes.Count + (startShown ? 1 : 0);
            if (count == 0)
            {
                marker = null;
                return FingerMove.None;
            }
            cubeFocus = Math.Clamp(cubeFocus + step, 0, count - 1);
            onStart = startShown && cubeFocus == cubes.Count;
            marker = onStart ? Centre(start!) : ScreenOf(cubes[cubeFocus].transform.position);
            if (Controls.submitDown)
            {
                if (onStart)
                {
                    tapFrame = 0;
                    return TapStart(level);
                }
                picked = cubes[cubeFocus];
                padFocus = FirstEmptyPad();
            }
            return FingerMove.None;
        }

        if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            picked = null;
            return FingerMove.None;
        }
        padFocus = Math.Clamp(padFocus + step, 0, pads.Length - 1);
        var pad = pads[padFocus];
        marker = pad ? ScreenOf(pad!.transform.position) : null;
        onStart = false;
        if (Controls.submitDown && pad)
        {
            carryFrom = ScreenOf(picked.transform.position);
            carryTo = ScreenOf(pad!.transform.position + new Vector3(0f, 0.2f, 0f));
            carryFrame = 0;
            picked = null;
            return Carry();
        }
        return FingerMove.None;
    }

    private FingerMove Carry()
    {
        float t = Math.Min(carryFrame, CarryFrames) / (float)CarryFrames;
        var at = Vector2.Lerp(carryFrom, carryTo, t);
        carryFrame++;
        if (carryFrame > CarryFrames + 1)
        {
            carryFrame = -1;
            return FingerMove.Lifted(at.X / Screen.width, at.Y / Screen.height);
        }
        return FingerMove.Held(at.X / Screen.width, at.Y / Screen.height);
    }

    /// <summary>A press and a release on START, as a finger gives it.</summary>
    private FingerMove TapStart(LevelContext level)
    {
        var start = level.canvas?.startRunButton;
        if (!start)
        {
            tapFrame = -1;
            return FingerMove.None;
        }
        var at = Centre(start!);
        var move = tapFrame == 0 ? FingerMove.Held(at.X / Screen.width, at.Y / Screen.height) : FingerMove.Lifted(at.X / Screen.width, at.Y / Screen.height);
        tapFrame = tapFrame == 0 ? 1 : -1;
        return move;
    }

    /// <summary>Sorts the pads again only when the level's pads are others than last time: pads stand where they were built.</summary>
    private void SortPads(UpgradeField? damage, UpgradeField? fireRate, UpgradeField? fireRange)
    {
        if (ReferenceEquals(damage, padsOfLevel[0]) && ReferenceEquals(fireRate, padsOfLevel[1]) && ReferenceEquals(fireRange, padsOfLevel[2])) return;
        pads[0] = padsOfLevel[0] = damage;
        pads[1] = padsOfLevel[1] = fireRate;
        pads[2] = padsOfLevel[2] = fireRange;
        Array.Sort(pads, static (a, b) => (a ? a!.transform.position.X : 0f).CompareTo(b ? b!.transform.position.X : 0f));
    }

    private int FirstEmptyPad()
    {
        for (int i = 0; i < pads.Length; i++)
            if (pads[i] && !pads[i]!.currentCube) return i;
        return 0;
    }

    public void Forget()
    {
        picked = null;
        carryFrame = -1;
        tapFrame = -1;
        marker = null;
        onStart = false;
    }

    /// <summary>A carry or a tap is under way: the finger must finish it.</summary>
    public bool busy => carryFrame >= 0 || tapFrame >= 0;

    /// <summary>A cube is picked and waits for its pad.</summary>
    public bool carrying => picked is not null;

    private static Vector2 Centre(Button button) => button.transform is RectTransform rt ? rt.GetScreenRect().center : Vector2.Zero;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.main;
        if (!cam) return Vector2.Zero;
        var p = cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
