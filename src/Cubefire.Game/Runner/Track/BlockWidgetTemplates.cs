namespace Cubefire.Game;

/// <summary>
/// The world widgets over a cube block: the star panel (3 or 4 stars) and the closed box's strength bar. Each is a
/// world canvas of its own, laid out in reference pixels at a hundred to the unit.
/// </summary>
public static class BlockWidgetTemplates
{
    public const float PixelsPerUnit = 100f;
    // Blocks stand 2.2 units apart side by side: a panel of any number of stars keeps within 2 units, so the
    // panels of a row read as separate tags and the outer ones stay on the screen.
    private const float MaxWidth = 200f;
    private const float Padding = 26f;
    private static float StarStep(int stars) => MathF.Min(74f, (MaxWidth - Padding) / stars);
    private static float StarSize(int stars) => StarStep(stars) * 0.89f;

    private static readonly Color Backing = new(0.07f, 0.09f, 0.17f, 0.82f);
    private static readonly Color StarEmpty = new(0.34f, 0.37f, 0.46f, 1f);
    private static readonly Color StarFull = Color.FromHex("#FFD23F");

    public static GameObject StarPanel(int stars)
    {
        float step = StarStep(stars), size = StarSize(stars);
        var root = WorldCanvas($"CubeUp{stars}StarPanel", new Vector2(stars * step + Padding, 118f));
        var rt = (RectTransform)root.transform;
        Widgets.Image(Widgets.Fill("Backing", rt), Backing, IconShape.RoundedRect);
        Widgets.Text("CubeUpText", rt, "LEVEL UP", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(stars * step, 34f), 26, Color.white);
        var panel = root.AddComponent<CubeUpPanel>();
        float left = -(stars - 1) * step / 2f;
        for (int i = 0; i < stars; i++)
        {
            var place = new Vector2(left + i * step, -14f);
            var empty = Widgets.Rect("Star" + i, rt, new Vector2(0.5f, 0.5f), place, new Vector2(size, size));
            Widgets.Image(empty, StarEmpty, IconShape.Star);
            var fill = Widgets.Fill("Fill", empty);
            var image = Widgets.Image(fill, StarFull, IconShape.Star);
            image.type = Image.Type.Filled;
            image.fillMethod = Image.FillMethod.Horizontal;
            image.fillAmount = 0f;
            panel.starFillImageList.Add(image);
        }
        return root;
    }

    /// <summary>A bar that empties as the box it stands over is shot: full is untouched.</summary>
    public static GameObject StrengthBar(string name, Color fillColor)
    {
        var root = WorldCanvas(name, new Vector2(200f, 34f));
        var rt = (RectTransform)root.transform;
        Widgets.Image(Widgets.Fill("Backing", rt), Backing, IconShape.RoundedRect);
        var area = Widgets.Fill("FillArea", rt);
        area.offsetMin = new Vector2(5f, 5f);
        area.offsetMax = new Vector2(-5f, -5f);
        var fill = Widgets.Fill("Fill", area);
        Widgets.Image(fill, fillColor, IconShape.RoundedRect);
        Widgets.DisplayBar(root, fill, 1f);
        return root;
    }

    private static GameObject WorldCanvas(string name, Vector2 size)
    {
        var root = GameObject.CreateTemplate(name, rect: true);
        root.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = size;
        rt.localScale = Vector3.One / PixelsPerUnit;
        return root;
    }
}
