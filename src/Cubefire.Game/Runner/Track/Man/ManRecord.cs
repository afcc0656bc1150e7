namespace Cubefire.Game;

/// <summary>An enemy figure with a number; it dies when bullets take the number below 1 and may hold a cube block.</summary>
public sealed class ManRecord : CarrierRecord
{
    /// <summary>The figure's number is not shown.</summary>
    public bool isTextClosed { get; set; }
}
