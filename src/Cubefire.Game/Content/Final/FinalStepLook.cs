namespace Cubefire.Game;

/// <summary>
/// Gives each multiplier step its own colour, so the eye tells one wall of boxes from the next far down the
/// section; the colours climb from warm to cool as the steps grow harder.
/// </summary>
public sealed class FinalStepLook : Behaviour
{
    private static readonly Color[] palette =
    [
        Color.FromHex("#FF5D8F"), Color.FromHex("#FF8A3D"), Color.FromHex("#F9C74F"), Color.FromHex("#90BE6D"),
        Color.FromHex("#43AA8B"), Color.FromHex("#4D908E"), Color.FromHex("#577590"), Color.FromHex("#7B2CBF"),
    ];

    public List<MeshRenderer> boxes = new();
    public List<TextMesh> labels = new();

    protected override void Start()
    {
        var step = GetComponent<FinalMultipleObject>();
        if (step is null) return;
        var color = palette[(Math.Max(step.level, 1) - 1) % palette.Length];
        // One material for the step's three boxes, made once when the step is placed.
        Material? shared = null;
        foreach (var box in boxes)
        {
            if (!box) continue;
            shared ??= new Material(box.sharedMaterial!) { color = color };
            box.sharedMaterial = shared;
        }
        var ink = Color.Lerp(color, Color.black, 0.55f);
        foreach (var label in labels)
            if (label) label.color = ink;
    }
}
