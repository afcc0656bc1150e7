namespace Cubefire.Game;

/// <summary>Speed rays: laid on the ground from their record's z on, at its length and width.</summary>
public sealed class SpeedRayKind : TrackKind<SpeedRayRecord>
{
    public const string Name = "speedRay";

    private static readonly Color Green = Color.FromHex("#2EE67A"), Red = Color.FromHex("#FF3B4E");

    public override string name => Name;

    public override GameObject? Build(SpeedRayRecord record, Transform parent, TrackBuildContext context)
    {
        var template = record.rayType == SpeedRayRecord.RayType.Red ? SpeedRayTemplates.Red : SpeedRayTemplates.Green;
        var obj = Object.Instantiate(template, parent);
        obj.transform.localPosition = new Vector3(record.x, 0f, record.z + record.length / 2f);
        SpeedRayTemplates.Fit(obj, record.width, record.length);
        return obj;
    }

    public override void Paint(SpeedRayRecord record, TrackPainter painter)
    {
        var p = painter.Place(record.x, record.z, out var strip);
        // A ray longer than a strip is cut at the strip's end; it is drawn where it starts.
        float h = MathF.Min(record.length / painter.stripLength * TrackPainter.StripHeight, TrackPainter.StripHeight / 2f - p.Y);
        var rect = Widgets.Rect("Ray", strip, new Vector2(0.5f, 0.5f), p + new Vector2(0f, h / 2f), new Vector2(record.width * painter.unit, MathF.Max(6f, h)));
        Widgets.Image(rect, (record.rayType == SpeedRayRecord.RayType.Green ? Green : Red).WithAlpha(0.55f));
    }
}
