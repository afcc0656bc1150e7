using Cubefire.Game.Tests.Runner;

namespace Cubefire.Game.Tests.Cubes;

/// <summary>
/// A run ready for cube blocks: the flow controller with the cube templates and a damage per second, the game
/// manager with the block widgets, the stored capacity, and a track to place blocks on.
/// </summary>
internal sealed class BlockFixture : IDisposable
{
    public readonly RunFixture run;
    public readonly GameObject track;
    public readonly DataManager data;

    public BlockFixture(float damagePerSecond = 10f, int capacity = 3, int templateCount = CubeLabels.LevelCount)
    {
        run = new RunFixture();
        var c = run.control;
        var templates = CubeTemplates.Current;
        c.cubePrefabList.AddRange(templates.cubes.Take(templateCount));
        c.rainbowCubePrefab = templates.rainbowCube;
        c.bombCubePrefab = templates.bombCube;
        c.damagePerSecond = damagePerSecond;
        c.sectionType = GeneralControl.SectionType.RunSection;

        var managers = new GameObject("Managers");
        data = Playing.Join(managers.AddComponent<DataManager>());
        data.starCapacityCount = capacity;
        var game = Playing.Join(managers.AddComponent<GameManager>());
        game.canvasWorld = new GameObject("CanvasWorld");
        TrackTemplates.Current.GiveTo(game);
        BuildSounds(managers.transform);
        track = new GameObject("Track");
        run.host.Step(RunFixture.Frame);
    }

    private static void BuildSounds(Transform parent)
    {
        var sounds = Playing.Join(parent.gameObject.AddComponent<SoundManager>());
        sounds.cubeHitAudio = Source(parent, GameSounds.Current.cubeHit);
        sounds.woodHitAudio = Source(parent, GameSounds.Current.woodHit);
        sounds.cubeUpgradeAudio = Source(parent, GameSounds.Current.upgrade);
    }

    private static AudioSource Source(Transform parent, AudioClip clip)
    {
        var source = GameObject.Create(clip.name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        return source;
    }

    /// <summary>A block built from its record the way a level file places it, after its first frame.</summary>
    public CubeSpawner Block(CubeBlockRecord record, bool setUp = true)
    {
        var level = new LevelTrack { level = 1 };
        var block = new CubeBlockKind().Build(record, track.transform, new TrackBuildContext(level))!.GetComponent<CubeSpawner>()!;
        if (setUp) run.host.Step(RunFixture.Frame);
        return block;
    }

    public CubeSpawner Block(float x = 0f, float z = 10f, bool closed = false, float closingRatio = 1f, bool moving = false,
        CubeSpawner.CubeType type = CubeSpawner.CubeType.NormalCube)
        => Block(new CubeBlockRecord { x = x, z = z, isClosedCube = closed, closingStartRatio = closingRatio, isMoving = moving, cubeType = type });

    /// <summary>Puts a cube of <paramref name="level"/> on the merge field, which sets the levels blocks hand out.</summary>
    public void FieldHolds(int level)
    {
        var cube = Object.Instantiate(run.control.cubePrefabList[level - 1].gameObject, new Vector3(0f, -50f, 0f), Quaternion.identity).GetComponent<Cube>()!;
        cube.GetComponent<Rigidbody>()!.isKinematic = true;
        run.control.cubes.Add(CubeInventory.Pile.MergeField, cube);
    }

    public void Seconds(float s) => run.host.RunFor(s);

    public void Dispose()
    {
        RemoteFlags.Current = new RemoteFlags();
        run.Dispose();
    }
}
