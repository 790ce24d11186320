/*
 * Draws the interface's sprites in code and hands them out through static properties. Each
 * property reads a Lazy field, so a sprite is drawn when first asked for and then kept for the
 * run. The drawing code works in small sketch coordinates, mostly a 128 x 128 square with y
 * pointing down. It passes through Icon, which sets up a round-ended stroke, or goes straight to
 * Draw, which scales the sketch up, rasterizes it and wraps the pixels in a sprite. Most shapes
 * are white for tinting; the shadow and the background wash carry their own colours.
 */
using System.Numerics;
using Lumetto.Engine.Graphics;
using SkiaSharp;

/// <summary>
/// The app's shapes and icons, drawn once with SkiaSharp at start-up: white on transparent so a
/// tint colours them, rounded shapes nine-sliced so they stretch without blurring their corners.
/// </summary>
public static class UiSprites
{
    static readonly Lazy<Sprite> rounded = new(() => RoundedRect(96, 36));
    static readonly Lazy<Sprite> roundedSmall = new(() => RoundedRect(48, 16));
    /// <summary>
    /// The 8-wide stroke is centred on its path, so the rectangle is inset by 4 to keep the line
    /// inside the 96 square. The outer corner radius is then 20 + 4 = 24, and the border of 28
    /// keeps the whole curve out of the stretched middle.
    /// </summary>
    static readonly Lazy<Sprite> roundedOutline = new(() => Draw("roundedOutline", 96, (c, p) =>
    {
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 8;
        c.DrawRoundRect(new SKRect(4, 4, 92, 92), 20, 20, p);
    }, border: 28));
    static readonly Lazy<Sprite> edgeFade = new(EdgeFadeRamp);
    static readonly Lazy<Sprite> circle = new(() => Draw("circle", 128, (c, p) => c.DrawCircle(64, 64, 62, p)));
    static readonly Lazy<Sprite> shadow = new(DrawShadow);
    static readonly Lazy<Sprite> share = new(() => Icon("share", (c, p) =>
    {
        p.StrokeWidth = 9;
        // Both lines end inside the circles drawn after them, which hide the line ends.
        c.DrawLine(34, 64, 92, 34, p);
        c.DrawLine(34, 64, 92, 94, p);
        p.Style = SKPaintStyle.Fill;
        c.DrawCircle(34, 64, 15, p);
        c.DrawCircle(92, 32, 15, p);
        c.DrawCircle(92, 96, 15, p);
    }));
    static readonly Lazy<Sprite> gear = new(() => Icon("gear", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Save and Restore undo each turn, so tooth i sits at exactly i * 45 degrees round the
            // centre (64, 64) instead of adding to the turns before it.
            c.Save();
            c.RotateRadians(a, 64, 64);
            c.DrawRoundRect(new SKRect(54, 10, 74, 34), 4, 4, p);
            c.Restore();
        }
        // The body's radius of 38 reaches past the teeth's inner ends, which lie 30 from the
        // centre, so teeth and body join without a gap.
        c.DrawCircle(64, 64, 38, p);
        // Clear erases what is already there, where painting with a transparent colour would
        // change nothing. The hole must therefore come last, after the body that it cuts through.
        p.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(64, 64, 16, p);
    }));
    static readonly Lazy<Sprite> back = new(() => Polyline("back", 12, (78, 26), (40, 64), (78, 102)));
    static readonly Lazy<Sprite> chevron = new(() => Polyline("chevron", 11, (50, 28), (86, 64), (50, 100)));
    static readonly Lazy<Sprite> photo = new(() => Icon("photo", (c, p) =>
    {
        p.StrokeWidth = 8;
        c.DrawRoundRect(new SKRect(16, 26, 112, 102), 12, 12, p);
        // The frame above needs the stroke that Icon set; the disc and the ridge below are solid.
        // The paint keeps each setting until it is changed, so the order of these steps matters.
        p.Style = SKPaintStyle.Fill;
        c.DrawCircle(44, 50, 9, p);
        using var path = new SKPath();
        path.MoveTo(22, 96);
        path.LineTo(54, 64);
        path.LineTo(74, 82);
        path.LineTo(88, 70);
        path.LineTo(108, 96);
        path.Close();
        c.DrawPath(path, p);
    }));
    static readonly Lazy<Sprite> frame = new(() => Icon("frame", (c, p) =>
    {
        p.StrokeWidth = 10;
        c.DrawRoundRect(new SKRect(14, 14, 114, 114), 10, 10, p);
        p.StrokeWidth = 5;
        c.DrawOval(new SKRect(36, 30, 92, 98), p);
    }));
    static readonly Lazy<Sprite> globe = new(() => Icon("globe", (c, p) =>
    {
        p.StrokeWidth = 7;
        c.DrawCircle(64, 64, 46, p);
        c.DrawOval(new SKRect(44, 18, 84, 110), p);
        c.DrawLine(18, 64, 110, 64, p);
        // At 22 above or below the centre, the circle of radius 46 is about 40 wide to each side,
        // from x = 24 to 104. Ends at 26 and 102 thus land within the ring's own stroke and don't
        // stick out.
        c.DrawLine(26, 42, 102, 42, p);
        c.DrawLine(26, 86, 102, 86, p);
    }));
    static readonly Lazy<Sprite> close = new(() => Icon("close", (c, p) =>
    {
        p.StrokeWidth = 12;
        c.DrawLine(36, 36, 92, 92, p);
        c.DrawLine(92, 36, 36, 92, p);
    }));
    static readonly Lazy<Sprite> more = new(() => Icon("more", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        foreach (var x in new[] { 30f, 64f, 98f }) c.DrawCircle(x, 64, 11, p);
    }));
    static readonly Lazy<Sprite> play = new(() => Icon("play", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        using var path = new SKPath();
        // The triangle spans x = 42 to 104, right of the middle, which puts its centre of mass at
        // (42 + 104 + 42) / 3, about 63, so it looks centred in a round button.
        path.MoveTo(42, 26);
        path.LineTo(104, 64);
        path.LineTo(42, 102);
        path.Close();
        c.DrawPath(path, p);
    }));
    static readonly Lazy<Sprite> pause = new(() => Icon("pause", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        c.DrawRoundRect(new SKRect(36, 28, 56, 100), 4, 4, p);
        c.DrawRoundRect(new SKRect(72, 28, 92, 100), 4, 4, p);
    }));
    static readonly Lazy<Sprite> stop = new(() => Icon("stop", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        c.DrawRoundRect(new SKRect(34, 34, 94, 94), 8, 8, p);
    }));
    static readonly Lazy<Sprite> note = new(() => Icon("note", (c, p) =>
    {
        p.Style = SKPaintStyle.Fill;
        c.DrawOval(new SKRect(28, 78, 68, 106), p);
        c.DrawRect(new SKRect(58, 22, 68, 92), p);
        using var flag = new SKPath();
        // The flag leaves the stem at its top left, curves out to its tip at (96, 78) and comes
        // back to the stem's right edge at x = 68, so the two shapes overlap and show no seam.
        flag.MoveTo(58, 22);
        flag.CubicTo(70, 40, 102, 44, 96, 78);
        flag.CubicTo(92, 56, 78, 50, 68, 48);
        flag.Close();
        c.DrawPath(flag, p);
    }));
    static readonly Lazy<Sprite> check = new(() => Polyline("check", 13, (28, 66), (54, 92), (102, 38)));
    static readonly Lazy<Sprite> undo = new(() => Icon("undo", (c, p) => TurnBackArrow(c, p)));
    static readonly Lazy<Sprite> redo = new(() => Icon("redo", (c, p) =>
    {
        // Mirrors about x = 64, so x becomes 128 - x and the arrow's tip moves from 30 to 98. It
        // must precede the drawing, since a canvas transform affects only what is drawn after it.
        c.Scale(-1, 1, 64, 64);
        TurnBackArrow(c, p);
    }));
    static readonly Lazy<Sprite> gradient = new(BackgroundGradient);

    /// <summary>A rounded rectangle for buttons, cards and panels (nine-sliced).</summary>
    public static Sprite Rounded => rounded.Value;
    public static Sprite RoundedSmall => roundedSmall.Value;
    /// <summary>The outline of a rounded rectangle, to mark a selected item (nine-sliced).</summary>
    public static Sprite RoundedOutline => roundedOutline.Value;
    /// <summary>Clear on the left, solid on the right: covers the end of a row that scrolls on.</summary>
    public static Sprite EdgeFade => edgeFade.Value;
    public static Sprite Circle => circle.Value;
    /// <summary>A soft shadow to put under cards (nine-sliced).</summary>
    public static Sprite Shadow => shadow.Value;
    public static Sprite ShareIcon => share.Value;
    public static Sprite SettingsIcon => gear.Value;
    public static Sprite BackIcon => back.Value;
    public static Sprite ChevronIcon => chevron.Value;
    public static Sprite PhotoIcon => photo.Value;
    public static Sprite FrameIcon => frame.Value;
    public static Sprite LanguageIcon => globe.Value;
    public static Sprite CheckIcon => check.Value;
    /// <summary>An arrow bending back to the left: undo.</summary>
    public static Sprite UndoIcon => undo.Value;
    /// <summary>The undo arrow mirrored: redo.</summary>
    public static Sprite RedoIcon => redo.Value;
    public static Sprite CloseIcon => close.Value;
    public static Sprite PlayIcon => play.Value;
    public static Sprite PauseIcon => pause.Value;
    public static Sprite StopIcon => stop.Value;
    public static Sprite MusicIcon => note.Value;
    /// <summary>Three dots: more to do with what it sits on.</summary>
    public static Sprite MoreIcon => more.Value;
    /// <summary>The warm vertical wash behind every page.</summary>
    public static Sprite BackgroundWash => gradient.Value;

    /// <summary>
    /// The border is the radius plus 2, so the curved corners and their smoothed edge stay out of
    /// the stretched part. Twice the border must stay below the size: 96 with radius 36 leaves 96 -
    /// 2 * 38 = 20 units to stretch, 48 with radius 16 leaves 12.
    /// </summary>
    static Sprite RoundedRect(int size, float radius)
    {
        var sprite = Draw("rounded" + size, size, (c, p) => c.DrawRoundRect(new SKRect(0, 0, size, size), radius, radius, p), border: radius + 2);
        return sprite;
    }

    static Sprite DrawShadow()
    {
        const int size = 128;
        return Draw("shadow", size, (c, p) =>
        {
            // Black at an alpha of 70 out of 255, about 27 percent, in place of the white that
            // Draw starts with.
            p.Color = new SKColor(0, 0, 0, 70);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            // The margin is 28 at the top but 20 at the bottom, so the shadow hangs 4 units below
            // the middle. The space around it gives the blur room to fade out.
            c.DrawRoundRect(new SKRect(24, 28, size - 24, size - 20), 30, 30, p);
        }, border: 56);
    }

    static Sprite EdgeFadeRamp()
    {
        const int w = 64, h = 4;
        return Draw("edgeFade", w, h, (c, p) =>
        {
            // The clear stop is white with zero alpha, because a transparent black would grey the
            // colours blended between the stops. Alpha climbs to 240 at 0.55 * 64, about x = 35,
            // and only creeps to 255 after that, so the right part covers almost fully.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [new SKColor(0xFF, 0xFF, 0xFF, 0), new SKColor(0xFF, 0xFF, 0xFF, 0xF0), SKColors.White], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, p);
        }, 0);
    }

    static Sprite BackgroundGradient()
    {
        // The colour changes only from top to bottom, so a narrow strip is enough and stretching
        // it sideways alters nothing.
        const int w = 8, h = 256;
        return Draw("wash", w, h, (c, p) =>
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0xFF, 0xF9, 0xF3), new SKColor(0xF3, 0xE6, 0xDA), new SKColor(0xEC, 0xD6, 0xDA)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, p);
        }, 0);
    }

    /// <summary>A head pointing left on a line that bends round and back underneath.</summary>
    static void TurnBackArrow(SKCanvas c, SKPaint p)
    {
        p.StrokeWidth = 11;
        using var path = new SKPath();
        path.MoveTo(30, 50);
        path.LineTo(78, 50);
        // The oval's top is (78, 50), where the line above ends, so the half turn clockwise from
        // -90 degrees joins it directly and ends at (78, 100). The false keeps it all one contour.
        path.ArcTo(new SKRect(53, 50, 103, 100), -90, 180, false);
        path.LineTo(48, 100);
        c.DrawPath(path, p);
        using var head = new SKPath();
        head.MoveTo(52, 28);
        head.LineTo(30, 50);
        head.LineTo(52, 72);
        c.DrawPath(head, p);
    }

    /// <summary>A stroked open line through the points (arrows, chevrons, ticks).</summary>
    static Sprite Polyline(string name, float width, params (float X, float Y)[] points) => Icon(name, (c, p) =>
    {
        p.StrokeWidth = width;
        using var path = new SKPath();
        // Needs at least one point: an empty list throws here, when the sprite is first read.
        path.MoveTo(points[0].X, points[0].Y);
        foreach (var (x, y) in points.Skip(1)) path.LineTo(x, y);
        c.DrawPath(path, p);
    });

    /// <summary>
    /// Callbacks start with a stroke and switch to Fill for solid parts. One that strokes has to
    /// set StrokeWidth itself, since the paint's default of 0 draws only a hairline.
    /// </summary>
    static Sprite Icon(string name, Action<SKCanvas, SKPaint> paint) => Draw(name, 128, (c, p) =>
    {
        p.Style = SKPaintStyle.Stroke;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        paint(c, p);
    });

    static Sprite Draw(string name, int size, Action<SKCanvas, SKPaint> paint, float border = 0) => Draw(name, size, size, paint, border);

    /// <summary>
    /// Texels per unit of the shapes as drawn below: the largest interface buttons are about 130
    /// units, drawn up to about 2 pixels a unit (a full-height window on a monitor of scale 2), so
    /// the artwork stays sharp there instead of being blown up.
    /// </summary>
    const int Detail = 2;

    static Sprite Draw(string name, int width, int height, Action<SKCanvas, SKPaint> paint, float border)
    {
        // Unpremultiplied alpha keeps the half-covered edge pixels of a white shape white instead
        // of darkening them, so a tint colours them like the rest.
        var info = new SKImageInfo(width * Detail, height * Detail, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        // The canvas and paint are disposed before the pixels are read, so the drawing is finished
        // by then; the bitmap itself lives until the method returns.
        using (var canvas = new SKCanvas(bitmap))
        using (var p = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Detail);
            paint(canvas, p);
        }
        var texture = new Texture2D(info.Width, info.Height) { Name = name };
        texture.LoadRawRgba(bitmap.GetPixelSpan());
        texture.Apply();
        var edge = border * Detail;
        // Pixels per unit and border grow with Detail, so it changes the sharpness and not the
        // size: a 128 sketch becomes 256 texels at 200 a unit, 1.28 units, just as 128 at 100
        // would be.
        return Sprite.Create(texture, new RectF(0, 0, info.Width, info.Height), new Vector2(0.5f, 0.5f), 100 * Detail, new Vector4(edge, edge, edge, edge));
    }
}
