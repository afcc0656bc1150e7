/*
 * Checks that Time.paused freezes game time and all that depends on it, and that play resumes
 * without a jump. Counter stands for ordinary game code and Menu for code that keeps updating in a
 * pause. The main test runs a while, takes a snapshot, pauses, compares, then resumes and checks
 * how much game time has passed. Frames go on being counted throughout.
 */
using System.Collections;

namespace Cubefire.Platform.Tests.Core;

public class PauseTests
{
    private sealed class Counter : Behaviour
    {
        public int updates, lates;
        public bool routineDone;
        protected override void Update() => updates++;
        protected override void LateUpdate() => lates++;

        public IEnumerator After(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            routineDone = true;
        }
    }

    /// <summary>
    /// The attribute keeps Update running in a pause, but not the routines the component starts.
    /// </summary>
    [RunsWhilePaused]
    private sealed class Menu : Behaviour
    {
        public int updates;
        public bool routineResumed;
        protected override void Update() => updates++;

        public IEnumerator NextFrame()
        {
            yield return null;
            routineResumed = true;
        }
    }

    [Fact]
    public void A_pause_stands_the_world_still_and_resuming_goes_on_from_where_it_was()
    {
        using var host = new Host();
        var faller = new GameObject("faller");
        faller.transform.position = new Vector3(0f, 50f, 0f);
        faller.AddComponent<BoxCollider>();
        var body = faller.AddComponent<Rigidbody>();
        var counter = new GameObject("counter").AddComponent<Counter>();
        var menu = new GameObject("menu").AddComponent<Menu>();
        var game = new GameObject("tweened");
        var panel = new GameObject("panel");
        game.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween ignore the game's clock, unlike the one above it.
        panel.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        counter.StartCoroutine(counter.After(0.5f));
        host.RunFor(0.25f);

        // Compared for exact equality later, because nothing here may move even slightly.
        var before = (Time.time, Time.fixedTime, faller.transform.position, body.velocity, game.transform.position.X, counter.updates, counter.lates);
        int frames = Time.frameCount;
        Time.paused = true;
        // Started during the pause: it runs to its first yield and then waits there until play
        // resumes.
        menu.StartCoroutine(menu.NextFrame());
        // Two seconds are 120 frames here, on top of the 15 from the first quarter second. They
        // are also more than the panel's tween needs to finish.
        host.RunFor(2f);

        Assert.Equal(before, (Time.time, Time.fixedTime, faller.transform.position, body.velocity, game.transform.position.X, counter.updates, counter.lates));
        Assert.False(counter.routineDone);
        Assert.False(menu.routineResumed); // routines wait for the game, even a menu's
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(Time.frameCount > frames);
        Assert.Equal(15 + 120, menu.updates); // the menu kept its Update through the pause
        Assert.Equal(10f, panel.transform.position.X); // the menu's own tween ran on real time

        Time.paused = false;
        host.RunFor(0.2f);
        Assert.True(faller.transform.position.Y < before.position.Y);
        Assert.False(counter.routineDone); // 0.45 s of game time so far: the wait is not cut short by the pause
        // 0.25 + 0.2 = 0.45 s of a linear move of 10 units in 1 s gives 4.5.
        Assert.Equal(4.5f, game.transform.position.X, 2);
        // Brings game time to 0.55 s, past the 0.5 s wait.
        host.RunFor(0.1f);
        Assert.True(counter.routineDone);
        Assert.True(menu.routineResumed);
    }

    [Fact]
    public void Focus_changes_are_reported_once_each_and_a_new_host_starts_focused()
    {
        using (new Host())
        {
            var seen = new List<bool>();
            Application.focusChanged += seen.Add;
            Application.SetFocused(false);
            // Repeating the same state must raise no event, so only two values are expected from
            // three calls.
            Application.SetFocused(false);
            Application.SetFocused(true);
            Assert.Equal(new[] { false, true }, seen);
            // Leaves focus and pause in the wrong state on purpose, to show that the next host
            // resets both.
            Application.SetFocused(false);
            Time.paused = true;
        }
        using var fresh = new Host();
        Assert.True(Application.isFocused);
        Assert.False(Time.paused);
    }
}
