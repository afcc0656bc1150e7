namespace Cubefire.Platform;

/// <summary>Why the stored settings cannot be written at the moment, if they cannot.</summary>
public enum PrefsSaveTrouble
{
    /// <summary>The last save landed, or none was needed.</summary>
    None,
    /// <summary>The disk (or the player's quota on it) is full.</summary>
    DiskFull,
    /// <summary>Another program holds the settings file; the game does not write over it.</summary>
    FileInUse,
    /// <summary>The data folder or the settings file cannot be written for another reason.</summary>
    NotWritable,
}
