namespace Cubefire.Platform;

/// <summary>The built-in pictures an image can show; the window draws each one from shapes, in the image's colour.</summary>
public enum IconShape
{
    /// <summary>A plain filled rectangle.</summary>
    None,
    RoundedRect,
    Circle,
    Ring,
    Star,
    Heart,
    Cube,
    Bomb,
    Rainbow,
    Play,
    Close,
    Check,
    Plus,
    ArrowUp,
    ArrowRight,
    Gun,
    Coin,
    Gift,
    Lock,
    Video,
    Hand,
    Timer,
}
