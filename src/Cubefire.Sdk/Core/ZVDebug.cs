namespace Cubefire.Sdk;

/// <summary>The SDK's way into the engine log. Red lines are errors, so they go to the error log and survive a muted debug log.</summary>
public static class ZVDebug
{
    public static readonly Color ErrorColor = new(1, 0, 0, 1);

    public static void Log(string message, Color color)
    {
        if (color == ErrorColor) Debug.LogError(message);
        else Debug.Log(message);
    }
}
