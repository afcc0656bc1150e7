namespace Cubefire.Sdk;

/// <summary>One ad impression as the mediation reports it; revenue in US dollars.</summary>
public sealed class ZVAdInfo
{
    public string AdUnitIdentifier = "";
    public string AdFormat = "";
    public string NetworkName = "";
    public string NetworkPlacement = "";
    public string Placement = "";
    public string CreativeIdentifier = "";
    public double Revenue;
    public string RevenuePrecision = "";
}
