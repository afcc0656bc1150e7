namespace Cubefire.Sdk;

public sealed class ZVFacebookLtvTrackerSettings : ZVModuleSettingsAbstract<ZVFacebookLtvTrackerSettings>
{
    /// <summary>Lifetime values in US dollars, ascending; each is reported once, by the impression that crosses it.</summary>
    public float[] LtvThresholds = [0.01f, 0.03f, 0.05f, 0.07f, 0.09f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 4.5f, 5f, 10f, 20f, 50f];
}
