/*
 * Builds a small 3D and UI scene whose pixels can be worked out by hand, so that tests can check a
 * captured frame. Build makes the camera, light, labelled cube and canvas, and returns the handles
 * a test changes or reads. The tests create a session first, then call Build, then step and draw.
 * They repeat this layout as pixel numbers, so the two must change together.
 */
namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>
/// A fixed scene with known colours at known places: a red cube filling the middle of the picture with a white
/// label on its front, a blue image in the top-left corner and a green button at the bottom centre.
/// </summary>
internal sealed class TestScene
{
    public static readonly Color Background = new(0.2f, 0.22f, 0.28f);
    public static readonly Color CubeColor = new(0.9f, 0.12f, 0.12f);
    public static readonly Color ImageColor = new(0.1f, 0.3f, 0.95f);
    public static readonly Color ButtonColor = new(0.1f, 0.8f, 0.25f);

    /// <summary>
    /// A child of the cube, so tests reach the cube through this label's parent.
    /// </summary>
    public TextMesh label = null!;
    public Button button = null!;
    public int clicks;

    // Reference layout (1080 × 1920): image centred at (150, 1770), button centred at (540, 200).
    public static readonly Vector2 ImageCentreReference = new(150f, 1770f);
    public static readonly Vector2 ButtonCentreReference = new(540f, 200f);

    public static TestScene Build()
    {
        var s = new TestScene();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Background;
        // The front face is 4 units away, where half the picture height is 4 · tan 30° ≈ 2.31
        // units, so the face's half side of 1 covers about 208 of 480 pixels.
        camera.fieldOfView = 60f;
        cam.transform.position = new Vector3(0f, 0f, -5f);

        var light = new GameObject("Light");
        light.AddComponent<Light>();
        light.transform.rotation = Quaternion.identity; // shining straight along +z, onto the cube's front

        var cube = new GameObject("Cube");
        cube.transform.localScale = new Vector3(2f, 2f, 2f);
        cube.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        cube.AddComponent<MeshRenderer>().sharedMaterial = new Material("red") { color = CubeColor };
        var labelObject = new GameObject("Label").transform;
        labelObject.SetParent(cube.transform, false);
        // The cube's scale of 2 puts this at z = -1.002, just in front of the face at -1, so the
        // two do not compete for the same depth.
        labelObject.localPosition = new Vector3(0f, 0f, -0.501f);
        s.label = labelObject.gameObject.AddComponent<TextMesh>();
        s.label.text = "8";
        s.label.fontSize = 4;
        s.label.color = Color.white;

        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var root = (RectTransform)canvas.transform;
        var image = Element(root, "Image", new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(200f, 200f));
        var img = image.gameObject.AddComponent<Image>();
        img.color = ImageColor;

        var buttonRt = Element(root, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(400f, 160f));
        var bimg = buttonRt.gameObject.AddComponent<Image>();
        bimg.color = ButtonColor;
        s.button = buttonRt.gameObject.AddComponent<Button>();
        s.button.onClick.AddListener(() => s.clicks++);
        return s;
    }

    private static RectTransform Element(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // With both anchors at one point the element does not stretch, so sizeDelta is its size
        // itself.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }
}
