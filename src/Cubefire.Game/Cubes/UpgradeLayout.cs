using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// Lays the field's cubes out for the upgrade section. A shot cube flies until something stops it, so most of a merge
/// section's cubes end against the far wall, which the low upgrade camera sees smallest and farthest from the pads:
/// the numbers there are hard to read and the drags long. When the section starts the cubes glide, upright, into rows
/// from the near end of the field, the strongest in front nearest the pads, a clear gap between neighbours.
/// </summary>
public static class UpgradeLayout
{
    /// <summary>The glide; with the frame before it, it ends before the section stores the field.</summary>
    public const float Seconds = 0.4f;

    /// <summary>Centre to centre within a row: a cube is 1.2 wide, so neighbours keep a clear gap.</summary>
    public const float Spacing = 2.2f;

    /// <summary>From row to row while the field has room: deep enough for the camera to see a back cube's number whole.</summary>
    public const float RowStep = 2.6f;

    public const float RestY = 0.6f;

    /// <summary>
    /// One way to fill the field: so many cubes a row (rows taking one fewer in turn when <paramref name="alternate"/>),
    /// rows from <paramref name="firstZ"/> on, <paramref name="step"/> apart at most and <paramref name="minStep"/> at
    /// least, the last no farther than <paramref name="lastZ"/>.
    /// </summary>
    private readonly record struct Packing(int wide, bool alternate, float firstZ, float lastZ, float step, float minStep);

    // Alternating rows put every back cube in a gap of the row before, where the low camera sees its number; the
    // nearest neighbours are then diagonal, so rows of five, half a column apart (1.05), must stay 1.5 deep to keep a
    // gap. A field fuller still takes a plain grid of six across.
    private static readonly Packing[] packings =
    [
        new(4, true, 2f, 14.8f, RowStep, RowStep),
        new(5, true, 2f, 14.8f, RowStep, 1.5f),
        new(6, false, 1f, 15f, RowStep, 0f),
    ];

    /// <summary>
    /// The spots of <paramref name="count"/> cubes, best first, the first row nearest the pads, each row centred: the
    /// first packing of <see cref="packings"/> that holds them all.
    /// </summary>
    public static Vector3[] Spots(int count)
    {
        var spots = new Vector3[count];
        if (count == 0) return spots;
        var packing = packings[^1];
        int rows = 0;
        float step = 0f;
        foreach (var p in packings)
        {
            packing = p;
            rows = RowsFor(count, p);
            step = rows > 1 ? MathF.Min(p.step, (p.lastZ - p.firstZ) / (rows - 1)) : p.step;
            if (step >= p.minStep) break;
        }
        float across = MathF.Min(Spacing, (LevelSceneBuilder.FieldHalfWidth * 2f - 1.6f) / (packing.wide - 1));
        int i = 0;
        for (int row = 0; i < count; row++)
        {
            int inRow = Math.Min(InRow(packing, row), count - i);
            for (int k = 0; k < inRow; k++, i++)
                spots[i] = new Vector3((k - (inRow - 1) * 0.5f) * across, RestY, packing.firstZ + row * step);
        }
        return spots;
    }

    private static int InRow(Packing p, int row) => p.alternate && row % 2 == 1 ? p.wide - 1 : p.wide;

    private static int RowsFor(int count, Packing p)
    {
        int rows = 0;
        for (int left = count; left > 0; rows++) left -= InRow(p, rows);
        return rows;
    }

    /// <summary>The cubes in the order they take the spots: highest level first, then from left to right.</summary>
    public static List<Cube> Order(IEnumerable<Cube> cubes)
        => cubes.Where(c => c && c.usedUpgradeField is null)
            .OrderByDescending(c => c.level)
            .ThenBy(c => c.transform.position.X)
            .ToList();

    /// <summary>
    /// Sends every free cube of the field to its spot. Held still on the way, none can merge, fall or push another. It
    /// waits one frame first: a cube loaded with the level takes its own first frame then, which would make it
    /// mergeable again halfway through a glide that may cross another's.
    /// </summary>
    public static IEnumerator IEArrange(IEnumerable<Cube> field)
    {
        yield return null;
        Arrange(field);
    }

    public static void Arrange(IEnumerable<Cube> field)
    {
        var cubes = Order(field);
        var spots = Spots(cubes.Count);
        for (int i = 0; i < cubes.Count; i++)
        {
            var cube = cubes[i];
            cube.isMergeable = false;
            var body = cube.GetComponent<Rigidbody>();
            if (body)
            {
                body!.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
                body.isKinematic = true;
            }
            var t = cube.transform;
            t.DOKill();
            t.DORotate(Vector3.Zero, Seconds);
            t.DOMove(spots[i], Seconds).SetEase(Ease.OutQuad).OnComplete(() => Settle(body));
        }
    }

    private static void Settle(Rigidbody? body)
    {
        if (!body) return;
        body!.isKinematic = false;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
