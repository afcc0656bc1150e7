namespace Cubefire.Sdk;

/// <summary>Who a module is: shown in logs and in the load report.</summary>
public sealed class ZVModuleInfo
{
    public string Id = "";
    public string Name = "";
    public string Version = "0.0.0";
    public string LogColor = "#FFFFFF";
    public string PackageUrl = "";
    public bool HasIssue;
    public bool IsDeprecated;
    public bool IsBeta;
    public string[] Dependencies = [];
}
