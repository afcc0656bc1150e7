namespace Cubefire.Sdk;

/// <summary>Holds modules back from the automatic start and starts them together, in order, when asked.</summary>
public sealed class ZVModuleInitializer
{
    private readonly List<ZVModule> _zvModules = new();

    public IReadOnlyList<ZVModule> Modules => _zvModules;

    public void AddModule(ZVModule zvModule)
    {
        _zvModules.Add(zvModule);
        zvModule.SetManualInit();
    }

    public void ForceInit()
    {
        foreach (var m in _zvModules)
        {
            m.UnlockManualInit();
            m.ModuleAwake();
        }
        foreach (var m in _zvModules) m.ModuleStart();
        foreach (var m in _zvModules) m.Initialize();
    }

    public void Clear() => _zvModules.Clear();
}
