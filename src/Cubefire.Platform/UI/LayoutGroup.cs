namespace Cubefire.Platform;

/// <summary>
/// Lines up the active children of its element in a row or a column, at their own sizes, with a gap
/// between them, aligned in the element as <see cref="childAlignment"/> says. Spawned icons under a
/// content area line up this way instead of piling on top of each other.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.MiddleCenter;

    internal abstract bool vertical { get; }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        RectTransform.Ensure(go);
    }

    /// <summary>Anchors each active child at the element's centre and places it along the axis.</summary>
    internal void Arrange(RectTransform rt)
    {
        int axis = vertical ? 1 : 0;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            total += Along(c.sizeDelta, axis);
            count++;
        }
        if (count == 0) return;
        total += spacing * (count - 1);

        var size = rt.rect.size;
        float extent = Along(size, axis);
        float crossExtent = Along(size, 1 - axis);
        int column = (int)childAlignment % 3, row = (int)childAlignment / 3;
        // Along a row the alignment's column picks the start; down a column its row does (upper first).
        float startFactor = vertical ? 1f - row * 0.5f : column * 0.5f;
        float crossFactor = vertical ? column * 0.5f : 1f - row * 0.5f;

        float cursor = vertical
            ? extent * 0.5f - (extent - total) * (1f - startFactor)
            : -extent * 0.5f + (extent - total) * startFactor;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform c || !c.gameObject.activeSelf) continue;
            var childSize = c.sizeDelta;
            float along = Along(childSize, axis);
            float cross = Along(childSize, 1 - axis);
            float mid = vertical ? cursor - along * 0.5f : cursor + along * 0.5f;
            float crossPos = -crossExtent * 0.5f + cross * 0.5f + (crossExtent - cross) * crossFactor;
            c.anchorMin = centre;
            c.anchorMax = centre;
            c.pivot = centre;
            c.anchoredPosition = vertical ? new Vector2(crossPos, mid) : new Vector2(mid, crossPos);
            cursor += vertical ? -(along + spacing) : along + spacing;
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
