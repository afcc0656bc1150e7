/*
 * Switches the game between scenes built by code, and finds objects in the loaded ones. LoadScene
 * and LoadSceneAsync only note an index; PerformPendingLoad later destroys the old scene, runs the
 * new scene's builder, wakes its objects and tells those waiting. The state belongs to the current
 * world, so the static members work on whichever world Engine holds. Kept objects live in a
 * second, persistent scene that a switch does not touch, and searches cover both.
 */
namespace Cubefire.Platform;

/// <summary>One entry of the build list: the scene's name and the code that builds its content.</summary>
public sealed record SceneDefinition(string name, Action<Scene> build);

/// <summary>
/// Loads scenes from the build list by index. A load takes effect in the scene-switch phase at the end
/// of the frame: the old scene's objects are destroyed (kept objects survive), the new scene is built
/// with callbacks held back, then every object in it wakes.
/// </summary>
public static class SceneManager
{
    /// <summary>One world's scenes.</summary>
    internal sealed class State
    {
        internal readonly List<SceneDefinition> buildList = new();
        internal Scene active = new("Untitled", -1) { isLoaded = true };
        internal Scene persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
        /// <summary>
        /// Set only while a builder runs.
        /// </summary>
        internal Scene? building;
        /// <summary>
        /// The index to load next, or -1 for none. There is one slot, so a later request replaces
        /// an earlier one.
        /// </summary>
        internal int pendingIndex = -1;
        internal readonly List<AsyncOperation> pendingOps = new();
        internal Action<Scene>? sceneLoaded;
    }

    /// <summary>
    /// Looked up on each access rather than stored, so a change of world takes effect at once. The
    /// ref properties below let assignments reach this object.
    /// </summary>
    private static State state => Engine.world.scenes;
    private static List<SceneDefinition> buildList => state.buildList;
    private static ref Scene active => ref state.active;
    private static Scene persistent => state.persistent;
    private static ref Scene? building => ref state.building;
    private static ref int pendingIndex => ref state.pendingIndex;
    private static List<AsyncOperation> pendingOps => state.pendingOps;

    public static event Action<Scene>? sceneLoaded
    {
        add => state.sceneLoaded += value;
        remove => state.sceneLoaded -= value;
    }

    public static int sceneCountInBuildSettings => buildList.Count;

    /// <summary>
    /// During a build the active scene is still the old one, so the scene being built comes first.
    /// </summary>
    internal static Scene CreationScene => building ?? active;

    public static Scene GetActiveScene() => active;

    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    /// <summary>Schedules the scene at <paramref name="buildIndex"/> to replace the active scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Debug.LogError($"Scene {buildIndex} is not in the build list ({buildList.Count} scenes); load ignored.");
            return;
        }
        pendingIndex = buildIndex;
    }

    /// <summary>
    /// Calls made before the same switch share it: after requests for 2 and then 3, only scene 3 is
    /// built, and both operations complete with it.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Debug.LogError($"Scene {buildIndex} is not in the build list ({buildList.Count} scenes); load ignored.");
            return op;
        }
        pendingIndex = buildIndex;
        pendingOps.Add(op);
        return op;
    }

    internal static bool HasPendingLoad => pendingIndex >= 0;

    internal static void PerformPendingLoad()
    {
        if (pendingIndex < 0) return;
        int index = pendingIndex;
        // Cleared before any game code runs, so a load requested by a builder or a waking object
        // is kept for the next switch and not wiped.
        pendingIndex = -1;
        var def = buildList[index];

        var old = active;
        old.isLoaded = false;
        // A copy, since destroying an object may change the scene's root list.
        var roots = old.roots.ToArray();
        foreach (var go in roots)
        {
            Lifecycle.DestroyNow(go);
        }
        old.roots.Clear();
        Engine.OnSceneUnloaded(old);

        var scene = new Scene(def.name, index);
        building = scene;
        // A counter raised for the length of the build to hold callbacks back. It is lowered in
        // the finally block, so a builder that throws does not leave them held.
        Lifecycle.suppressed++;
        try
        {
            def.build(scene);
        }
        catch (Exception e)
        {
            // A failed build is counted and logged but does not stop the switch: the scene becomes
            // active with whatever the builder had added.
            Engine.exceptionCount++;
            Debug.LogError($"Building scene '{def.name}' failed: {e}");
        }
        finally
        {
            Lifecycle.suppressed--;
            building = null;
        }
        active = scene;
        scene.isLoaded = true;
        // Has to come after the counter is lowered and the scene is active, so that waking objects
        // see the new scene from GetActiveScene. The copy allows them to add roots.
        foreach (var go in scene.roots.ToArray()) Lifecycle.Refresh(go);

        // Copied and cleared first, so an operation added while these complete goes into an empty
        // list and waits for its own load.
        var ops = pendingOps.ToArray();
        pendingOps.Clear();
        foreach (var op in ops) op.Complete();
        state.sceneLoaded?.Invoke(scene);
    }

    /// <summary>Builds a scene directly (tests and tools): same as a load, without waiting for the frame's end.</summary>
    public static void LoadSceneNow(int buildIndex)
    {
        // A bad index is logged and sets nothing; the next call then does nothing, unless an
        // earlier load was still pending.
        LoadScene(buildIndex);
        PerformPendingLoad();
    }

    internal static void MoveToPersistent(GameObject root)
    {
        // Taking the root off its old scene's list is what keeps it out of the destroy loop at the
        // next switch.
        if (root.scene == persistent || root.scene is null) return;
        root.scene.RemoveRoot(root);
        persistent.AddRoot(root);
        root.SetSceneRecursive(persistent);
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        // Comes first, so a search that stops at its first match prefers a kept object to one in
        // the active scene. A scene still being built is not listed.
        yield return persistent;
        yield return active;
    }

    internal static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var s in LoadedScenes())
            foreach (var go in s.roots.ToArray())
                go.CollectInChildren(result, includeInactive);
        return result;
    }

    internal static GameObject? FindByName(string name)
    {
        // Gathers the transforms of both scenes before comparing names, so the cost grows with the
        // number of objects, however early the match.
        foreach (var t in FindAll<Transform>(false))
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var t in FindAll<Transform>(false))
            if (t.gameObject.tag == tag) return t.gameObject;
        return null;
    }

    internal static GameObject[] FindAllByTag(string tag)
    {
        // No match gives an empty array, where FindByTag gives null.
        var list = new List<GameObject>();
        foreach (var t in FindAll<Transform>(false))
            if (t.gameObject.tag == tag) list.Add(t.gameObject);
        return list.ToArray();
    }
}
