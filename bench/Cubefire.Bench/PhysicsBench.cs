/*
 * Builds the whole scene once in a headless host, then hands a local frame function to the meter,
 * which drives all movement and stepping. The frame function captures the host and the mover
 * array. Only after measuring are the volumes' counters and the boxes read, for a printed line
 * that shows the simulation did real work.
 */
namespace Cubefire.Bench;

/// <summary>
/// 100 dynamic boxes settling on a floor while 1000 kinematic trigger balls, moved through their transforms
/// (as bullets are), run through 50 trigger volumes. One physics step per frame.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Lanes = 20, Rows = 50, Volumes = 50;
    private const float TrackLength = 200f, Speed = 10f, Dt = 0.02f;

    public string name => "physics";

    private sealed class Counter : Behaviour
    {
        public int enters, exits;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    public void Run()
    {
        using var host = new Host(new HostOptions { headless = true });
        // Matches the length passed to host.Step, so a frame holds one fixed step; a smaller value
        // would fit several into it.
        Time.fixedDeltaTime = Dt;

        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);

        var boxes = new Rigidbody[100];
        for (int i = 0; i < boxes.Length; i++)
        {
            var go = new GameObject("box");
            // Ten columns by ten layers: i = 37 gives column 7, layer 3, so (-49.5, 4.6, 0.9),
            // well clear of the balls' lanes at x -19 to 19.
            go.transform.position = new Vector3(-60f + (i % 10) * 1.5f, 1f + (i / 10) * 1.2f, (i / 10) * 0.3f);
            go.AddComponent<BoxCollider>();
            boxes[i] = go.AddComponent<Rigidbody>();
        }

        var counters = new Counter[Volumes];
        for (int i = 0; i < Volumes; i++)
        {
            var go = new GameObject("volume");
            // Centres lie 4 apart and volumes are 2 deep, so a ball 0.5 across leaves one before
            // entering the next.
            go.transform.position = new Vector3(0f, 1f, i * (TrackLength / Volumes));
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(Lanes * 2f, 2f, 2f);
            box.isTrigger = true;
            counters[i] = go.AddComponent<Counter>();
        }

        var movers = new Transform[Lanes * Rows];
        for (int i = 0; i < movers.Length; i++)
        {
            var go = new GameObject("mover");
            go.transform.position = new Vector3(-Lanes + (i % Lanes) * 2f + 1f, 1f, (i / Lanes) * (TrackLength / Rows));
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            var ball = go.AddComponent<SphereCollider>();
            ball.radius = 0.25f;
            ball.isTrigger = true;
            movers[i] = go.transform;
        }

        void Frame()
        {
            float step = Speed * Dt;
            for (int i = 0; i < movers.Length; i++)
            {
                var t = movers[i];
                var p = t.position;
                p.Z += step;
                // Subtracting the length instead of resetting to zero keeps the overshoot, and so
                // the 4-unit row spacing.
                if (p.Z > TrackLength) p.Z -= TrackLength;
                t.position = p;
            }
            host.Step(Dt);
        }

        FrameMeter.Measure("physics", 300, 1000, Frame);

        // Counters are never reset, so the totals include any warm-up frames.
        int enters = 0, exits = 0;
        foreach (var c in counters)
        {
            enters += c.enters;
            exits += c.exits;
        }
        int resting = 0;
        // The height limit leaves out boxes asleep high on a pile.
        foreach (var b in boxes)
            if (b.IsSleeping() && b.transform.position.Y < 4f) resting++;
        Console.WriteLine($"physics: {enters} trigger enters, {exits} exits; {resting}/{boxes.Length} boxes at rest");
    }
}
