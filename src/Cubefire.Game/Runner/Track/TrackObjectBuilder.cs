namespace Cubefire.Game;

/// <summary>
/// Builds one kind of track object from its record under <paramref name="parent"/> (the track, inactive until the
/// run starts, so the object sets itself up when the run section wakes it). Returns the object, or none when the
/// builder decided to place nothing; a builder that must refuse a record logs why through <paramref name="context"/>.
/// </summary>
public delegate GameObject? TrackObjectBuilder<in TRecord>(TRecord record, Transform parent, TrackBuildContext context)
    where TRecord : TrackObject;
