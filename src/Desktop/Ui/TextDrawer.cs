using System.Numerics;
using System.Runtime.CompilerServices;
using Tetherdive.Platform.Ui;
using PlatformColor = Tetherdive.Platform.Rendering.Color;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Draws text labels glyph by glyph from a font rasterised at the label's size on screen (font size
/// times the canvas's pixels per unit), so letters are neither blurred up nor squeezed down. The
/// element's own scale and rotation then act on the glyph quads; on an unturned, unscaled label the
/// text is moved onto whole pixels.
/// </summary>
internal sealed unsafe class TextDrawer(FontLibrary fonts, InterfaceAtlas atlas, QuadPainter painter)
{
    private const float LineHeightFactor = 1.12f;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = [];

    /// <summary>Draws <paramref name="text"/> with its painter transform already set; <paramref name="pixelsPerUnit"/> is target pixels per canvas unit.</summary>
    public void Draw(Text text, PlatformColor color, float pixelsPerUnit)
    {
        if (text.Value.Length == 0) return;
        var pixelSize = PixelSize(text, pixelsPerUnit);
        var face = fonts.Get(text.Bold, pixelSize);
        var glyphScale = (float)pixelSize / face.PixelSize;
        var rect = text.RectTransform.Rect;
        var layout = LayoutOf(text, face, glyphScale, rect.Width * pixelsPerUnit);

        var snap = SnapOffset(rect, pixelsPerUnit);
        if (text.ShadowColor.A > 0f)
        {
            var shadow = text.ShadowColor with { A = text.ShadowColor.A * color.A };
            DrawLines(text, layout, face, glyphScale, rect, pixelsPerUnit, snap + text.ShadowOffset, shadow);
        }

        DrawLines(text, layout, face, glyphScale, rect, pixelsPerUnit, snap, color);
    }

    /// <summary>The size in pixels <paramref name="text"/>'s font is rasterised at, at <paramref name="pixelsPerUnit"/> target pixels per canvas unit.</summary>
    public static int PixelSize(Text text, float pixelsPerUnit) => Math.Max(1, (int)MathF.Round(text.FontSize * pixelsPerUnit));

    private TextLayout LayoutOf(Text text, FontFace face, float glyphScale, float maxWidth)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }

        if (!layout.Matches(text.LayoutVersion, face, maxWidth))
            layout.Build(text.Value, face, glyphScale, text.Wrap, maxWidth, text.LayoutVersion);
        return layout;
    }

    private void DrawLines(Text text, TextLayout layout, FontFace face, float glyphScale, Rect rect, float ppu, Vector2 offset, PlatformColor color)
    {
        var font = face.Font;
        var lineHeight = MathF.Round(face.PixelSize * glyphScale * LineHeightFactor * text.LineSpacing);
        var lines = layout.Lines;
        var blockHeight = face.PixelSize * glyphScale + (lines.Count - 1) * lineHeight;
        var boxWidth = rect.Width * ppu;
        var boxHeight = rect.Height * ppu;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = MathF.Round(row switch { 0 => 0f, 1 => (boxHeight - blockHeight) * 0.5f, _ => boxHeight - blockHeight });
        var value = text.Value;
        var pad = font.GlyphPadding;

        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var pen = MathF.Round(column switch { 0 => 0f, 1 => (boxWidth - line.Width) * 0.5f, _ => boxWidth - line.Width });
            var lineTop = top + l * lineHeight;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var c = value[i];
                var index = face.GlyphIndex(c);
                var glyph = font.Glyphs[index];
                var source = font.Recs[index];
                if (c != ' ' && source.Width > 0f)
                {
                    // Pixel box of the glyph, measured from the rectangle's top-left corner, y down.
                    var x0 = pen + (glyph.OffsetX - pad) * glyphScale;
                    var y0 = lineTop + (glyph.OffsetY - pad) * glyphScale;
                    var x1 = x0 + (source.Width + 2 * pad) * glyphScale;
                    var y1 = y0 + (source.Height + 2 * pad) * glyphScale;
                    var min = new Vector2(rect.X + x0 / ppu, rect.Y + rect.Height - y1 / ppu) + offset;
                    var max = new Vector2(rect.X + x1 / ppu, rect.Y + rect.Height - y0 / ppu) + offset;
                    painter.Quad(face.GlyphRegion(index, atlas), min, max, 0f, 1f, 1f, 0f, color);
                }

                pen += face.Advance(c) * glyphScale;
            }
        }
    }

    /// <summary>For a label drawn at exactly the canvas scale without a turn, the shift (in canvas units) that puts its top-left corner on a whole target pixel.</summary>
    private Vector2 SnapOffset(Rect rect, float ppu)
    {
        var m = painter.Transform;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f || MathF.Abs(MathF.Abs(m.M11) - ppu) > 1e-3f) return Vector2.Zero;
        var corner = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0f), m);
        return new Vector2((MathF.Round(corner.X) - corner.X) / m.M11, (MathF.Round(corner.Y) - corner.Y) / m.M22);
    }
}
