namespace Cubefire.Game;

/// <summary>Lays a speed ray on the ground from its record's z on, at its length and width.</summary>
public static class SpeedRayBuilder
{
    public static GameObject? Build(SpeedRayRecord record, Transform parent, TrackBuildContext context)
    {
        var template = record.rayType == SpeedRayRecord.RayType.Red ? SpeedRayTemplates.Red : SpeedRayTemplates.Green;
        var obj = Object.Instantiate(template, parent);
        obj.transform.localPosition = new Vector3(record.x, 0f, record.z + record.length / 2f);
        SpeedRayTemplates.Fit(obj, record.width, record.length);
        return obj;
    }
}
