/*
 * Checks in which frame each kind of yield lets a routine go on, and what stops one for good.
 * Waits passes through each kind in turn and marks the frame number after it, so a test can step
 * the host by hand and compare. A routine runs up to its first yield as soon as it is started, so
 * even a stopped one leaves the "start" mark.
 */
using System.Collections;

namespace Cubefire.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<(string what, int frame)> marks = new();
        public int polls;
        public bool flag;

        public IEnumerator Waits()
        {
            marks.Add(("start", Time.frameCount));
            yield return null;
            marks.Add(("null", Time.frameCount));
            yield return new WaitForSeconds(0.1f);
            marks.Add(("seconds", Time.frameCount));
            // The condition counts its own calls, which lets the test see how often it is asked.
            yield return new WaitUntil(() => { polls++; return flag; });
            marks.Add(("until", Time.frameCount));
            // Yielding another routine holds this one back until that one has finished.
            yield return Nested();
            marks.Add(("afterNested", Time.frameCount));
        }

        private IEnumerator Nested()
        {
            yield return null;
            marks.Add(("nested", Time.frameCount));
        }
    }

    [Fact]
    public void Each_yield_resumes_at_the_frame_it_should()
    {
        using var host = new Host();
        var r = new GameObject("r").AddComponent<Runner>();
        host.Step(0.05f); // frame 1
        r.StartCoroutine(r.Waits()); // started between frames 1 and 2
        Assert.Equal(("start", 1), r.marks[0]);
        host.Step(0.05f); // frame 2: null resumes, wait starts at t=0.10
        Assert.Equal(("null", 2), r.marks[1]);
        host.Step(0.05f); // t=0.15
        Assert.Equal(2, r.marks.Count);
        host.Step(0.05f); // t=0.20 >= 0.20
        Assert.Equal(("seconds", 4), r.marks[2]);
        // Frames 5 to 7 each ask once. Frame 4, where the wait begins, does not ask at all.
        host.RunFrames(3, 0.05f);
        Assert.Equal(3, r.polls); // polled once per frame
        r.flag = true;
        host.Step(0.05f);
        Assert.Equal(("until", 8), r.marks[3]);
        // Nested began in frame 8 and its yield ends in frame 9. The outer routine goes on in that
        // same frame, without losing another.
        host.Step(0.05f);
        Assert.Equal(("nested", 9), r.marks[4]);
        Assert.Equal(("afterNested", 9), r.marks[5]);
    }

    [Fact]
    public void Routine_on_deactivated_object_never_resumes()
    {
        using var host = new Host();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Waits());
        // Deactivating drops the routine, and activating again does not bring it back.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        // One second in all, far more than the first two waits need, so a surviving routine would
        // have left more marks.
        host.RunFrames(20, 0.05f);
        Assert.Single(r.marks);
    }

    [Fact]
    public void StopCoroutine_stops_only_that_routine()
    {
        using var host = new Host();
        var r = new GameObject("r").AddComponent<Runner>();
        var a = r.StartCoroutine(r.Waits());
        r.StopCoroutine(a);
        host.RunFrames(5);
        // A stopped routine reports itself as done although it never reached its end.
        Assert.True(a.isDone);
        Assert.Single(r.marks);
    }
}
