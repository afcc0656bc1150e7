/*
 * Keeps the running routines in one list and steps each through its stack of enumerators. Start
 * runs a routine to its first wait; RunFrame, RunFixed and RunEndOfFrame then resume it according
 * to the kind of wait that Advance stored. Finishing only marks a routine done, and Sweep removes
 * it at the end of RunFrame, so routines can start or stop others while a phase is looping over
 * the list by index.
 */
using System.Collections;

namespace Cubefire.Platform;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first wait; after that it resumes in the
/// routine phase of a later frame (or at the end of a frame, or after a physics step).
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> active = new(128);
    private readonly List<Coroutine> scratch = new(16);

    /// <summary>
    /// Includes routines that are done but not yet swept.
    /// </summary>
    internal int count => active.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        // The routine is counted and listed before its first step, so a StopAll made from inside
        // that step finds it. The result may already be done when it is returned.
        var co = new Coroutine { owner = owner };
        co.stack.Push(routine);
        owner.routineCount++;
        active.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.done) return;
        Finish(co);
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < active.Count; i++)
        {
            var co = active[i];
            if (co.owner == owner && !co.done) Finish(co);
        }
    }

    private static void Finish(Coroutine co)
    {
        co.done = true;
        co.stack.Clear();
        co.wait = null;
        if (co.owner is not null) co.owner.routineCount--;
    }

    /// <summary>The routine phase: resumes every routine whose wait is over.</summary>
    internal void RunFrame()
    {
        int frame = Time.frameCount;
        // Taken once, so routines started during this loop, which have already run to their first
        // wait, are not visited again in this phase.
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var co = active[i];
            // A wait begun in frame 10 has readyFrame 11, so it cannot end in the frame it began,
            // even if its condition already holds.
            if (co.done || co.endOfFrame || co.readyFrame > frame) continue;
            if (co.wait is WaitForFixedUpdate) continue;
            if (!IsReady(co)) continue;
            Advance(co);
        }
        Sweep();
    }

    /// <summary>
    /// Does not look at readyFrame, so a routine can resume once for each physics step, several
    /// times in one frame. Finished ones stay listed until the next RunFrame.
    /// </summary>
    internal void RunFixed()
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var co = active[i];
            if (!co.done && co.wait is WaitForFixedUpdate) Advance(co);
        }
    }

    internal void RunEndOfFrame()
    {
        // Works on a copy, because a resumed routine may wait for the end of the frame again; that
        // wait must last until the next call.
        scratch.Clear();
        for (int i = 0; i < active.Count; i++)
            if (active[i] is { done: false, endOfFrame: true } co) scratch.Add(co);
        foreach (var co in scratch)
        {
            // Cleared before Advance, which may set it again.
            co.endOfFrame = false;
            if (!co.done) Advance(co);
        }
        scratch.Clear();
    }

    private static bool IsReady(Coroutine co)
    {
        switch (co.wait)
        {
            case null:
                return true;
            case WaitForSeconds:
                return Time.time >= co.waitUntilTime;
            case WaitUntil wu:
                // The last argument is the answer if the predicate throws. WaitUntil gets true and
                // WaitWhile gets false, which is negated, so in both cases the error is reported
                // and the wait ends instead of failing again each frame.
                return SafePoll(co, wu.predicate, true);
            case WaitWhile ww:
                return !SafePoll(co, ww.predicate, false);
            case Coroutine inner:
                return inner.done;
            case CustomYieldInstruction custom:
                return !custom.keepWaiting;
            default:
                return true;
        }
    }

    private static bool SafePoll(Coroutine co, Func<bool> predicate, bool onError)
    {
        try
        {
            return predicate();
        }
        catch (Exception e)
        {
            Guard.Report(co.owner!, "Routine condition", e);
            return onError;
        }
    }

    /// <summary>Steps the routine's enumerator stack until it waits or ends.</summary>
    private static void Advance(Coroutine co)
    {
        co.wait = null;
        while (!co.done && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            long sampled = AllocationSampler.Begin();
            try
            {
                moved = top.MoveNext();
                if (AllocationSampler.enabled) AllocationSampler.End("routine", top, sampled);
            }
            catch (Exception e)
            {
                Guard.Report(co.owner!, "Routine", e);
                Finish(co);
                return;
            }
            if (co.done) return; // stopped from inside itself
            if (!moved)
            {
                // The enclosing enumerator goes on in the same pass, so the end of a nested
                // routine costs no frame.
                co.stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    co.wait = ws;
                    // Waiting 0.5 seconds from time 2.0 ends in the first routine phase at 2.5 or
                    // later. Even zero seconds lasts until the next frame.
                    co.waitUntilTime = Time.time + ws.seconds;
                    co.readyFrame = Time.frameCount + 1;
                    return;
                case WaitForEndOfFrame:
                    co.endOfFrame = true;
                    return;
                default:
                    co.wait = y;
                    co.readyFrame = Time.frameCount + 1;
                    // A routine that has already ended gives nothing to wait for, so this one
                    // steps on at once. Other values, null included, wait at least one frame.
                    if (y is Coroutine inner && inner.done) continue;
                    return;
            }
        }
        if (!co.done) Finish(co);
    }

    /// <summary>
    /// Moves live routines down in place, keeping their order. With 2 of 5 done, w ends at 3 and
    /// the last 2 slots are cut.
    /// </summary>
    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var co = active[r];
            if (co.done) continue;
            active[w++] = co;
        }
        active.RemoveRange(w, active.Count - w);
    }

    internal void Clear()
    {
        active.Clear();
    }
}
