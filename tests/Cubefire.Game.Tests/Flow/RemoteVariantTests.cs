namespace Cubefire.Game.Tests.Flow;

/// <summary>The tuning variants read from the remote configuration at launch, over a configuration document of the test's own.</summary>
public class RemoteVariantTests : IDisposable
{
    private static readonly string[] AllKeys =
    [
        "BoxFinalVersion", "MergeSpeedVersion", "EasyUpgradeCubeVersion", "HardUpgradeCubeVersion", "MoreCubeJumpField", "LessCubeJumpField",
        "FastGunOpenVersion", "SlowGunOpenVersion", "MoreBombRewardVersion", "SurpriseCubeFinalVersion", "isMoreFinalPlatformVersion",
    ];

    private LevelSession? session;

    public void Dispose()
    {
        FirebaseRemoteConfig.clientFactory = RemoteConfigClient.FromContent;
        RemoteFlags.Current = new RemoteFlags();
        session?.Dispose();
    }

    private static string Document(params string[] on)
        => "{ \"values\": { " + string.Join(", ", AllKeys.Select(k => $"\"{k}\": {(on.Contains(k) ? "true" : "false")}")) + " } }";

    /// <summary>
    /// Launches through the loading scene and steps until the start sequence is over: its flags are set or a step
    /// has logged its failure. The client works on a worker thread, so the wait is in real time, not in frames.
    /// </summary>
    private FirebaseRemoteConfig Launch(string document, bool offline = false)
    {
        FirebaseRemoteConfig.clientFactory = () => new RemoteConfigClient(() => document);
        session = LevelSession.Start(level: 0, offline: offline, firstFrame: false);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (FirebaseRemoteConfig.Of(session.host) is not { flagsSet: true } && !session.log.Exists(e => e.type == LogType.Error || e.line == FirebaseRemoteConfig.NothingToFetchOffline) && clock.Elapsed.TotalSeconds < 10)
        {
            session.Step();
            Thread.Yield();
        }
        return FirebaseRemoteConfig.Of(session.host)!;
    }

    /// <summary>The flags as the game's components read them; they must agree with the component's own.</summary>
    private static bool[] Flags(FirebaseRemoteConfig r)
    {
        var g = RemoteFlags.Current;
        bool[] read =
        [
            g.isBoxFinalVersion, g.isMergeSpeedVersion, g.isEasyUpgradeCubeVersion, g.isHardUpgradeCubeVersion, g.isMoreCubeJumpField, g.isLessCubeJumpField,
            g.isFastGunOpenVersion, g.isSlowGunOpenVersion, g.isMoreBombRewardVersion, g.isSurpriseCubeFinalVersion, g.isMoreFinalPlatformVersion,
        ];
        bool[] own =
        [
            r.isBoxFinalVersion, r.isMergeSpeedVersion, r.isEasyUpgradeCubeVersion, r.isHardUpgradeCubeVersion, r.isMoreCubeJumpField, r.isLessCubeJumpField,
            r.isFastGunOpenVersion, r.isSlowGunOpenVersion, r.isMoreBombRewardVersion, r.isSurpriseCubeFinalVersion, r.isMoreFinalPlatformVersion,
        ];
        Assert.Equal(own, read);
        return read;
    }

    [Fact]
    public void Every_key_sets_its_own_flag_and_the_last_is_read_under_its_is_name()
    {
        var remote = Launch(Document(AllKeys));
        Assert.All(Flags(remote), Assert.True);
        Assert.True(remote.flagsSet);

        // One at a time, so no key sets another's flag.
        for (int i = 0; i < AllKeys.Length; i++)
        {
            Dispose();
            var one = Flags(Launch(Document(AllKeys[i])));
            Assert.Equal(Enumerable.Range(0, AllKeys.Length).Select(k => k == i), one);
        }
    }

    [Fact]
    public void Offline_every_flag_stays_off_and_the_log_file_says_once_that_nothing_is_fetched()
    {
        // Flags left by an earlier launch do not carry over into this one.
        RemoteFlags.Current = new RemoteFlags { isMoreCubeJumpField = true, isHardUpgradeCubeVersion = true };
        var remote = Launch(Document(AllKeys), offline: true);
        Assert.False(remote.flagsSet);
        Assert.All(Flags(remote), Assert.False);
        var said = Assert.Single(session!.log, e => e.line == FirebaseRemoteConfig.NothingToFetchOffline);
        Assert.Equal(LogType.Log, said.type);
        Assert.DoesNotContain(session.log, e => e.type is LogType.Error or LogType.Warning);
    }

    [Theory]
    [InlineData(new string[0], 4.75f)]
    [InlineData(new[] { "MoreCubeJumpField" }, 6.25f)]
    [InlineData(new[] { "LessCubeJumpField" }, 3.25f)]
    [InlineData(new[] { "MoreCubeJumpField", "LessCubeJumpField" }, 3.25f)]
    public void The_jump_search_radius_follows_the_jump_flags_and_less_wins(string[] on, float radius)
    {
        Launch(Document(on));
        session!.Seconds(7.6f);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        var cube = FieldCubes.Place(session, 2, new Vector3(0f, 0.6f, 6f));
        cube.Jump();
        Assert.Equal(radius, cube.jumpFieldRadius);
    }

    [Fact]
    public void A_missing_or_unreadable_document_leaves_the_game_on_its_standard_tuning()
    {
        foreach (var document in new[] { "not json", "{ \"other\": 1 }" })
        {
            Dispose();
            var remote = Launch(document);
            Assert.False(remote.flagsSet);
            Assert.All(Flags(remote), Assert.False);
        }
    }
}
