using System.Collections;
using System.Globalization;

namespace Cubefire.Sdk;

/// <summary>
/// The life cycle every SDK module shares: it registers with its parent when created, initialises when
/// its parent (or its own trigger) says so, and reports completion upwards only once its own work and
/// all its children are done. A watch gives up on modules that never finish.
/// </summary>
public abstract class ZVModuleAbstract<TModule, TCallbacks, TSettings> : ZVSingleton<TModule>, ZVModule, IZVSwitchOff
    where TModule : ZVModuleAbstract<TModule, TCallbacks, TSettings>
    where TCallbacks : ZVModuleCallbacks, new()
    where TSettings : ZVModuleSettingsAbstract<TSettings>
{
    public const string EVENT_INITIALISATION_START = "InitialisationStart";
    public const string EVENT_INITIALISATION_COMPLETE = "InitialisationComplete";
    public const string EVENT_PARAM_VERSION = "version";
    public const string EVENT_PARAM_SUCCESS = "success";
    public const string EVENT_PARAM_INIT_TIME = "initTime";

    private const float CheckStep = 0.2f;

    [NonSerialized] protected TCallbacks _callbacks = new();
    [NonSerialized] private readonly List<ZVModule> _children = new();
    [NonSerialized] private bool _isSelfInitialized;
    [NonSerialized] private float _timer;
    [NonSerialized] private float _totalInitTime;
    [NonSerialized] private Coroutine? _checkInitCoroutine;
    [NonSerialized] private bool _useCheckInit = true;
    [NonSerialized] private float _maxInitTime = 5f;
    [NonSerialized] private bool _initLock;
    [NonSerialized] private bool _initAlreadySucceeded;
    [NonSerialized] private bool _initAlreadyFailed;
    [NonSerialized] private InitializationStatus _initializationStatus = InitializationStatus.NOT_INITIALIZED;
    [NonSerialized] private InitializationStatus _selfInitializationStatus = InitializationStatus.NOT_INITIALIZED;
    [NonSerialized] private readonly List<ZVModule> _recursiveChildrenInitializationStatus = new();

    // The engine and the initializer may both run the creation and start steps; the second run would
    // register the module with its parent twice.
    [NonSerialized] private bool _awakeDone;
    [NonSerialized] private bool _startDone;

    public TCallbacks Callbacks => _callbacks;

    // --- what each module supplies ---

    public virtual TSettings? Settings => ZVModuleSettingsAbstract<TSettings>.settings;
    public abstract ZVModule? Parent { get; }
    public abstract string EventName { get; }
    public abstract string RemoteConfigKey { get; }
    protected abstract void InitializeCallbacks();
    protected virtual void OnAwake() { }
    protected virtual void OnStart() { }
    protected abstract void InitializeModule();
    protected virtual void ClearInitialization() { }

    /// <summary>
    /// By default the remote switch decides; its registered default (1) keeps the module on. Without a
    /// remote-configuration module there is no switch to read, and the module runs.
    /// </summary>
    public virtual bool MustBeInitialized() => ZVRemoteConfigManager.Instance is null || ZVRemoteConfig.GetBooleanValue(RemoteConfigKey);

    // --- state ---

    public ZVModuleInfo ModuleInfo => Settings?.ModuleInfo ?? FallbackInfo;
    private ZVModuleInfo FallbackInfo => _fallbackInfo ??= new ZVModuleInfo { Id = typeof(TModule).Name, Name = typeof(TModule).Name };
    [NonSerialized] private ZVModuleInfo? _fallbackInfo;

    private string Version => ModuleInfo.Version;

    public bool IsInitialized
    {
        get
        {
            if (!_isSelfInitialized) return false;
            for (int i = 0; i < _children.Count; i++)
                if (!_children[i].IsInitialized) return false;
            return true;
        }
    }

    public bool IsChildCompleted
    {
        get
        {
            for (int i = 0; i < _children.Count; i++)
                if (_children[i].InitializationStatus != InitializationStatus.COMPLETED) return false;
            return true;
        }
    }

    public InitializationStatus InitializationStatus => _initializationStatus;
    public InitializationStatus SelfInitializationStatus => _selfInitializationStatus;
    public IReadOnlyList<ZVModule> SubModules => _children;
    public float TotalSubModules => _recursiveChildrenInitializationStatus.Count;

    public float TotalSubModulesCompleted
    {
        get
        {
            int n = 0;
            foreach (var m in _recursiveChildrenInitializationStatus)
                if (m.InitializationStatus == InitializationStatus.COMPLETED) n++;
            return n;
        }
    }

    /// <summary>Seconds from the start of initialisation to its last reported completion.</summary>
    public float TotalInitTime => _totalInitTime;

    public bool IsManualInitLocked => _initLock;

    // --- engine callbacks ---

    protected override void Awake()
    {
        if (!Claim())
        {
            Debug.LogWarning("[ZV " + EventName.Trim() + "] A second " + typeof(TModule).Name + " was made; it stays inactive.");
            enabled = false;
            return;
        }
        ModuleAwake();
    }

    protected override void Start() => ModuleStart();

    protected override void OnDestroy()
    {
        Clear();
        Release();
    }

    // --- life cycle ---

    public void ModuleAwake()
    {
        // The initializer may run this step on a module the engine has not woken yet.
        if (!Claim()) return;
        if (_initLock || _awakeDone) return;
        if (Settings is null)
        {
            LogError(EventName + "Settings is null !");
            return;
        }
        _awakeDone = true;
        try
        {
            Parent?.AddChild(this);
            InitializeCallbacks();
            ZVRemoteConfig.AddDefaultValue(RemoteConfigKey, 1);
            OnAwake();
            Log("Version : " + Version);
        }
        catch (Exception e)
        {
            LogCritical("An exception was raised during Awake :" + e.Message + "\n" + e.StackTrace);
        }
    }

    public void ModuleStart()
    {
        if (_initLock || _startDone) return;
        _startDone = true;
        try
        {
            MapRecursiveChildren(this);
            _callbacks.RaiseOnStart();
            OnStart();
        }
        catch (Exception e)
        {
            LogCritical("An exception was raised during Start :" + e.Message + "\n" + e.StackTrace);
        }
    }

    private void MapRecursiveChildren(ZVModule module)
    {
        foreach (var child in module.SubModules)
        {
            if (ReferenceEquals(child, this)) continue;
            bool known = _recursiveChildrenInitializationStatus.Contains(child);
            if (!known) _recursiveChildrenInitializationStatus.Add(child);
            // A module met again has had its subtree mapped already; going down again would never end on a cycle.
            if (!known) MapRecursiveChildren(child);
        }
    }

    public void Initialize()
    {
        if (_initLock) return;
        if (IsInitialized)
        {
            LogWarning("Module already initialized !");
            return;
        }
        // A second start while the first is still running (the start step and the initializer both ask)
        // would do the module's own work twice.
        if (_initializationStatus == InitializationStatus.IN_PROGRESS)
        {
            LogWarning("Module initialization already in progress !");
            return;
        }
        try
        {
            Log("[" + Version + "] Initialization started...");
            if (!MustBeInitialized())
            {
                LogWarning("Module disabled ! (Remote =" + (ZVRemoteConfig.GetBooleanValue(RemoteConfigKey) ? "True" : "False") + ")");
                Clear();
                SwitchOffChildren();
                InitializationComplete(true);
                return;
            }
            _initializationStatus = InitializationStatus.IN_PROGRESS;
            _timer = Time.time;
            if (_useCheckInit && isActiveAndEnabled) _checkInitCoroutine = StartCoroutine(CheckInit());
            InitializeModule();
            _callbacks.RaiseInitialization();
        }
        catch (Exception e)
        {
            LogCritical("An exception was raised during init flow :" + e.Message + "\n" + e.StackTrace);
            InitializationComplete(false);
        }
    }

    /// <summary>
    /// Children of a switched-off module would wait for a start that never comes, and the module with
    /// them; they are switched off along with it.
    /// </summary>
    private void SwitchOffChildren()
    {
        foreach (var child in _children)
            if (child is IZVSwitchOff s) s.SwitchOffWithParent();
    }

    void IZVSwitchOff.SwitchOffWithParent()
    {
        if (_initializationStatus == InitializationStatus.COMPLETED || _selfInitializationStatus == InitializationStatus.COMPLETED) return;
        LogWarning("Module disabled with its parent !");
        Clear();
        SwitchOffChildren();
        InitializationComplete(true);
    }

    private IEnumerator CheckInit()
    {
        float counter = 0f;
        float limit = _maxInitTime;
        while (true)
        {
            if (counter > limit || IsInitialized)
            {
                _checkInitCoroutine = null;
                InitializationComplete(IsInitialized);
                yield break;
            }
            yield return new WaitForSeconds(CheckStep);
            counter += CheckStep;
        }
    }

    /// <summary>The module's own work is over; the subtree reports once every child is done too.</summary>
    protected void InitializationComplete(bool success)
    {
        if (IsInitialized)
        {
            LogWarning("End of initialization has already been triggered !");
            return;
        }
        _isSelfInitialized = success;
        _selfInitializationStatus = InitializationStatus.COMPLETED;
        CheckModuleInitialization();
    }

    public void CheckModuleInitialization()
    {
        if (!IsChildCompleted || _selfInitializationStatus != InitializationStatus.COMPLETED) return;
        bool ok = IsInitialized;
        if (ok ? _initAlreadySucceeded : _initAlreadyFailed) return;

        _totalInitTime = Time.time - _timer;
        if (_checkInitCoroutine is not null)
        {
            StopCoroutine(_checkInitCoroutine);
            _checkInitCoroutine = null;
        }
        string secs = _totalInitTime.ToString(CultureInfo.InvariantCulture);
        if (ok)
        {
            Log("...initialization succeeded after " + secs + " secs !");
            _initAlreadySucceeded = true;
        }
        else
        {
            LogError("...initialization failed after " + secs + " secs !");
            foreach (var child in _children)
                LogError(child.ModuleInfo.Name + " is init : " + (child.IsInitialized ? "True" : "False"));
            LogError("Is self init : " + (_isSelfInitialized ? "True" : "False"));
            _initAlreadyFailed = true;
        }
        _initializationStatus = InitializationStatus.COMPLETED;
        _callbacks.RaiseOnInitialized(ok);
        Parent?.CheckModuleInitialization();
    }

    public void AddChild(ZVModule child) => _children.Add(child);

    public void InitWithoutTimer() => _useCheckInit = false;

    public void SetMaxInitTime(float time) => _maxInitTime = time;

    public void SetManualInit()
    {
        Log("Manual initialization is enabled !");
        Parent?.InitWithoutTimer();
        foreach (var child in _children) child.SetManualInit();
        _initLock = true;
    }

    public void UnlockManualInit()
    {
        Log("Manual initialization unlocked !");
        _initLock = false;
    }

    /// <summary>Forgets the module's own success and drops every subscriber of its events.</summary>
    public void Clear()
    {
        ClearInitialization();
        _callbacks.Clear();
        _isSelfInitialized = false;
    }

    /// <summary>
    /// Starts this module once remote configuration is active, so its remote switch is the fetched one;
    /// without a remote-configuration module it starts with the core.
    /// </summary>
    protected void StartAfterRemoteConfig()
    {
        var rc = ZVRemoteConfig.Callbacks;
        if (rc is not null) rc.OnInitialized += OnRemoteConfigReady;
        else if (ZVCore.Instance is { } core) core.Callbacks.Initialization += Initialize;
    }

    protected void StopWaitingForRemoteConfig()
    {
        var rc = ZVRemoteConfig.Callbacks;
        if (rc is not null) rc.OnInitialized -= OnRemoteConfigReady;
        if (ZVCore.Instance is { } core) core.Callbacks.Initialization -= Initialize;
    }

    private void OnRemoteConfigReady(bool success) => Initialize();

    // --- logging ---

    /// <summary>The remote "ZVLogLevel" forces logs on; otherwise the module's switch and the SDK's level decide.</summary>
    public bool MustShowLogs
    {
        get
        {
            if (ZVRemoteConfig.GetIntValue(ZVCore.RC_LOG_LEVEL) != 0) return true;
            var own = Settings;
            if (own is not null && !own.LogEnabled) return false;
            var main = ZVMainSettings.settings;
            return (main?.LogLevel ?? LogLevel.Verbose) != LogLevel.None;
        }
    }

    public string FormatLog(string[] messages) => "[ZV " + EventName.Trim() + "] " + string.Join("\n", messages);

    public void Log(params string[] messages)
    {
        if (!MustShowLogs) return;
        string text = FormatLog(messages);
        if (text.Contains(EVENT_INITIALISATION_START, StringComparison.Ordinal)
            || text.Contains(EVENT_INITIALISATION_COMPLETE, StringComparison.Ordinal)) return;
        ZVDebug.Log(text, Settings?.Color ?? Color.white);
    }

    /// <summary>
    /// The level is the caller's note only: whether a line shows is decided by the remote level, the
    /// module's switch and the SDK's level, exactly as for every other line.
    /// </summary>
    public void Log(string message, LogLevel logLevel) => Log(message);

    public void LogError(params string[] messages)
    {
        if (!MustShowLogs) return;
        ZVDebug.Log(FormatLog(messages), ZVDebug.ErrorColor);
    }

    public void LogWarning(params string[] messages)
    {
        if (!MustShowLogs) return;
        Debug.LogWarning(FormatLog(messages));
    }

    public void LogCritical(params string[] messages) => Debug.LogError(FormatLog(messages));
}
