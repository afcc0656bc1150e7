using System.Text.Json.Serialization;

namespace Cubefire.Sdk;

/// <summary>The part of a settings asset that every module has.</summary>
public abstract class ZVModuleSettings
{
    public ZVModuleInfo moduleInfo = new();
    public Color LogColor = Color.white;
    public bool logEnabled = true;

    [JsonIgnore] public ZVModuleInfo ModuleInfo => moduleInfo;
    [JsonIgnore] public Color Color => LogColor;
    [JsonIgnore] public bool LogEnabled => logEnabled;
}
