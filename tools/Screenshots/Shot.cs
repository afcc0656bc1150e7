namespace Cubefire.Screenshots;

/// <summary>
/// One picture: stored progress to start from, the level (none: through the loading scene), steps at given frames,
/// and when to take it. A shot may bring its own track (a level file beside the tool) to play instead of the level's own.
/// </summary>
public sealed record Shot(int? level, int frames, Action stored, IReadOnlyList<(int frame, Action step)> steps, string? track = null);
