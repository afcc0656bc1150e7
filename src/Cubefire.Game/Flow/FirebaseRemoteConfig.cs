using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The tuning variants switched per player from the remote-configuration service: created in the loading scene,
/// kept for the whole launch, fetched and activated once; until then, and whenever a step fails, every flag is
/// off and the game plays its standard tuning. The flags are handed on to <see cref="RemoteFlags.Current"/>,
/// where the game's components read them.
/// </summary>
public class FirebaseRemoteConfig : Behaviour
{
    /// <summary>The launch's service, kept across scene loads by the host; none before the loading scene made it.</summary>
    public static FirebaseRemoteConfig? Of(Host? host) => host?.Service<FirebaseRemoteConfig>();

    /// <summary>The service client; the desktop's reads the content folder's configuration document.</summary>
    private static readonly AsyncLocal<Func<RemoteConfigClient>?> factory = new();

    /// <summary>Makes the configuration client; a test puts its own in for its flow of work (the hosts it makes).</summary>
    public static Func<RemoteConfigClient> clientFactory
    {
        get => factory.Value ?? RemoteConfigClient.FromContent;
        set => factory.Value = value;
    }

    [NonSerialized] public RemoteConfigClient? app;
    [NonSerialized] public bool isBoxFinalVersion;
    [NonSerialized] public bool isMergeSpeedVersion;
    [NonSerialized] public bool isEasyUpgradeCubeVersion;
    [NonSerialized] public bool isHardUpgradeCubeVersion;
    [NonSerialized] public bool isMoreCubeJumpField;
    [NonSerialized] public bool isLessCubeJumpField;
    [NonSerialized] public bool isFastGunOpenVersion;
    [NonSerialized] public bool isSlowGunOpenVersion;
    [NonSerialized] public bool isMoreBombRewardVersion;
    [NonSerialized] public bool isSurpriseCubeFinalVersion;
    [NonSerialized] public bool isMoreFinalPlatformVersion;

    /// <summary>Set once the flags have been copied from the activated configuration.</summary>
    [NonSerialized] public bool flagsSet;

    private RemoteConfigClient? client;

    protected override void Awake()
    {
        var host = Host.Current;
        if (Of(host) is { } other && other != this)
        {
            // A second loading scene in the same launch keeps the flags the first one fetched.
            Destroy(gameObject);
            return;
        }
        host?.Provide(this);
        // A new launch plays its standard tuning until its own configuration arrives.
        RemoteFlags.Current = new RemoteFlags();
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (Of(Host.Current) == this) InitializeFirebaseAndStartGame();
    }

    public void InitializeFirebaseAndStartGame()
    {
        client = clientFactory();
        OnMainThread(client.CheckAndFixDependenciesAsync(), task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : RemoteConfigDependencyStatus.UnavailableOther;
            if (status == RemoteConfigDependencyStatus.Available)
            {
                app = client;
                SetRemoteConfigDefaults();
            }
            else
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}\n", status)
                    + "The remote configuration is not safe to use; every variant stays off.");
            }
        });
    }

    public void SetRemoteConfigDefaults()
    {
        if (client is null) return;
        OnMainThread(client.SetDefaultsAsync(new Dictionary<string, object>()), _ => FetchRemoteConfig(InitializeCommonDataAndStartGame));
    }

    public void FetchRemoteConfig(Action onFetchAndActivateSuccessful)
    {
        if (app is null)
        {
            Debug.LogError("Do not use Firebase until it is properly initialized by calling InitializeFirebaseAndStartGame.");
            return;
        }
        Debug.Log("Fetching data...");
        OnMainThread(app.FetchAsync(TimeSpan.Zero), task =>
        {
            if (task.IsCompletedSuccessfully) ActivateRetrievedRemoteConfigValues(onFetchAndActivateSuccessful);
            else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} incomplete: Status '{1}'", nameof(RemoteConfigClient.FetchAsync), task.Status));
        });
    }

    public void ActivateRetrievedRemoteConfigValues(Action onFetchAndActivateSuccessful)
    {
        if (app is null) return;
        var info = app.info;
        if (info.lastFetchStatus != RemoteConfigFetchStatus.Success) return;
        OnMainThread(app.ActivateAsync(), _ =>
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.fetchTime));
            onFetchAndActivateSuccessful();
        });
    }

    public void InitializeCommonDataAndStartGame()
    {
        if (app is null) return;
        foreach (var key in (ReadOnlySpan<string>)["EasyUpgradeCubeVersion", "HardUpgradeCubeVersion", "MoreCubeJumpField", "LessCubeJumpField",
                     "FastGunOpenVersion", "SlowGunOpenVersion", "MoreBombRewardVersion", "SurpriseCubeFinalVersion"])
            Debug.Log(key + ": " + app.GetBoolean(key).ToString(CultureInfo.InvariantCulture));
        isBoxFinalVersion = app.GetBoolean("BoxFinalVersion");
        isMergeSpeedVersion = app.GetBoolean("MergeSpeedVersion");
        isEasyUpgradeCubeVersion = app.GetBoolean("EasyUpgradeCubeVersion");
        isHardUpgradeCubeVersion = app.GetBoolean("HardUpgradeCubeVersion");
        isMoreCubeJumpField = app.GetBoolean("MoreCubeJumpField");
        isLessCubeJumpField = app.GetBoolean("LessCubeJumpField");
        isFastGunOpenVersion = app.GetBoolean("FastGunOpenVersion");
        isSlowGunOpenVersion = app.GetBoolean("SlowGunOpenVersion");
        isMoreBombRewardVersion = app.GetBoolean("MoreBombRewardVersion");
        isSurpriseCubeFinalVersion = app.GetBoolean("SurpriseCubeFinalVersion");
        isMoreFinalPlatformVersion = app.GetBoolean("isMoreFinalPlatformVersion");
        RemoteFlags.Current = new RemoteFlags
        {
            isBoxFinalVersion = isBoxFinalVersion,
            isMergeSpeedVersion = isMergeSpeedVersion,
            isEasyUpgradeCubeVersion = isEasyUpgradeCubeVersion,
            isHardUpgradeCubeVersion = isHardUpgradeCubeVersion,
            isMoreCubeJumpField = isMoreCubeJumpField,
            isLessCubeJumpField = isLessCubeJumpField,
            isFastGunOpenVersion = isFastGunOpenVersion,
            isSlowGunOpenVersion = isSlowGunOpenVersion,
            isMoreBombRewardVersion = isMoreBombRewardVersion,
            isSurpriseCubeFinalVersion = isSurpriseCubeFinalVersion,
            isMoreFinalPlatformVersion = isMoreFinalPlatformVersion,
        };
        flagsSet = true;
    }

    /// <summary>Runs the continuation between frames on the main thread, like every other part of the game.</summary>
    private void OnMainThread<T>(T task, Action<T> continuation) where T : Task
    {
        var dispatcher = MainThreadDispatcher.Instance;
        task.ContinueWith(done =>
        {
            // A failed step is reported by its status; reading the exception keeps it from being reported again as lost.
            _ = done.Exception;
            void Run()
            {
                if (this) continuation(task);
            }
            if (dispatcher is not null) dispatcher.Enqueue(Run);
            else Run();
            // A finished task queues its step at once, so the step runs at the next frame in every launch rather than
            // whenever a worker thread gets to it.
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
