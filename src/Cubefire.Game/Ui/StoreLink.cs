namespace Cubefire.Game;

/// <summary>Where the rate-us panel sends a happy player: the game's store page, read from configuration.</summary>
public sealed class StoreLink
{
    public const string ResourcePath = "Cubefire/StoreLink";

    public string storeUrl = "";

    /// <summary>The configured page when it is a secure web address; anything else is refused with a log line.</summary>
    public static string? SafeUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogWarning("Store link refused: '" + url + "' is not an https address.");
            return null;
        }
        return uri.AbsoluteUri;
    }

    /// <summary>Opens the configured store page through the platform's link opener; true only when it was opened.</summary>
    public static bool Open()
    {
        var link = Resources.Load<StoreLink>(ResourcePath);
        var url = SafeUrl(link?.storeUrl);
        return url is not null && Application.OpenURL(url);
    }
}
