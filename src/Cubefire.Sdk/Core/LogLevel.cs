namespace Cubefire.Sdk;

/// <summary>How much the SDK writes to the engine log.</summary>
public enum LogLevel
{
    None = 0,
    Verbose = 1,
}
