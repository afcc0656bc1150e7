namespace Cubefire.Sdk;

/// <summary>The game's and the SDK's way to analytics; without the module (or with it switched off) calls do nothing.</summary>
public static class ZVAnalytics
{
    public static void NewProgressionEvent(LevelStatus status, string prog01, int score)
        => ZVAnalyticsManager.Instance?.NewProgressionEvent(status, prog01, score);

    public static void NewDesignEvent(string eventId, Dictionary<string, object>? customFields, float eventValue)
        => ZVAnalyticsManager.Instance?.NewDesignEvent(eventId, customFields, eventValue);
}
