/*
 * Covers the run from the start-run button to the first gates: the handover of the built gun, the
 * touch that starts the run, the steering and the physics step. Stage puts a GunManager with a
 * display gun, a runner and scripted input around a RunFixture. Its Start opens the runner section
 * without touching the screen; a test then presses, moves or releases the input and steps frames
 * to see the result. Whatever the handover must find, such as saved shop settings or extra gun
 * parts, has to be in place before Start.
 */
namespace Cubefire.Game.Tests.Runner;

public class RunSectionTests
{
    /// <summary>A level's run set up as the start-run button finds it: the built gun on display, the run area hidden.</summary>
    private sealed class Stage
    {
        public readonly RunFixture run;
        public readonly RunObject runner;
        public readonly GunManager manager;
        public readonly GameObject runArea, upgradeArea;
        public readonly ScriptedInput input = new();

        public Stage(RunFixture run, float fireRate, float damage)
        {
            this.run = run;
            // The source belongs to the Input class as a whole, so a new stage replaces the one
            // the last stage left there.
            Input.source = input;
            upgradeArea = new GameObject("MergeUpgrade");
            runArea = new GameObject("RunArea");
            runner = RunnerAreaBuilder.Build(runArea.transform, new LevelTrack { level = 1 });
            var gun = run.MakeGun(fireRate, damage, 30f, Gun.ShootType.DoubleShoot);
            var managerObj = new GameObject("GunManager");
            // The gun hangs under the manager and the manager under the upgrade area, so switching
            // that area off hides the display gun too.
            managerObj.transform.SetParent(upgradeArea.transform);
            manager = Playing.Join(managerObj.AddComponent<GunManager>());
            gun.transform.SetParent(managerObj.transform);
            // Set before the frame below, which is the manager's first, so that the manager finds
            // its gun when it starts.
            manager.gun1 = gun;
            run.host.Step(RunFixture.Frame);
            // Hidden after a frame has run, so the runner's own first frame is already behind it.
            runArea.SetActive(false);

            var c = run.control;
            // These references must be in place before RunnerSection, which shows one area, hides
            // the other and fills the runner's row.
            c.runnerParentObj = runArea;
            c.mergeUpgradeParentObj = upgradeArea;
            c.gunManager = manager;
            c.runObject = runner;
            c.cameraPoint3 = RunnerAreaBuilder.CameraPoint3Of(runner);
        }

        public void Start()
        {
            run.control.RunnerSection();
            // Time passes with no touch, so the runner is left standing with idle guns.
            run.host.RunFor(0.3f);
        }
    }

