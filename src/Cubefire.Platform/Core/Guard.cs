namespace Cubefire.Platform;

/// <summary>Keeps one failing callback from stopping the frame: the exception is logged and play goes on.</summary>
internal static class Guard
{
    internal static void Run<T>(T target, string what, Action<T> call) where T : Object
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Report(target, what, e);
        }
    }

    internal static void Report(Object target, string what, Exception e)
    {
        Engine.exceptionCount++;
        Debug.LogError($"{what} of '{target.name}' failed: {e}");
    }
}
