namespace Cubefire.Sdk.Tests;

/// <summary>
/// A root with two children beside a remote-configuration module (for the switches), made inactive
/// so a test can set the modules up before they wake.
/// </summary>
internal sealed class TestTree
{
    public readonly GameObject holder;
    public readonly ZVRemoteConfigManager remote;
    public readonly TreeRoot root;
    public readonly TreeChild child;
    public readonly TreeSibling sibling;

    public TestTree(bool withSibling = true, ZVMainSettings? main = null)
    {
        ZVMainSettings.Use(main ?? new ZVMainSettings());
        ZVRemoteConfigSettings.Use(new ZVRemoteConfigSettings());
        TreeRootSettings.Use(Settings<TreeRootSettings>("root", "Root"));
        TreeChildSettings.Use(Settings<TreeChildSettings>("child", "Child"));
        TreeSiblingSettings.Use(Settings<TreeSiblingSettings>("sibling", "Sibling"));

        holder = new GameObject("tree");
        holder.SetActive(false);
        remote = Add<ZVRemoteConfigManager>("remote");
        root = Add<TreeRoot>("root");
        child = Add<TreeChild>("child");
        sibling = withSibling ? Add<TreeSibling>("sibling") : null!;
    }

    public static T Settings<T>(string id, string name) where T : ZVModuleSettingsAbstract<T>, new()
        => new() { moduleInfo = new ZVModuleInfo { Id = id, Name = name, Version = "2.1.0" } };

    private T Add<T>(string name) where T : ZVSingleton<T>, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        var m = go.AddComponent<T>();
        Assert.True(m.Claim());
        return m;
    }

    /// <summary>Wakes every module (the creation step), in tree order.</summary>
    public void Wake() => holder.SetActive(true);
}
