namespace Cubefire.Sdk;

/// <summary>What a successful request brought back.</summary>
public sealed class ZVRestResponse
{
    public int statusCode;
    public string body = "";
}
