namespace Cubefire.Game;

/// <summary>The world-space gun-level bar of the upgrade section, with the markers where the gun gains its additions.</summary>
public static class WorldInterfaceBuilder
{
    public const int AdditionMarkerCount = 4;

    public static CanvasWorldManager Build(GameObject root, Vector3 position, Vector3 euler)
    {
        root.transform.localPosition = position;
        root.transform.localEulerAngles = euler;
        // About 170 reference pixels per world unit: the bar spans most of the upgrade view's width.
        root.transform.localScale = Vector3.One * 0.006f;
        root.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        var rootRect = (RectTransform)root.transform;
        rootRect.sizeDelta = new Vector2(900f, 260f);
        var holder = root.AddComponent<CanvasWorldManager>();

        var group = Widgets.Fill("GunManagerUIObjects", root.transform);
        holder.gunManagerUIObjects = group.gameObject;
        holder.gunLevelText = Widgets.Text("GunLevelText", group, "LEVEL 1  GUN", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(880f, 100f), 80, Color.white);

        var bar = Widgets.Rect("GunLevelSlider", group, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(820f, 70f));
        Widgets.Image(bar, new Color(0.1f, 0.12f, 0.2f, 0.9f), IconShape.RoundedRect);
        var fill = Widgets.Fill("Fill", bar);
        Widgets.Image(fill, new Color(1f, 0.78f, 0.2f), IconShape.RoundedRect);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.value = 0f;
        holder.gunLevelSlider = slider;

        // The gun places these markers along the bar between its two ends.
        Widgets.Rect("StartPoint", bar, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        Widgets.Rect("EndPoint", bar, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        var signs = Widgets.Rect("GunAdditionPointSigns", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < AdditionMarkerCount; i++)
        {
            var sign = Widgets.Rect("Sign" + i, signs, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 100f));
            Widgets.Image(sign, Color.white);
            sign.gameObject.SetActive(false);
        }
        group.gameObject.SetActive(false);
        return holder;
    }
}
