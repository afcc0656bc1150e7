using Cubefire.Platform.Desktop.Drawing;
using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Ui;

/// <summary>
/// Draws the interface over the world: world canvases first at their places, then the screen canvases in
/// sorting order, each tree in sibling order. Pressed buttons shrink a little and take their pressed tint;
/// buttons that cannot be used take their disabled tint.
/// </summary>
internal sealed class InterfacePass : IDisposable
{
    private const float PressedScale = 0.94f;

    private readonly TextPainter _text;
    private readonly TextPictures _texts;
    private readonly ImagePictures _images = new();

    /// <summary>
    /// The largest corner radius of a rounded box, in reference units: a corner of a fixed share of the side makes
    /// a big card look like a pill, while small buttons keep their share.
    /// </summary>
    private const float MaxCornerRadius = 44f;

    private float _cornerCap = float.PositiveInfinity;
    private readonly List<Canvas> _canvases = new();
    private Letterbox _lb;

    public InterfacePass(Fonts fonts)
    {
        _text = new TextPainter(fonts);
        _texts = new TextPictures(_text);
    }

    /// <summary>Texts of the last frame shown from their pictures rather than drawn glyph by glyph.</summary>
    public int textsFromPictures => _texts.shown;

    /// <summary>Images of the last frame shown from their pictures rather than drawn shape by shape.</summary>
    public int imagesFromPictures => _images.shown;

    /// <summary>Paints the pictures of graphics that came to rest in the last <see cref="Digest"/>; before the frame's drawing starts.</summary>
    public void PaintCaches()
    {
        _texts.PaintWanted();
        _images.PaintWanted();
    }

    private bool _digesting;
    private HashCode _hash;

    /// <summary>
    /// A digest of what <see cref="Draw"/> would paint now (every shown graphic's place, colour, text and fill),
    /// walked the same way without painting: equal digests mean an equal interface.
    /// </summary>
    public int Digest(Letterbox lb)
    {
        _digesting = true;
        _hash = new HashCode();
        _hash.Add(lb);
        _texts.BeginFrame();
        _images.BeginFrame();
        try
        {
            Draw(lb);
        }
        finally
        {
            _digesting = false;
        }
        return _hash.ToHashCode();
    }

    /// <summary>The canvases placed in the world, then those over the screen in sorting order, then the focus ring over all.</summary>
    public void Draw(Letterbox lb)
    {
        _lb = lb;
        _canvases.Clear();
        Canvas.GetRootCanvases(_canvases);
        DrawCanvases(RenderMode.WorldSpace);
        DrawCanvases(RenderMode.ScreenSpaceOverlay);
        DrawFocus();
    }