    [Fact]
    public void The_start_run_button_puts_two_idle_copies_of_the_built_gun_on_the_runner()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 5f, damage: 4f);
        int runSectionEvents = 0;
        // Subscribed before Start, because the event is raised during it.
        run.control.onRunSection += () => runSectionEvents++;
        stage.Start();

        var c = run.control;
        Assert.Equal(GeneralControl.SectionType.RunSection, c.sectionType);
        Assert.Equal(1, runSectionEvents);
        Assert.True(stage.runArea.activeSelf);
        Assert.False(stage.upgradeArea.activeSelf);
        // 5 shots a second × 4 damage for one gun; neither the second gun nor the double shot is
        // counted.
        Assert.Equal(20f, c.damagePerSecond);
        Assert.Equal(2, stage.runner.guns.Count);
        foreach (var gun in stage.runner.guns)
        {
            // A destroyed engine object is not a null reference but converts to false, which this
            // line would catch.
            Assert.True(gun);
            Assert.NotSame(stage.manager.currentGun, gun);
            Assert.Same(stage.runner.transform, gun.transform.parent);
            Assert.Equal((5f, 4f, 30f), (gun.fireRate, gun.damage, gun.fireRange));
            Assert.Equal(Gun.ShootType.DoubleShoot, gun.shootType);
            Assert.False(gun.canFire);
        }
        var start = stage.runner.transform.position;
        run.host.RunFor(1f);
        Assert.Equal(start, stage.runner.transform.position); // no touch yet
        Assert.Equal(0, run.pool.countActive);
    }

    [Fact]
    public void The_equipped_shop_model_multiplies_the_run_guns_damage_but_not_the_tracks_measure_and_shows_on_the_runner()
    {
        using var run = new RunFixture();
        // Saved before the run opens, as the equipped model is applied to the copies made then.
        PlayerPrefs.SetString(ShopOwnership.OwnedKey, "100100");
        PlayerPrefs.SetInt(ShopOwnership.EquippedKey, 3);
        var stage = new Stage(run, fireRate: 5f, damage: 4f);
        // One part has the body suffix and the other does not, to show that the tint reaches the
        // body alone. Both are added before Start, which copies the gun together with its
        // children.
        foreach (var part in (string[])["Gun1Body", "Gun1Accent"])
        {
            var shape = new GameObject(part);
            shape.transform.SetParent(stage.manager.gun1!.transform, false);
            shape.AddComponent<MeshRenderer>().sharedMaterial = new Material(part) { color = Color.white };
        }
        stage.Start();

        Assert.Equal(20f, run.control.damagePerSecond);
        Assert.Equal(2, stage.runner.guns.Count);
        foreach (var gun in stage.runner.guns)
        {
            Assert.Equal(ShopCatalog.Entries[3].power, gun.powerFactor);
            // The match is on the material's name, not the object's. One hit is expected, since
            // the accent lacks the suffix.
            var bodies = gun.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.sharedMaterial!.name.EndsWith(EquippedModel.BodySuffix)).ToList();
            Assert.Single(bodies);
            Assert.Equal(ShopCatalog.Entries[3].color, bodies[0].sharedMaterial!.color);
            Assert.Equal(Color.white, gun.transform.Find("Gun1Accent")!.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
            // Fired by hand, without a touch, so that the bullet can be read at once. It carries 4
            // × the model's power, while the track's measure above stays at 5 × 4 = 20.
            gun.Fire();
            Assert.Equal(4f * ShopCatalog.Entries[3].power, gun.spawnedBullet1!.GetComponent<Bullet>()!.damageBullet);
        }
        // The display gun of the upgrade section is not the shop's: it keeps its own damage and look.
        Assert.Equal(1f, stage.manager.gun1!.powerFactor);
        // The upgrade area is switched off by now, so the search has to include inactive objects;
        // without that it would find nothing and pass.
        Assert.DoesNotContain(stage.manager.gun1.GetComponentsInChildren<MeshRenderer>(true), r => r.sharedMaterial!.color == ShopCatalog.Entries[3].color);
    }

    [Fact]
    public void The_first_touch_starts_the_run_and_firing_and_the_same_touch_steers()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 10f, damage: 2f);
        stage.Start();
        int startEvents = 0;
        run.control.onStartRun += () => startEvents++;
        var start = stage.runner.transform.position;

        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        Assert.True(run.control.startRun);
        Assert.Equal(1, startEvents);
        Assert.All(stage.runner.guns, g => Assert.True(g.canFire));
        // The touch is kept as a share of the screen's width, 0.5 being the middle, and the next
        // move is measured from it.
        Assert.Equal(0.5f, run.control.sections.run.lastTouchPointX, 3);

        stage.input.MoveViewport(new Vector2(0.52f, 0.3f));
        run.host.Step(RunFixture.Frame);
        // A slide of 0.02 gives 0.02 / 60 × 1.9 × 540 = 0.342 units sideways.
        float swerve = 0.02f * RunFixture.Frame * 1.9f * 540f;
        Assert.Equal(swerve, run.control.sections.run.swerveAmount, 3);
        run.host.Step(RunFixture.Frame); // the stored step lands on the runner's next frame
        Assert.Equal(start.X + swerve, stage.runner.transform.position.X, 2);

        stage.input.Release();
        run.host.RunFor(1f);
        // Letting go ends the steering but not the run: the runner still covers about 8.75 in the
        // next second and bullets are still in the air.
        Assert.Equal(0f, run.control.sections.run.moveFactorX);
        Assert.InRange(stage.runner.transform.position.Z - start.Z, 8.75f * 0.95f, 8.75f * 1.1f);
        Assert.True(run.pool.countActive > 0);
        Assert.Equal(0.025f, Time.fixedDeltaTime, 4); // 1 / 10 is longer than the step's ceiling
    }

    [Fact]
    public void A_touch_that_begins_over_a_button_does_not_start_the_run()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 2f, damage: 1f);
        stage.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // The Image added below gives the rectangle something for a touch to hit. It is centred,
        // so a press at 0.5, 0.5 lands on it and one at 0.5, 0.2 passes below it.
        var button = new GameObject("Button", typeof(RectTransform));
        var rt = (RectTransform)button.transform;
        rt.SetParent(canvas.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(400f, 200f);
        button.AddComponent<Image>();

        stage.input.PressViewport(new Vector2(0.5f, 0.5f));
        // Held for half a second to show that the same touch does not start the run later either.
        run.host.RunFor(0.5f);
        Assert.False(run.control.startRun);
        Assert.All(stage.runner.guns, g => Assert.False(g.canFire));
        // The release gets a frame of its own, so that the next press counts as a new touch.
        stage.input.Release();
        run.host.Step(RunFixture.Frame);
        stage.input.PressViewport(new Vector2(0.5f, 0.2f));
        run.host.Step(RunFixture.Frame);
        Assert.True(run.control.startRun);
    }

    [Fact]
    public void A_fast_swipe_saturates_the_swerve()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 2f, damage: 1f);
        stage.Start();
        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        // A slide of −0.4 in one frame would give −0.4 / 60 × 1.9 × 540 = −6.84, which is held at
        // −1.
        stage.input.MoveViewport(new Vector2(0.1f, 0.3f));
        run.host.Step(RunFixture.Frame);
        Assert.Equal(-1f, run.control.sections.run.swerveAmount);
    }

    /// <summary>
    /// The step is one shot interval kept within bounds: 0.7 a second would make 1.43 s and is held
    /// at 0.025. With guns capped at 50 a second, it does not get below 1 / 50 = 0.02 here.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.025f)]
    [InlineData(50f, 0.02f)]
    [InlineData(80f, 0.02f)] // guns clamp to 50 a second
    [InlineData(133.3f, 0.02f)]
    public void The_physics_step_follows_the_fire_rate_within_its_bounds(float setRate, float step)
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: setRate, damage: 1f);
        stage.Start();
        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        Assert.Equal(step, Time.fixedDeltaTime, 4);
    }

    /// <summary>
    /// No gun is involved, so rates above the gun's cap reach the function: 200 gives 0.005, raised
    /// to the floor of 0.0075, while 100 gives 0.01 and is left alone.
    /// </summary>
    [Theory]
    [InlineData(200f, 0.0075f)]
    [InlineData(100f, 0.01f)]
    [InlineData(50f, 0.02f)]
    [InlineData(40f, 0.025f)]
    [InlineData(0.7f, 0.025f)]
    public void The_run_step_is_the_shot_interval_clamped(float fireRate, float step)
        => Assert.Equal(step, GeneralControl.RunFixedStep(fireRate), 5);

    [Fact]
    public void The_physics_step_keeps_the_fire_rate_the_run_started_with()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 25f, damage: 1f);
        stage.Start();
        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        // 1 / 25 is 0.04, held at 0.025. The rate of 50 reached below would make it 0.02, so a
        // step that followed the gates would show.
        Assert.Equal(0.025f, Time.fixedDeltaTime, 4);
        for (int i = 0; i < 2; i++)
        {
            var gate = run.MakeVolume<FakeGate>("gate", stage.runner.transform.position);
            gate.type = Gate.GateType.FireRate;
            gate.value = 1f;
            // The gate is entered by a direct call instead of waiting for a collision. Two of them
            // take the guns from 25 to 50.
            stage.runner.EnterVolume(gate.GetComponent<Collider>()!);
            run.host.Step(RunFixture.Frame);
        }
        Assert.All(stage.runner.guns, g => Assert.Equal(50f, g.fireRate));
        Assert.Equal(0.025f, Time.fixedDeltaTime, 4);
    }

    [Fact]
    public void The_physics_step_is_set_as_the_run_starts_and_not_rewritten_every_frame()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 25f, damage: 1f);
        stage.Start();
        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        Assert.Equal(0.025f, Time.fixedDeltaTime, 4);
        // The step is overwritten by hand as a marker: a later frame that set it again would bring
        // back 0.025.
        Time.fixedDeltaTime = LevelStart.PhysicsStep;
        stage.input.MoveViewport(new Vector2(0.55f, 0.3f));
        run.host.RunFor(0.5f);
        Assert.Equal(LevelStart.PhysicsStep, Time.fixedDeltaTime, 4);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void The_same_slide_steers_the_runner_as_far_at_any_frame_rate(int rate)
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 2f, damage: 1f);
        stage.Start();
        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        float startX = stage.runner.transform.position.X;
        // A tenth of the screen's width in half a second, then the finger rests.
        float t0 = Time.time;
        // The slide is timed to end at 0.45 s, before this stretch does, so the full 0.1 is
        // covered whatever the frame length. Min then holds the finger still.
        FrameSteps.Run(run.host, 0.5f, rate,
            () => stage.input.MoveViewport(new Vector2(0.5f + 0.1f * Math.Min(1f, (Time.time - t0) / 0.45f), 0.3f)));
        // The rest gives the last stored step time to land, as the runner moves one frame after
        // the touch.
        FrameSteps.Run(run.host, 0.5f, rate, () => stage.input.MoveViewport(new Vector2(0.6f, 0.3f)));
        // The distance depends on how far the finger went and on a fixed reference frame, not on
        // the real frame length, so one figure serves all the rates.
        float expected = 0.1f * GeneralControl.SwerveReferenceFrame * 1.9f * GeneralControl.SwerveScale;
        Assert.Equal(expected, stage.runner.transform.position.X - startX, 2);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_held_sideways_key_steers_the_runner_at_its_speed_at_any_frame_rate(int rate)
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 2f, damage: 1f);
        stage.Start();
        // The keys play the level of a game, as a launch has one.
        Playing.Join(new GameObject("GameManager").AddComponent<GameManager>());
        KeyFinger.Create();
        // Space starts the run in place of a touch; two frames pass before the runner's starting
        // place is noted.
        stage.input.KeyPress(KeyCode.Space);
        run.host.Step(RunFixture.Frame);
        run.host.Step(RunFixture.Frame);
        float startX = stage.runner.transform.position.X;
        stage.input.KeyDown(KeyCode.RightArrow);
        FrameSteps.Run(run.host, 0.3f, rate);
        stage.input.KeyUp(KeyCode.RightArrow);
        // The finger goes down on the key's first frame and steers from the next.
        Assert.InRange(stage.runner.transform.position.X - startX, KeySteer.SteerSpeed * 0.3f * 0.8f, KeySteer.SteerSpeed * 0.3f * 1.1f);
    }

    [Fact]
    public void A_gun_gate_keeps_the_firing_row_and_wakes_a_spare_that_fires_at_the_rows_rate()
    {
        using var run = new RunFixture();
        var stage = new Stage(run, fireRate: 10f, damage: 1f);
        stage.Start();
        stage.input.PressViewport(new Vector2(0.5f, 0.3f));
        run.host.Step(RunFixture.Frame);
        // Bullets that live longer than the measure: none goes back to the pool while the shots are counted.
        foreach (var g in stage.runner.guns) g.SetGunProperty(20f, 1f, Gun.MaxFireRange);
        run.host.RunFor(0.2f);
        var before = stage.runner.guns.ToList();
        var pool = run.control.objectPooler!;

        var gate = run.MakeVolume<FakeGate>("gate", stage.runner.transform.position);
        gate.type = Gate.GateType.GunPlus;
        // Inactive guns are counted too, so the spares waiting under the runner are in the figure
        // and a copy made by the gate would raise it.
        int made = stage.runner.GetComponentsInChildren<Gun>(true).Length;
        stage.runner.EnterVolume(gate.GetComponent<Collider>()!);

        var guns = stage.runner.guns;
        Assert.Equal(3, guns.Count);
        Assert.Same(before[0], guns[0]);
        Assert.Same(before[1], guns[1]);
        Assert.True(guns[2].gameObject.activeInHierarchy);
        Assert.Equal(20f, guns[2].fireRate);
        // The new gun was a spare already under the runner: the gate copied nothing.
        Assert.Equal(made, stage.runner.GetComponentsInChildren<Gun>(true).Length);

        // Every gun fires at the row's rate, none twice as fast.
        int active = pool.countActive;
        run.host.RunFor(0.8f);
        // This makes 96 bullets, allowed from 76.8 to 115.2; a third gun firing twice as fast
        // would bring 128. Even the lower bound is above the 64 the fixture asks of the pool, so
        // the pool has to hand out more than that.
        float expected = 3 * 20f * 0.8f * 2; // three guns at 20 shots a second, two bullets a shot
        Assert.InRange(pool.countActive - active, expected * 0.8f, expected * 1.2f);
    }
}
