namespace Cubefire.Game;

/// <summary>
/// Keeps the number on every face of a cube upright as the camera sees it. A cube tumbles after a merge jump or a
/// blast and may come to rest on any face at any turn, so a label printed at a fixed angle would often read sideways
/// or upside down; each label instead turns within its face, toward the camera's up.
/// </summary>
public class CubeFaceLabels : Behaviour
{
    [NonSerialized] private Transform[] labels = [];
    [NonSerialized] private Vector3[] normals = [];

    [NonSerialized] private bool prepared;

    /// <summary>Finds the labels and the faces they lie on; a cube made ahead of play does this when it is made.</summary>
    public void Prepare()
    {
        if (prepared) return;
        prepared = true;
        var texts = GetComponentsInChildren<TextMesh>(true);
        labels = new Transform[texts.Length];
        normals = new Vector3[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            labels[i] = texts[i].transform;
            normals[i] = FaceOf(labels[i].localPosition);
        }
    }

    protected override void Start()
    {
        Prepare();
        Turn();
    }

    protected override void LateUpdate() => Turn();

    /// <summary>The outward normal of the face a label at <paramref name="local"/> lies on: its largest axis.</summary>
    public static Vector3 FaceOf(Vector3 local)
    {
        float ax = MathF.Abs(local.X), ay = MathF.Abs(local.Y), az = MathF.Abs(local.Z);
        if (ax >= ay && ax >= az) return new Vector3(MathF.Sign(local.X), 0f, 0f);
        if (ay >= az) return new Vector3(0f, MathF.Sign(local.Y), 0f);
        return new Vector3(0f, 0f, MathF.Sign(local.Z));
    }

    private void Turn()
    {
        var camera = Camera.main;
        if (camera is null) return;
        var view = camera.transform;
        var eye = view.position;
        var cameraUp = view.up;
        var rotation = transform.rotation;
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            var n = Vector3.Transform(normals[i], rotation);
            // Points that differ only along the camera's up, or only along the line of sight, share a screen column; so
            // the label's up must lie in the plane of those two directions as well as in its face.
            var column = Vector3.Cross(label.position - eye, cameraUp);
            var up = Vector3.Cross(n, column);
            float length = up.Length();
            // A face seen edge-on shows nothing to turn.
            if (length < 1e-4f) continue;
            up /= length;
            if (Vector3.Dot(up, cameraUp) < 0f) up = -up;
            // A label reads from the side its forward points away from: forward goes into the cube.
            label.rotation = Quaternion.LookRotation(-n, up);
        }
    }
}
