namespace Cubefire.Game;

/// <summary>The world-space interface of the upgrade section, placed over the pads, with the gun-level bar in it.</summary>
public static class WorldInterfaceBuilder
{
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

        var bar = GunLevelBarBuilder.Build(root.transform);
        holder.gunManagerUIObjects = bar.root;
        holder.gunLevelText = bar.levelText;
        holder.gunLevelSlider = bar.slider;
        holder.gunLevelFromText = bar.fromText;
        holder.gunLevelToText = bar.toText;
        var presenter = root.AddComponent<GunLevelBar>();
        (presenter.root, presenter.levelText, presenter.slider, presenter.fromText, presenter.toText) = (bar.root, bar.levelText, bar.slider, bar.fromText, bar.toText);
        return holder;
    }
}
