namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

[Collection(AllocationCollection.Name)]
public class ContactAllocationTests
{
    // The shared log writes strings, which would be measured along with the physics.
    private sealed class HitCounter : Behaviour
    {
        [NonSerialized] public int hits;
        protected internal override void OnCollisionEnter(Collision collision) => hits++;
    }

    /// <summary>Drops stacks of boxes that land on the floor and on each other, as cubes shot onto the field do.</summary>
    private static List<Rigidbody> DropStacks(float z)
    {
        var boxes = new List<Rigidbody>();
        for (int stack = 0; stack < 3; stack++)
            for (int level = 0; level < 4; level++)
                boxes.Add(DynamicBox("box", new Vector3(stack * 3f, 0.6f + level * 1.3f, z)));
        return boxes;
    }

    /// <summary>
    /// The fall before the measured one runs the same code once, either in the same world (whose pooled bodies and pair
    /// records then come back) or in a world of its own, so the measured fall meets a simulation that has seen no contact.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_meeting_for_the_first_time_allocate_nothing(bool inAFreshWorld)
    {
        Assert.Equal(0, Allocations.Least(() => FallOnce(inAFreshWorld)));
    }

    private static long FallOnce(bool inAFreshWorld)
    {
        var host = new Host();
        try
        {
            Floor();
            var first = DropStacks(0f);
            host.RunFor(3f, Step);
            if (inAFreshWorld)
            {
                host.Dispose();
                host = new Host();
                Floor();
            }
            else
            {
                foreach (var b in first) Object.Destroy(b.gameObject);
            }
            host.Step(Step);

            var boxes = DropStacks(4f);
            var top = boxes[^1].gameObject.AddComponent<HitCounter>();
            var bottom = boxes[0].gameObject.AddComponent<HitCounter>();
            host.Step(Step);
            long bytes = Allocations.During(() =>
            {
                for (int i = 0; i < 150; i++) host.Step(Step);
            });

            Assert.True(top.hits > 0 && bottom.hits > 1, $"the stacks never landed: top {top.hits}, bottom {bottom.hits}");
            return bytes;
        }
        finally
        {
            host.Dispose();
        }
    }
}
