namespace Cubefire.Game;

/// <summary>Places a gate, and the gates beside it, across the track with the values of its record.</summary>
public static class GateBuilder
{
    /// <summary>Returns the record's own gate; the ones beside it stand at its distance.</summary>
    public static GameObject? Build(GateRecord record, Transform parent, TrackBuildContext context)
    {
        GameObject? first = null;
        for (int i = 0; i < record.rowCount; i++)
        {
            var row = record.RowGate(i);
            var obj = Object.Instantiate(GateTemplates.Gate, parent);
            obj.transform.localPosition = new Vector3(row.x, 0f, row.z);
            var gate = obj.GetComponent<Gate>()!;
            gate.gateType = row.gateType;
            gate.startValueRatio = row.startValueRatio;
            gate.hasWall = row.hasWall;
            gate.wallStartRatio = row.wallStartRatio;
            gate.isMoving = row.isMoving;
            first ??= obj;
        }
        return first;
    }
}