    private void DrawCanvases(RenderMode mode)
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.renderMode != mode || !c.isActiveAndEnabled) continue;
            if (mode == RenderMode.WorldSpace && !InFrontOfCamera(c)) continue;
            DrawTree(c.transform, Vector2.Zero, 1f);
        }
    }

    /// <summary>A bright ring around the button the menu keys are on, over everything, so it shows on any card.</summary>
    private void DrawFocus()
    {
        var events = EventSystem.current;
        if (!events.showFocus || events.focusedButton!.transform is not RectTransform rt) return;
        var r = ToWindow(rt.GetScreenRect());
        float grow = MathF.Max(4f, r.Height * 0.08f);
        var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + grow * 2f, r.Height + grow * 2f);
        if (_digesting)
        {
            // A focus moved by the menu keys is a new picture, even in a window that otherwise rests.
            _hash.Add(HashCode.Combine(ring.X, ring.Y, ring.Width, ring.Height));
            return;
        }
        // Raylib's roundness is the corner's share of the shorter side; the ring's corners stay small on a wide card.
        float corner = MathF.Min(ring.Height * 0.3f, 24f);
        float roundness = MathF.Min(1f, 2f * corner / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        float thick = MathF.Max(3f, r.Height * 0.06f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, thick, FocusDark);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, thick * 0.6f, FocusLight);
    }

    private static readonly Raylib_cs.Color FocusLight = new(255, 236, 80, 255), FocusDark = new(40, 20, 0, 200);

    private static bool InFrontOfCamera(Canvas c)
    {
        var cam = c.worldCamera ? c.worldCamera : Camera.main;
        if (cam is null) return false;
        var p = cam.WorldToCameraPoint(c.transform.position);
        return p.Z > cam.nearClipPlane;
    }

    /// <param name="pivot">Centre of the pressed button above, in screen pixels.</param>
    /// <param name="squeeze">Scale about that centre (1 when no button above is pressed).</param>
    private void DrawTree(Transform t, Vector2 pivot, float squeeze)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (t is RectTransform rt)
        {
            var button = go.GetComponent<Button>();
            if (button is not null && button.isActiveAndEnabled && button.isPressed && squeeze == 1f)
            {
                pivot = rt.GetScreenRect().center;
                squeeze = PressedScale;
            }
            var graphic = go.GetComponent<Graphic>();
            if (graphic is not null && graphic.isActiveAndEnabled) DrawGraphic(graphic, button, rt, pivot, squeeze);
        }
        for (int i = 0; i < t.childCount; i++) DrawTree(t.GetChild(i), pivot, squeeze);
    }

    /// <param name="button">The button on the graphic's own object, if any.</param>
    private void DrawGraphic(Graphic g, Button? button, RectTransform rt, Vector2 pivot, float squeeze)
    {
        var color = g.GetDisplayColor();
        if (button is not null && button.isActiveAndEnabled && button.resolvedTargetGraphic == g) color *= button.currentTint;
        if (color.a <= 0.004f) return;

        var screen = rt.GetScreenRect();
        if (squeeze != 1f)
            screen = new Rect(pivot + (screen.position - pivot) * squeeze, screen.size * squeeze);
        if (screen.width <= 0f || screen.height <= 0f) return;
        var r = ToWindow(screen);
        if (r.X > _lb.x + _lb.width || r.Y > _lb.y + _lb.height || r.X + r.Width < _lb.x || r.Y + r.Height < _lb.y) return;
        var local = rt.rect;
        float pixelsPerUnit = local.height > 1e-5f ? screen.height / local.height : 1f;
        _cornerCap = MaxCornerRadius * pixelsPerUnit;

        var outline = g.gameObject.GetComponent<Outline>();
        bool outlined = outline is not null && outline.enabled && outline.effectColor.a > 0.004f;
        if (_digesting)
        {
            AddToDigest(g, r, color, pixelsPerUnit, outlined ? outline : null);
            if (g is Text seen && !string.IsNullOrEmpty(seen.text)) _texts.Observe(seen, LookOf(seen, r, color, pixelsPerUnit, outlined ? outline : null));
            else if (g is Image shown && ImagePictures.Suits(shown)) _images.Observe(shown, LookOf(shown, r, color, outlined ? outline : null, pixelsPerUnit));
            return;
        }

        switch (g)
        {
            case Image image:
                if (ImagePictures.Suits(image) && _images.TryDraw(image, LookOf(image, r, color, outlined ? outline : null, pixelsPerUnit))) break;
                if (outlined)
                {
                    var oc = outline!.effectColor;
                    if (outline.useGraphicAlpha) oc.a *= color.a;
                    var d = outline.effectDistance * pixelsPerUnit;
                    for (int k = 0; k < 4; k++) DrawImage(image, Offset(r, Paint.OutlineCorner(d, k)), oc);
                }
                DrawImage(image, r, color);
                break;
            case Text text:
                var look = LookOf(text, r, color, pixelsPerUnit, outlined ? outline : null);
                if (_texts.TryDraw(text, look)) break;
                if (_text.Layout(look)) _text.PaintLaidOut(look);
                break;
        }
    }

    private void AddToDigest(Graphic g, Rectangle r, Platform.Color color, float pixelsPerUnit, Outline? outline)
    {
        _hash.Add(r.X);
        _hash.Add(r.Y);
        _hash.Add(r.Width);
        _hash.Add(r.Height);
        _hash.Add(color);
        _hash.Add(pixelsPerUnit);
        if (outline is not null)
        {
            _hash.Add(outline.effectColor);
            _hash.Add(outline.effectDistance);
            _hash.Add(outline.useGraphicAlpha);
        }
        switch (g)
        {
            case Image image:
                _hash.Add(image.sprite);
                _hash.Add(image.type);
                _hash.Add(image.fillAmount);
                _hash.Add(image.fillMethod);
                _hash.Add(image.fillOrigin);
                _hash.Add(image.fillClockwise);
                _hash.Add(image.preserveAspect);
                break;
            case Text text:
                _hash.Add(text.text);
                _hash.Add(text.fontSize);
                _hash.Add(text.bold);
                _hash.Add(text.lineSpacing);
                _hash.Add(text.alignment);
                _hash.Add(text.bestFit);
                _hash.Add(text.resizeTextMinSize);
                _hash.Add(text.resizeTextMaxSize);
                break;
        }
    }

    private void DrawImage(Image image, Rectangle r, Platform.Color color)
    {
        if (image.type != Image.Type.Filled || image.fillAmount >= 0.999f)
        {
            IconPainter.Draw(image.sprite, r, color, image.preserveAspect, _cornerCap);
            return;
        }
        float f = image.fillAmount;
        if (f <= 0.001f) return;
        if (image.fillMethod == Image.FillMethod.Radial360)
        {
            DrawRadial(image, r, color, f);
            return;
        }
        // A bar fill shows the part of the picture from its origin edge up to the fill amount.
        Rectangle clip = r;
        if (image.fillMethod == Image.FillMethod.Horizontal)
        {
            clip.Width = r.Width * f;
            if (image.fillOrigin == 1) clip.X = r.X + r.Width - clip.Width;
        }
        else
        {
            clip.Height = r.Height * f;
            if (image.fillOrigin != 1) clip.Y = r.Y + r.Height - clip.Height;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        IconPainter.Draw(image.sprite, r, color, image.preserveAspect, _cornerCap);
        RestoreScissor();
    }

    private void DrawRadial(Image image, Rectangle r, Platform.Color color, float f)
    {
        // Angles as raylib counts them: 0 to the right, growing clockwise on screen.
        float start = image.fillOrigin switch { 0 => 90f, 1 => 0f, 3 => 180f, _ => 270f };
        float sweep = 360f * f * (image.fillClockwise ? 1f : -1f);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        bool round = image.sprite is IconShape.Circle or IconShape.Ring or IconShape.Timer or IconShape.Coin;
        float radius = round ? MathF.Min(r.Width, r.Height) * 0.5f : MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f;
        var c = Paint.ToRl(color);
        float a0 = MathF.Min(start, start + sweep), a1 = MathF.Max(start, start + sweep);
        if (!round) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        if (image.sprite == IconShape.Ring) Raylib.DrawRing(centre, radius * 0.72f, radius, a0, a1, 48, c);
        else Raylib.DrawCircleSector(centre, radius, a0, a1, 48, c);
        if (!round) RestoreScissor();
    }

    private static Raylib_cs.Color OutlineColor(Outline outline, Platform.Color graphicColor)
    {
        var oc = outline.effectColor;
        if (outline.useGraphicAlpha) oc.a *= graphicColor.a;
        return Paint.ToRl(oc);
    }

    private ImageLook LookOf(Image image, Rectangle r, Platform.Color color, Outline? outline, float pixelsPerUnit)
    {
        var oc = default(Platform.Color);
        if (outline is not null)
        {
            oc = outline.effectColor;
            if (outline.useGraphicAlpha) oc.a *= color.a;
        }
        return new(image.sprite, r, color, image.preserveAspect, _cornerCap, outline is not null, oc,
            outline is null ? default : outline.effectDistance * pixelsPerUnit);
    }

    private static TextLook LookOf(Text text, Rectangle r, Platform.Color color, float pixelsPerUnit, Outline? outline)
        => new(text.text, text.bold, text.fontSize * pixelsPerUnit, text.bestFit, text.resizeTextMinSize * pixelsPerUnit,
            text.resizeTextMaxSize * pixelsPerUnit, text.lineSpacing, text.alignment, r, Paint.ToRl(color), outline is not null,
            outline is null ? default : OutlineColor(outline, color), outline is null ? default : outline.effectDistance * pixelsPerUnit);

    /// <summary>Back to clipping at the game area, after a fill's own clip.</summary>
    private void RestoreScissor() => Raylib.BeginScissorMode(_lb.x, _lb.y, _lb.width, _lb.height);

    private static Rectangle Offset(Rectangle r, Vector2 o) => new(r.X + o.X, r.Y + o.Y, r.Width, r.Height);

    private Rectangle ToWindow(Rect screen)
        => new(_lb.x + screen.x, _lb.y + (_lb.height - screen.yMax), screen.width, screen.height);

    public void Dispose()
    {
        _texts.Dispose();
        _images.Dispose();
    }
}
