namespace Cubefire.Sdk;

/// <summary>Creates the SDK tree beside the game. The tree survives scene loads and starts itself on its first frame.</summary>
public static class ZVSdk
{
    public const string RootName = "Zelvet";

    /// <summary>
    /// Builds the module tree once per launch and returns its root; a second call returns the tree that
    /// exists. Every module is made before any wakes, so each finds its parent and the remote defaults.
    /// </summary>
    public static ZVCore CreateAtLaunch()
    {
        if (ZVCore.Instance is { } existing) return existing;

        var root = new GameObject(RootName);
        root.SetActive(false);
        Object.DontDestroyOnLoad(root);
        var core = root.AddComponent<ZVCore>();
        core.Claim();

        Add<ZVRemoteConfigManager>(root.transform, "ZVRemoteConfig");
        Add<ZVMediationManager>(root.transform, "ZVMediation");
        Add<ZVAnalyticsManager>(root.transform, "ZVAnalytics");
        var mmp = Add<ZVMMPManager>(root.transform, "ZVMMPManager");
        Add<ZVFacebook>(mmp.transform, "ZVFacebook");
        Add<ZVFacebookLtvTracker>(mmp.transform, "ZVFacebookLtvTracker");

        var popup = GameObject.CreateTemplate("ZVNoInternetPopup");
        popup.AddComponent<ZVNoInternetPopup>();
        core.NoInternetPopup = popup;

        root.SetActive(true);
        // Made while a scene is being built, nothing wakes until that scene is loaded, and a kept object
        // is not part of it: the tree is woken once the scene is in.
        if (!core.isActiveAndEnabled) SceneManager.sceneLoaded += WakeAfterSceneBuild;
        return core;
    }

    private static void WakeAfterSceneBuild(Scene scene)
    {
        SceneManager.sceneLoaded -= WakeAfterSceneBuild;
        if (ZVCore.Instance is not { } core || core.isActiveAndEnabled) return;
        var root = core.gameObject;
        root.SetActive(false);
        root.SetActive(true);
    }

    private static T Add<T>(Transform parent, string name) where T : ZVSingleton<T>, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var module = go.AddComponent<T>();
        module.Claim();
        return module;
    }
}
