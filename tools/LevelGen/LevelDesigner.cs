using Cubefire.Game;
using static Cubefire.LevelGen.TrackWriter;
using GateType = Cubefire.Game.Gate.GateType;
using CubeType = Cubefire.Game.CubeSpawner.CubeType;

namespace Cubefire.LevelGen;

/// <summary>
/// Lays out one level from small set pieces. The first twenty levels each bring one new thing and show it on its
/// own a few times; from then on every piece the player knows is in the mix, and the pieces themselves grow
/// harder: less room between them, more of the rewards behind walls, boxes and carriers, harder choices at gates.
/// </summary>
public sealed class LevelDesigner
{
    public const int IntroLevels = 20;

    private readonly int level;
    private readonly System.Random rng;
    private readonly TrackWriter w = new();
    private readonly float t;          // 0 at level 1, 1 at level 55
    private readonly float width;
    private readonly float length;
    private readonly float hard;       // strength multiplier of this level
    private readonly float hidden;     // chance that a reward is put behind something

    public LevelDesigner(int level, int seed)
    {
        this.level = level;
        rng = new System.Random(seed * 1000 + level);
        t = (level - 1) / 54f;
        bool breather = level > IntroLevels && level % 5 == 0;
        width = level > IntroLevels && level % 7 == 3 ? 8f : level > 30 && level % 9 == 4 ? 6f : 7f;
        length = level == 1 ? 265f : Round5(270f + 190f * t + Range(-10f, 30f));
        hard = (0.55f + 1.6f * t) * (breather ? 0.75f : 1f);
        hidden = level < 3 ? 0f : Math.Min(0.7f, 0.08f + 0.62f * t);
    }

    /// <summary>The player met this in an earlier level, so it may join the mix.</summary>
    private bool Knows(Novelty n) => level > (int)n + 1;
    private bool IsNew(Novelty n) => level == (int)n + 1;

    public string Build()
    {
        float z = level == 1 ? 28f : 22f + Range(0f, 8f);
        float end = length - 18f - FinishStretch;
        var novelty = level <= IntroLevels ? (Novelty)(level - 1) : Novelty.Mix;
        int featured = 0;
        while (z < end)
        {
            float span;
            // Intro levels show their new piece every other slot, on its own.
            if (level > 1 && level <= IntroLevels && novelty != Novelty.Mix && (featured < 4) && w.count > 0 && rng.NextDouble() < 0.55)
            {
                span = Featured(novelty, z);
                featured++;
                // A lesson pays: a row of plain blocks follows the new piece.
                span += 10f + Blocks(z + span + 10f);
            }
            else span = Any(z);
            z += span + Gap();
        }
        PowerStretch(length - 18f - FinishStretch + 6f);
        if (Knows(Novelty.Chest) || IsNew(Novelty.Chest)) MaybeChest();
        // The last stretch before the line is a reward you can see coming: a rich block in the open or behind a box.
        Block(Pick(-1.5f, 0f, 1.5f), length - 10f, rich: true, hideable: level > 5);
        return w.Write(level, length, width);
    }

    /// <summary>Track kept before the finish line for the gates that arm the gun for the final section.</summary>
    public const float FinishStretch = 54f;

