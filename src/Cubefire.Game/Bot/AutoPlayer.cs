using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// A player bot for the whole game. It looks at the scene like a player looks at the screen, but everything it
/// does goes through the pointer, the same input source the mouse feeds: it aims and shoots the stack (onto an
/// equal cube where it can), drags the best cubes onto the pads, presses START, steers the run, and takes the
/// plain way out of every panel. It ends the program once the asked number of levels is won.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    /// <summary>A level the bot cannot finish in this much game time is a fault of the game or of the bot.</summary>
    public const float LevelTimeLimit = 600f;

    /// <summary>What the program exits with: 0 unless the bot got stuck.</summary>
    public static int exitCode;

    public readonly ScriptedInput input = new();
    [NonSerialized] public int levelsToWin;
    [NonSerialized] public int levelsWon;
    [NonSerialized] public BotPlayer player;

    private readonly RunLanes lanes = new();
    private GameManager? game;
    private GameManager? wonIn;
    private float levelTime;
    private float sectionTime;
    private GeneralControl.SectionType section;
    private bool busy;
    private bool holding;
    private bool done;
    private float scanTimer;
    private float runTarget;
    private int padAttempts;
    private float panelSeen;
    private int purchases;
    private bool shopped;

    /// <summary>Starts the bot for this launch; it takes the pointer over from the mouse.</summary>
    public static AutoPlayer Create(int? levels, BotPlayer player = BotPlayer.Thrifty)
    {
        exitCode = 0;
        var go = new GameObject("AutoPlayer");
        DontDestroyOnLoad(go);
        var bot = go.AddComponent<AutoPlayer>();
        bot.levelsToWin = levels ?? 0;
        bot.player = player;
        Input.source = bot.input;
        return bot;
    }

    protected override void Update()
    {
        if (done) return;
        float dt = Time.unscaledDeltaTime;
        levelTime += dt;
        sectionTime += dt;

        var current = context?.game;
        if (current != game)
        {
            game = current;
            levelTime = 0f;
            padAttempts = 0;
            purchases = 0;
            shopped = false;
            holding = false;
            busy = false;
            StopAllCoroutines();
        }

        if (levelTime > LevelTimeLimit)
        {
            Fail();
            return;
        }
        if (!game)
        {
            LoadingScene();
            return;
        }

        if (game!.levelSuccess && wonIn != game)
        {
            wonIn = game;
            levelsWon++;
        }
        if (levelsToWin > 0 && levelsWon >= levelsToWin && wonIn != game && levelTime > 0.5f)
        {
            Finish();
            return;
        }

        var control = context?.control;
        if (!control) return;
        if (control!.sectionType != section)
        {
            section = control.sectionType;
            sectionTime = 0f;
        }
        if (section == GeneralControl.SectionType.RunSection && holding) Steer(control);
        if (busy) return;
        if (ClosePanels()) return;
        if (game.levelEnd)
        {
            LiftFinger();
            return;
        }

        switch (section)
        {
            case GeneralControl.SectionType.MergeSection:
                // Money is spent with the last cube in hand, when the field is as full as this level makes it.
                if (!shopped && control.currentCubeObj && control.cubes.stacked.Count <= 1 && sectionTime > 0.2f) Run(IEShop());
                else if (control.currentCubeObj && sectionTime > 0.2f) Run(IEShoot(control));
                break;
            case GeneralControl.SectionType.UpgradeSection:
                Upgrade(control);
                break;
            case GeneralControl.SectionType.RunSection:
                if (!holding && sectionTime > 0.6f) Run(IEStartRunner());
                break;
        }
    }

    private void Run(IEnumerator gesture)
    {
        busy = true;
        StartCoroutine(IEGesture(gesture));
    }

    private IEnumerator IEGesture(IEnumerator gesture)
    {
        yield return gesture;
        busy = false;
    }

    private void LoadingScene()
    {
        var loader = FindObjectOfType<LevelLoader>();
        var panel = loader ? loader!.noInternetPanelObj : null;
        if (busy || !panel || !panel!.activeInHierarchy) return;
        var retry = panel.GetComponentInChildren<Button>();
        if (retry) Run(IETap(retry!, 2f));
    }

    /// <summary>Takes the plain way out of whatever panel is up; true while one holds the screen.</summary>
    private bool ClosePanels()
    {
        var canvas = context?.canvas;
        if (canvas is null) return false;

        Button? way = null;
        if (canvas.rateUsPanelObj && canvas.rateUsPanelObj!.activeInHierarchy)
            way = canvas.rateUsPanelRatePanelObj?.transform.Find("LaterButton")?.GetComponent<Button>();
        else if (canvas.successPanelObj && canvas.successPanelObj!.activeInHierarchy)
            way = canvas.successPanelNoThanksButton;
        else if (canvas.noInternetConnectionPanelObj && canvas.noInternetConnectionPanelObj!.activeInHierarchy)
            way = canvas.noInternetConnectionPanelObj.GetComponentInChildren<Button>();
        else
        {
            // Panels are found in drawing order: the last one open is on top and the only one the pointer reaches.
            foreach (var panel in FindObjectsOfType<Panel>())
            {
                if (!panel.gameObject.activeInHierarchy) continue;
                // The plain way out: the decline button, or the only button when it costs no video.
                var plain = panel.noThanksbutton ? panel.noThanksbutton : PlainAccept(panel.getRewardButton);
                if (plain is not null) way = plain;
            }
        }
        if (way is null)
        {
            panelSeen = 0f;
            return false;
        }
        LiftFinger();
        panelSeen += Time.unscaledDeltaTime;
        // A panel grows in over half a second and its plain button may come later still.
        if (panelSeen > 0.6f && way.gameObject.activeInHierarchy && way.interactable) Run(IETap(way, 0.5f));
        return true;
    }

    /// <summary>An accepting button that plays no video (a notice's OK), or none.</summary>
    private static Button? PlainAccept(Button? button)
    {
        if (!button) return null;
        foreach (var image in button!.GetComponentsInChildren<Image>(true))
            if (image.sprite == IconShape.Video) return null;
        return button;
    }

    /// <summary>Buys what a thrifty player would, one press at a time, through the same buttons a player uses.</summary>
    private IEnumerator IEShop()
    {
        shopped = true;
        var canvas = context?.canvas;
        if (canvas is null) yield break;
        var stock = canvas.shopPanelObj ? canvas.shopPanelObj!.GetComponent<ShopStock>() : null;
        while (purchases < ThriftyShopper.MaxPurchasesPerLevel)
        {
            // The stock reads what is owned when the shop opens; closed, it still knows what the player owns.
            var (shopIndex, upgrade) = ThriftyShopper.Next(stock, canvas.upgradeButtons, context?.game?.allMoney ?? 0f);
            if (shopIndex > 0 && canvas.shopOpenButton && stock is not null)
            {
                yield return IETap(canvas.shopOpenButton!, 0.3f);
                var entry = stock.items[shopIndex].button;
                if (entry) yield return IETap(entry!, 0.3f);
                var close = context?.shop?.shopCloseButton;
                if (close) yield return IETap(close!, 0.3f);
            }
            else if (upgrade is not null && upgrade.upgradeButton)
            {
                yield return IETap(upgrade.upgradeButton!, 0.3f);
            }
            else
            {
                yield break;
            }
            purchases++;
        }
    }

    private IEnumerator IEShoot(GeneralControl control)
    {
        var spawn = control.cubeSpawnPoint!.position;
        var hand = control.currentCubeObj!.GetComponent<Cube>()!;
        float target = player == BotPlayer.Casual
            ? CasualHabits.Aim(control.cubes.mergeField, hand, LowLimit(control), HighLimit(control))
            : AimAt(control, hand, spawn);
        float slide = (target - spawn.X) / AimInput.Gain;
        var from = new Vector2(0.5f, 0.25f);
        input.PressViewport(from);
        yield return null;
        for (int i = 1; i <= 4; i++)
        {
            input.MoveViewport(from + new Vector2(slide * i / 4f, 0f));
            yield return null;
        }
        input.Release();
        yield return null;
        yield return new WaitForSeconds(0.35f);
    }

    private static float LowLimit(GeneralControl control) => control.cubeLimitPoint2 ? control.cubeLimitPoint2!.position.X : -4f;
    private static float HighLimit(GeneralControl control) => control.cubeLimitPoint1 ? control.cubeLimitPoint1!.position.X : 4f;

    /// <summary>Where the cube in hand should go: onto the highest cube it merges with, else into the emptiest lane.</summary>
    private static float AimAt(GeneralControl control, Cube hand, Vector3 spawn)
    {
        float low = LowLimit(control), high = HighLimit(control);
        Cube? best = null;
        foreach (var cube in control.cubes.mergeField)
        {
            if (!cube || !cube.gameObject.activeInHierarchy) continue;
            bool merges = MergeRules.Merges(hand.piece, cube.piece);
            if (!merges) continue;
            if (best is null || cube.level > best.level || (cube.level == best.level && cube.transform.position.Z < best.transform.position.Z)) best = cube;
        }
        if (best is not null) return Math.Clamp(best.transform.position.X, low, high);

        float emptiest = spawn.X, widest = -1f;
        for (float x = low; x <= high + 1e-3f; x += 1f)
        {
            float nearest = float.MaxValue;
            foreach (var cube in control.cubes.mergeField)
                if (cube && cube.gameObject.activeInHierarchy) nearest = MathF.Min(nearest, MathF.Abs(cube.transform.position.X - x));
            if (nearest > widest + 1e-3f)
            {
                widest = nearest;
                emptiest = x;
            }
        }
        return emptiest;
    }

    private void Upgrade(GeneralControl control)
    {
        var world = context?.worldCanvas;
        var guns = context?.guns;
        if (!world || !world!.gunManagerUIObjects || !world.gunManagerUIObjects!.activeInHierarchy || !guns || sectionTime < 1.6f) return;
        var pads = new[] { guns!.damageUpgradeField, guns.fireRateUpgradeField, guns.fireRangeUpgradeField };
        var free = new List<Cube>();
        foreach (var cube in control.cubes.mergeField)
            if (cube && cube.gameObject.activeInHierarchy && !cube.isRainbowCube && !cube.isBombCube && !OnPad(cube, pads)) free.Add(cube);
        if (player == BotPlayer.Casual) CasualHabits.OrderForPads(free);
        else free.Sort((a, b) => b.level.CompareTo(a.level));

        if (padAttempts < 6)
        {
            foreach (var pad in pads)
            {
                if (!pad || pad!.currentCube || free.Count == 0) continue;
                padAttempts++;
                Run(IEDrag(free[0], pad));
                return;
            }
        }
        var start = context?.canvas?.startRunButton;
        if (start && start!.gameObject.activeInHierarchy) Run(IETap(start, 0.5f));
    }

    private static bool OnPad(Cube cube, UpgradeField?[] pads)
    {
        foreach (var pad in pads)
            if (pad && pad!.currentCube == cube) return true;
        return false;
    }

    private IEnumerator IEDrag(Cube cube, UpgradeField pad)
    {
        var from = ScreenOf(cube.transform.position);
        var to = ScreenOf(pad.transform.position + new Vector3(0f, 0.2f, 0f));
        input.Press(from);
        yield return null;
        for (int i = 1; i <= 8; i++)
        {
            input.Move(Vector2.Lerp(from, to, i / 8f));
            yield return null;
        }
        input.Release();
        yield return null;
        yield return new WaitForSeconds(0.6f);
    }

    private IEnumerator IEStartRunner()
    {
        input.PressViewport(new Vector2(0.5f, 0.3f));
        holding = true;
        runTarget = float.NaN;
        yield return null;
    }

    /// <summary>One frame of steering: the finger stays down and slides the runner towards the chosen lane.</summary>
    private void Steer(GeneralControl control)
    {
        var runner = context?.runner;
        if (!runner || Screen.width <= 0 || !control.startRun) return;
        var position = runner!.transform.position;
        scanTimer -= Time.unscaledDeltaTime;
        if (scanTimer <= 0f || float.IsNaN(runTarget))
        {
            bool casual = player == BotPlayer.Casual;
            scanTimer = casual ? CasualHabits.RethinkSeconds : 0.25f;
            lanes.Scan(position.Z, casual ? CasualHabits.LookAhead : RunLanes.LookAhead);
            float low = runner.limitPoint2 ? runner.limitPoint2!.position.X : -3f;
            float high = runner.limitPoint1 ? runner.limitPoint1!.position.X : 3f;
            float half = runner.collider ? runner.collider!.size.X * 0.5f : 1f;
            runTarget = lanes.Best(low, high, half, position.X);
            if (casual) runTarget = CasualHabits.Steer(runTarget, low, high);
        }

        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        float dx = Math.Clamp(runTarget - position.X, -0.2f, 0.2f);
        // The game steers by the slide times the frame it was tuned at, whatever this frame's length.
        float slide = dx / (GeneralControl.SwerveReferenceFrame * control.swerveSpeed * GeneralControl.SwerveScale) * Screen.width;
        float x = input.pointerPosition.X + slide;
        if (x < Screen.width * 0.1f || x > Screen.width * 0.9f)
        {
            // Out of room at the edge: lift and put the finger down again in the middle.
            input.Release();
            input.PressViewport(new Vector2(0.5f, 0.3f));
            return;
        }
        input.Move(new Vector2(x, input.pointerPosition.Y));
    }

    private void LiftFinger()
    {
        if (!holding) return;
        holding = false;
        input.Release();
    }

    private IEnumerator IETap(Button button, float pause)
    {
        var rt = button.GetComponent<RectTransform>();
        if (!rt) yield break;
        var r = rt!.GetScreenRect();
        input.Press(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        yield return null;
        input.Release();
        yield return null;
        yield return new WaitForSeconds(pause);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.main;
        if (!cam) return Vector2.Zero;
        var p = cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Finish()
    {
        done = true;
        Debug.Log("Autoplay: " + levelsWon.ToString(CultureInfo.InvariantCulture) + " levels won; quitting.");
        Application.Quit();
    }

    /// <summary>The state the bot was stuck in, for the one who has to find out why.</summary>
    private string Describe()
    {
        var parts = new List<string>();
        var control = context?.control;
        if (control) parts.Add($"stack {control!.cubes.stacked.Count}, field {control.cubes.mergeField.Count}, cube in hand {(bool)control.currentCubeObj}, run started {control.startRun}");
        var runner = context?.runner;
        if (runner) parts.Add($"runner at z {runner!.transform.position.Z.ToString("0.0", CultureInfo.InvariantCulture)}, moving {runner.canMove}, guns {runner.guns.Count}");
        var guns = context?.guns;
        if (guns) parts.Add($"pads {(bool)guns!.damageUpgradeField?.currentCube}/{(bool)guns.fireRateUpgradeField?.currentCube}/{(bool)guns.fireRangeUpgradeField?.currentCube}");
        var start = context?.canvas?.startRunButton;
        if (start) parts.Add("start button " + (start!.gameObject.activeInHierarchy ? "shown" : "hidden"));
        foreach (var panel in FindObjectsOfType<Panel>())
            if (panel.gameObject.activeInHierarchy) parts.Add("panel " + panel.name + " open");
        var fade = context?.canvas?.fadePanel;
        if (fade && fade!.activeInHierarchy) parts.Add("dimming on");
        parts.Add($"finger {(holding ? "down" : "up")}, busy {busy}");
        return string.Join("; ", parts);
    }

    private void Fail()
    {
        done = true;
        exitCode = 1;
        var levels = context?.levels;
        string where = game
            ? "level " + (levels ? levels!.levelNumber : SceneManager.GetActiveScene().buildIndex).ToString(CultureInfo.InvariantCulture) + ", " + section
            : "the loading scene";
        Debug.LogError("Autoplay: " + where + " was not finished in " + (LevelTimeLimit / 60f).ToString(CultureInfo.InvariantCulture) + " minutes of game time.");
        Debug.LogWarning("Autoplay: what the bot saw at the end: " + Describe());
        Application.Quit();
    }
}
