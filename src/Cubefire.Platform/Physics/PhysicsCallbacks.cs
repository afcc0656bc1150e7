namespace Cubefire.Platform;

/// <summary>
/// Hands trigger and collision callbacks to the live behaviours of a collider's object and, for a collider on a
/// child, of its rigid body's object. A failing callback is logged and the others still run.
/// </summary>
internal static class PhysicsCallbacks
{
    internal static void Trigger(Collider self, Collider other, bool enter)
    {
        // A side switched off by an earlier callback of this step hears nothing more.
        if (!self.registered) return;
        var go = self.gameObject;
        Trigger(go, other, enter);
        var rb = self.owner;
        if (rb is not null && rb.gameObject != go) Trigger(rb.gameObject, other, enter);
    }

    private static void Trigger(GameObject go, Collider other, bool enter)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isLive) continue;
            long sampled = AllocationSampler.Begin();
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
                if (AllocationSampler.enabled) AllocationSampler.End(enter ? "OnTriggerEnter" : "OnTriggerExit", b, sampled);
            }
            catch (Exception e)
            {
                Guard.Report(b, enter ? "OnTriggerEnter" : "OnTriggerExit", e);
            }
        }
    }

    internal static void Collision(Collider self, Collision collision)
    {
        if (!self.registered) return;
        var go = self.gameObject;
        Collision(go, collision);
        var rb = self.owner;
        if (rb is not null && rb.gameObject != go) Collision(rb.gameObject, collision);
    }

    private static void Collision(GameObject go, Collision collision)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isLive) continue;
            long sampled = AllocationSampler.Begin();
            try
            {
                b.OnCollisionEnter(collision);
                if (AllocationSampler.enabled) AllocationSampler.End("OnCollisionEnter", b, sampled);
            }
            catch (Exception e)
            {
                Guard.Report(b, "OnCollisionEnter", e);
            }
        }
    }
}
