namespace Cubefire.Sdk;

/// <summary>What every SDK module offers its parent, its children and the initializer.</summary>
#pragma warning disable CA1715 // the SDK's own naming: modules are ZV-prefixed, interfaces included
public interface ZVModule
#pragma warning restore CA1715
{
    ZVModuleInfo ModuleInfo { get; }
    bool IsInitialized { get; }
    bool IsChildCompleted { get; }
    InitializationStatus InitializationStatus { get; }
    IReadOnlyList<ZVModule> SubModules { get; }
    float TotalSubModules { get; }
    float TotalSubModulesCompleted { get; }

    /// <summary>The creation step: registers with the parent and the remote switch.</summary>
    void ModuleAwake();

    /// <summary>The first-frame step: maps the subtree and runs the module's start work.</summary>
    void ModuleStart();

    void Log(params string[] messages);
    void LogError(params string[] messages);
    void LogWarning(params string[] messages);
    bool MustBeInitialized();
    void CheckModuleInitialization();
    void Initialize();
    void AddChild(ZVModule child);
    void InitWithoutTimer();
    void SetMaxInitTime(float time);
    void SetManualInit();
    void UnlockManualInit();
}
