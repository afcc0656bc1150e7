namespace Cubefire.Game;

/// <summary>
/// Everything the game knows about one kind of track object, kept together: the name level files give it, the
/// record that holds its fields, how it is built into the level and how the preview paints it. What the runner,
/// bullets and the bot make of a built object is the object's own: see <see cref="ITrackVolume"/>. Every kind is
/// listed once, in <see cref="TrackKinds.all"/>.
/// </summary>
public abstract class TrackKind
{
    /// <summary>The name the "kind" property of a level file gives it.</summary>
    public abstract string name { get; }

    /// <summary>The record a file's object of this kind is read into.</summary>
    public abstract Type recordType { get; }

    /// <summary>Builds one object of this kind under <paramref name="parent"/>; see <see cref="TrackKind{TRecord}.Build"/>.</summary>
    public abstract GameObject? BuildRecord(TrackObject record, Transform parent, TrackBuildContext context);

    /// <summary>Paints one object of this kind on the preview.</summary>
    public abstract void PaintRecord(TrackObject record, TrackPainter painter);
}

/// <summary>A kind whose records are <typeparamref name="TRecord"/>.</summary>
public abstract class TrackKind<TRecord> : TrackKind where TRecord : TrackObject
{
    public sealed override Type recordType => typeof(TRecord);

    /// <summary>
    /// Builds the object from its record under <paramref name="parent"/> (the track, inactive until the run starts, so
    /// the object sets itself up when the run section wakes it). Returns the object, or none when the kind decided to
    /// place nothing; a record that must be refused is named in the log through <paramref name="context"/>.
    /// </summary>
    public abstract GameObject? Build(TRecord record, Transform parent, TrackBuildContext context);

    /// <summary>Paints the object at its place on the preview, with its strength or value written on it.</summary>
    public abstract void Paint(TRecord record, TrackPainter painter);

    public sealed override GameObject? BuildRecord(TrackObject record, Transform parent, TrackBuildContext context)
        => Build((TRecord)record, parent, context);

    public sealed override void PaintRecord(TrackObject record, TrackPainter painter) => Paint((TRecord)record, painter);
}
