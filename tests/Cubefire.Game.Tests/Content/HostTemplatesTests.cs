namespace Cubefire.Game.Tests.Content;

public class HostTemplatesTests
{
    /// <summary>Every cache of templates and made assets the level builders read.</summary>
    private static readonly (string name, Func<object> read)[] caches =
    [
        ("cubes", () => CubeTemplates.Current),
        ("track", () => TrackTemplates.Current),
        ("final section", () => FinalTemplates.Current),
        ("interface", () => UiTemplates.Current),
        ("reward icons", () => RewardIconTemplates.Current),
        ("guns", () => LevelSceneBuilder.GunTemplates),
        ("gate", () => GateTemplates.Gate),
        ("wall bar", () => GateTemplates.WallBar),
        ("figure", () => ManTemplate.Man),
        ("green ray", () => SpeedRayTemplates.Green),
        ("red ray", () => SpeedRayTemplates.Red),
        ("ray strip", () => SpeedRayTemplates.Strip(7.5f)),
        ("sounds", () => GameSounds.Current),
    ];

    /// <summary>Reads every cache twice on a host of its own, made in a flow of its own, while the other host does the same.</summary>
    private static object[] ReadOnOwnHost(Barrier both)
    {
        using var host = new Host(new HostOptions { headless = true });
        both.SignalAndWait();
        var first = caches.Select(c => c.read()).ToArray();
        for (int i = 0; i < caches.Length; i++) Assert.True(ReferenceEquals(first[i], caches[i].read()), $"{caches[i].name}: built again on the same host");
        return first;
    }

    [Fact]
    public async Task Two_hosts_share_no_templates()
    {
        using var both = new Barrier(2);
        // Each task is a flow of its own: the host it makes is current there and nowhere else.
        var reads = await Task.WhenAll(Task.Run(() => ReadOnOwnHost(both)), Task.Run(() => ReadOnOwnHost(both)));
        for (int i = 0; i < caches.Length; i++)
            Assert.False(ReferenceEquals(reads[0][i], reads[1][i]), $"{caches[i].name}: one copy for both hosts");
    }
}