    /// <summary>
    /// The road into the final section arms the gun: a fire-rate, a damage and a fire-range gate one after the other
    /// in the middle of the road, with values high enough that a player who just runs through them breaks several
    /// steps of the final section, and shooting them on the way in pays more. Later the gates start lower (the
    /// gun has grown and the track has its own gates) and some stand off the middle.
    /// </summary>
    private void PowerStretch(float z)
    {
        // The first levels' guns are small, so their road in holds a second damage gate.
        GateType[] kinds = level <= 10
            ? [GateType.FireRate, GateType.Damage, GateType.FireRange, GateType.Damage]
            : [GateType.FireRate, GateType.Damage, GateType.FireRange];
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = level <= IntroLevels ? 0f : Pick(-1f, 0f, 1f);
            float ratio = Math.Min(1f, Lerp(0.95f, 0.55f, t) * Range(0.95f, 1.05f));
            w.Add(z + i * 12f, new GateRecord { x = R(x), z = R(z + i * 12f), gateType = kinds[i], startValueRatio = R(ratio) });
        }
    }

    private float Gap() => Range(1f, 1.3f) * (level == 1 ? 30f : Lerp(26f, 13f, t));

    private float Any(float z)
    {
        // Blocks keep their share of the mix as the hazards join it, so every level still grows the field.
        var pieces = new List<Func<float, float>> { Blocks, Blocks, Blocks, BlockLane, BlockLane };
        void Add(Novelty n, Func<float, float> piece, int weight = 1)
        {
            if (!Knows(n)) return;
            for (int i = 0; i < weight; i++) pieces.Add(piece);
        }
        Add(Novelty.ValueGates, ValueGate);
        Add(Novelty.GatesSideBySide, GateChoice, 2);
        Add(Novelty.Obstacles, Obstacles, 2);
        Add(Novelty.SpeedRays, Ray);
        Add(Novelty.Figures, Figures, 2);
        Add(Novelty.RainbowBlocks, Special);
        Add(Novelty.GunPlus, GunGate);
        Add(Novelty.Walls, WalledGate);
        Add(Novelty.MovingBlocks, Moving);
        Add(Novelty.SweepingGates, Sweeping);
        // Later levels lean on the pieces that ask the gun for more.
        if (level > IntroLevels)
        {
            Add(Novelty.Walls, RichInHardSpot, 2);
            Add(Novelty.Obstacles, Obstacles);
            Add(Novelty.Figures, Figures);
        }
        return pieces[rng.Next(pieces.Count)](z);
    }

    private float Featured(Novelty n, float z) => n switch
    {
        Novelty.ValueGates or Novelty.FireRange => ValueGate(z),
        Novelty.ClosedBoxes => ClosedRow(z),
        Novelty.Obstacles => Obstacles(z),
        Novelty.SpeedRays => Ray(z),
        Novelty.Figures or Novelty.HiddenNumbers => Figures(z),
        Novelty.RainbowBlocks or Novelty.BombBlocks => Special(z),
        Novelty.GatesSideBySide => GateChoice(z),
        Novelty.GunPlus or Novelty.DoubleShoot or Novelty.TripleShoot or Novelty.PentaShoot => GunGate(z),
        Novelty.Walls => WalledGate(z),
        Novelty.MovingBlocks => Moving(z),
        Novelty.SweepingGates => Sweeping(z),
        _ => Blocks(z),
    };

    // ---- set pieces; each returns how much track it takes ----

    private float Blocks(float z)
    {
        // Early levels pay in numbers: the field has to double again and again before the gun grows.
        int n = level == 1 ? rng.Next(1, 3) : level <= 12 ? rng.Next(2, 4) : rng.Next(1, 4);
        float[] xs = n switch { 1 => [Pick(-1.5f, 0f, 1.5f)], 2 => [-1.5f, 1.5f], _ => [-2.2f, 0f, 2.2f] };
        foreach (var x in xs) Block(x, z, rich: rng.NextDouble() < 0.4 + 0.25 * t, hideable: true);
        return 2f;
    }

    private float BlockLane(float z)
    {
        float x = Pick(-1.5f, 0f, 1.5f);
        for (int i = 0; i < 3; i++) Block(x, z + i * 6f, rich: i == 2, hideable: i == 2);
        return 12f;
    }

    private float ClosedRow(float z)
    {
        Block(-1.5f, z, rich: true, closed: true);
        Block(1.5f, z, rich: false);
        return 2f;
    }

    private float ValueGate(float z)
    {
        var type = ValueType();
        w.Add(z, new GateRecord { x = R(Pick(-1.5f, 0f, 1.5f)), z = R(z), gateType = type, startValueRatio = R(Range(0.15f, 0.45f) * (1.2f - t * 0.6f)) });
        return 2f;
    }

    /// <summary>Two or three gates in a row: one is worth taking, the other costs; later the good one hides behind a wall.</summary>
    private float GateChoice(float z)
    {
        bool three = level > 30 && rng.NextDouble() < 0.4;
        float side = three ? 2.3f : 1.75f;
        bool goodLeft = rng.NextDouble() < 0.5;
        GateType good = ValueType(), bad = ValueType();
        bool walled = Knows(Novelty.Walls) && rng.NextDouble() < hidden + 0.1f;
        var gate = new GateRecord { gateType = good, startValueRatio = R(Range(0.25f, 0.55f)) };
        if (walled)
        {
            gate.hasWall = true;
            gate.wallStartRatio = R(Strength(0.45f));
        }
        var other = rng.NextDouble() < 0.35 + 0.3f * t
            ? new BesideGate { gateType = bad, startValueRatio = R(-Range(0.2f, 0.5f)) }
            : new BesideGate { gateType = bad, startValueRatio = R(Range(0.02f, 0.12f)) };
        float gx = goodLeft ? -side : side, bx = -gx;
        gate.x = R(gx);
        gate.z = R(z);
        other.x = R(bx);
        gate.beside.Add(other);
        if (three) gate.beside.Add(new BesideGate { x = 0f, gateType = ValueType(), startValueRatio = R(-Range(0.1f, 0.4f)) });
        w.Add(z, gate);
        return 2f;
    }

    private float GunGate(float z)
    {
        var type = ShotType();
        bool walled = Knows(Novelty.Walls) && rng.NextDouble() < 0.3f + hidden * 0.5f;
        bool choice = Knows(Novelty.GatesSideBySide) && !IsNew(ShotNovelty(type)) && rng.NextDouble() < 0.5;
        var gate = new GateRecord { gateType = type };
        if (walled)
        {
            gate.hasWall = true;
            gate.wallStartRatio = R(Strength(0.6f));
        }
        float x = choice ? -1.75f * Sign() : Pick(-1f, 0f, 1f);
        if (choice) gate.beside.Add(new BesideGate { x = R(-x), gateType = ValueType(), startValueRatio = R(Range(0.2f, 0.5f)) });
        gate.x = R(x);
        gate.z = R(z);
        w.Add(z, gate);
        return 2f;
    }

    private float WalledGate(float z)
    {
        var type = rng.NextDouble() < 0.6 ? ValueType() : ShotType();
        float value = IsValue(type) ? R(Range(0.35f, 0.7f)) : 0f;
        w.Add(z, new GateRecord { x = R(Pick(-1.5f, 0f, 1.5f)), z = R(z), gateType = type, startValueRatio = value, hasWall = true, wallStartRatio = R(Strength(0.5f)) });
        return 2f;
    }

    private float Sweeping(float z)
    {
        var type = rng.NextDouble() < 0.5 ? ValueType() : ShotType();
        float value = IsValue(type) ? R(Range(0.3f, 0.6f)) : 0f;
        w.Add(z, new GateRecord { x = 0f, z = R(z), gateType = type, startValueRatio = value, isMoving = true });
        return 2f;
    }

    /// <summary>A row of numbered blocks; early on it leaves a lane free, later it closes the road and carries the prize.</summary>
    private float Obstacles(float z)
    {
        bool closedRoad = level > 25 && rng.NextDouble() < t * 0.7f;
        float[] xs = closedRoad ? [-2.2f, 0f, 2.2f] : rng.NextDouble() < 0.5 ? [Pick(-1.5f, 1.5f)] : [-1.75f, 1.75f];
        if (!closedRoad && xs.Length == 2 && rng.NextDouble() < 0.5) xs = [Pick(-2f, 2f) , 0f];
        foreach (var x in xs)
        {
            bool carries = IsNew(Novelty.Obstacles) ? x != xs[0] || xs.Length == 1 : rng.NextDouble() < 0.35f + hidden * 0.6f;
            var block = carries ? CarriedBlock() : null;
            w.Add(z, new ObstacleRecord { x = R(x), z = R(z), startRatio = R(Strength(0.35f)), block = block });
        }
        return 2f;
    }

    private float Figures(float z)
    {
        int n = rng.Next(1, level > 25 ? 4 : 3);
        float[] xs = n switch { 1 => [Pick(-1.5f, 0f, 1.5f)], 2 => [-1.4f, 1.4f], _ => [-2.2f, 0f, 2.2f] };
        for (int i = 0; i < xs.Length; i++)
        {
            bool closedText = (Knows(Novelty.HiddenNumbers) || IsNew(Novelty.HiddenNumbers)) && rng.NextDouble() < (IsNew(Novelty.HiddenNumbers) ? 0.7 : 0.3);
            bool carries = rng.NextDouble() < 0.45f + hidden * 0.5f;
            var block = carries ? CarriedBlock() : null;
            w.Add(z + i * 1.5f, new ManRecord { x = R(xs[i]), z = R(z + i * 1.5f), startRatio = R(Strength(0.25f)), isTextClosed = closedText, block = block });
        }
        return 3f * n;
    }

    /// <summary>A green ray that carries the runner fast past blocks, or a red one that slows it before a hard thing.</summary>
    private float Ray(float z)
    {
        bool green = IsNew(Novelty.SpeedRays) ? w.count % 2 == 0 : rng.NextDouble() < 0.55 - 0.2 * t;
        float len = Round5(Range(10f, 20f));
        float x = Pick(-1.5f, 0f, 1.5f);
        w.Add(z, new SpeedRayRecord { x = R(x), z = R(z), rayType = green ? SpeedRayRecord.RayType.Green : SpeedRayRecord.RayType.Red, length = R(len), width = R(Range(2.2f, 3.2f)) });
        if (green) Block(x, z + len + 3f, rich: true, hideable: false);
        else if (Knows(Novelty.Obstacles)) w.Add(z + len + 2f, new ObstacleRecord { x = R(x), z = R(z + len + 2f), startRatio = R(Strength(0.3f)), block = CarriedBlock() });
        else Block(x, z + len + 2f, rich: true, hideable: true);
        return len + 4f;
    }

    private float Special(float z)
    {
        bool bomb = (Knows(Novelty.BombBlocks) || IsNew(Novelty.BombBlocks)) && (IsNew(Novelty.BombBlocks) || rng.NextDouble() < 0.4);
        var type = bomb ? CubeType.BombCube : CubeType.RainbowCube;
        bool closed = Knows(Novelty.ClosedBoxes) && rng.NextDouble() < hidden;
        var block = new CubeBlockRecord { cubeType = type };
        Close(block, closed, 0.35f);
        block.x = R(Pick(-1.5f, 0f, 1.5f));
        block.z = R(z);
        w.Add(z, block);
        return 2f;
    }

    private float Moving(float z)
    {
        bool closed = Knows(Novelty.ClosedBoxes) && !IsNew(Novelty.MovingBlocks) && rng.NextDouble() < hidden * 0.6f;
        var block = new CubeBlockRecord();
        Close(block, closed, 0.3f);
        block.x = 0f;
        block.z = R(z);
        block.isMoving = true;
        block.isCertainLevel = true;
        block.certainLevelRatio = R(Range(0.5f, 1f));
        w.Add(z, block);
        return 2f;
    }

    /// <summary>The best block of a stretch, boxed, with obstacles on either side: worth the gun's time, or not.</summary>
    private float RichInHardSpot(float z)
    {
        float x = Pick(-1.75f, 0f, 1.75f);
        w.Add(z, new ObstacleRecord { x = R(x), z = R(z), startRatio = R(Strength(0.3f)) });
        w.Add(z + 6f, new CubeBlockRecord { x = R(x), z = R(z + 6f), isCertainLevel = true, certainLevelRatio = 1f, isClosedCube = true, closingStartRatio = R(Strength(0.4f)) });
        float other = x == 0f ? Pick(-1.75f, 1.75f) : 0f;
        Block(other, z + 6f, rich: false, hideable: false);
        return 8f;
    }

    /// <summary>
    /// The level's own chest stands early in the final section, where a gun that kept up breaks through to it; its
    /// gifts follow the cubes a player has by then, so it is worth the run at any point of the game.
    /// </summary>
    private void MaybeChest()
    {
        if (!IsNew(Novelty.Chest) && rng.NextDouble() > 0.4 + 0.35 * t) return;
        int step = 2 + rng.Next(0, 5);
        int top = Math.Clamp((int)MathF.Round(7f + 13.5f * t), 3, 48);
        var chest = new ChestRecord { openLevel = step, giftNormalCubesLevel = [top - 2, top - 1, top] };
        if (rng.NextDouble() < 0.5) chest.giftRainbowCubeCount = 1;
        else chest.giftBombCubeCount = 1;
        w.Add(0f, chest);
    }

    // ---- parts ----

    private void Block(float x, float z, bool rich, bool hideable = false, bool closed = false)
    {
        closed |= hideable && Knows(Novelty.ClosedBoxes) && rng.NextDouble() < hidden;
        float ratio = level == 1 ? Range(0.6f, 1f) : rich ? Range(0.7f, 1f) : Range(0f, 0.6f);
        var block = new CubeBlockRecord { x = R(x), z = R(z) };
        if (rich || level == 1 || rng.NextDouble() < 0.5)
        {
            block.isCertainLevel = true;
            block.certainLevelRatio = R(ratio);
        }
        Close(block, closed, rich ? 0.4f : 0.25f);
        w.Add(z, block);
    }

    /// <summary>Puts the block in a box of about <paramref name="basis"/> × this level's hardness, if <paramref name="closed"/>.</summary>
    private void Close(CubeBlockRecord block, bool closed, float basis)
    {
        if (!closed) return;
        block.isClosedCube = true;
        block.closingStartRatio = R(Strength(basis));
    }

    private CarriedBlock CarriedBlock()
    {
        if (Knows(Novelty.RainbowBlocks) && rng.NextDouble() < 0.12) return new CarriedBlock { cubeType = CubeType.RainbowCube };
        if (Knows(Novelty.BombBlocks) && rng.NextDouble() < 0.08) return new CarriedBlock { cubeType = CubeType.BombCube };
        return rng.NextDouble() < 0.3 ? new CarriedBlock() : new CarriedBlock { isCertainLevel = true, certainLevelRatio = R(Range(0.5f, 1f)) };
    }

    private GateType ValueType()
    {
        var types = new List<GateType> { GateType.FireRate, GateType.Damage };
        if (Knows(Novelty.FireRange) || IsNew(Novelty.FireRange)) types.Add(GateType.FireRange);
        if (IsNew(Novelty.FireRange)) return rng.NextDouble() < 0.6 ? GateType.FireRange : types[rng.Next(2)];
        return types[rng.Next(types.Count)];
    }

    private GateType ShotType()
    {
        var types = new List<GateType> { GateType.GunPlus };
        if (Knows(Novelty.DoubleShoot) || IsNew(Novelty.DoubleShoot)) types.Add(GateType.DoubleShoot);
        if (Knows(Novelty.TripleShoot) || IsNew(Novelty.TripleShoot)) types.Add(GateType.TripleShoot);
        if (Knows(Novelty.PentaShoot) || IsNew(Novelty.PentaShoot)) types.Add(GateType.PentaShoot);
        // The level that brings a shot shows it more often than the older ones.
        if (level <= IntroLevels && rng.NextDouble() < 0.6) return types[^1];
        return types[rng.Next(types.Count)];
    }

    /// <summary>The gates whose value the file gives; the others change the guns in their own way.</summary>
    private static bool IsValue(GateType type) => type is GateType.FireRate or GateType.Damage or GateType.FireRange;

    private static Novelty ShotNovelty(GateType type) => type switch
    {
        GateType.DoubleShoot => Novelty.DoubleShoot,
        GateType.TripleShoot => Novelty.TripleShoot,
        GateType.PentaShoot => Novelty.PentaShoot,
        _ => Novelty.GunPlus,
    };

    /// <summary>A strength around <paramref name="basis"/> × this level's hardness, never beyond what a box may hold.</summary>
    private float Strength(float basis) => Math.Clamp(basis * hard * Range(0.8f, 1.25f), 0.05f, 6f);

    private float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);
    private float Pick(params float[] xs) => xs[rng.Next(xs.Length)];
    private float Sign() => rng.NextDouble() < 0.5 ? -1f : 1f;
    private static float Lerp(float a, float b, float f) => a + (b - a) * f;
    private static float Round5(float v) => MathF.Round(v / 5f) * 5f;
}
