using System.Numerics;

namespace Tessera.Engine;

/// <summary>
/// A text drawn in its rectangle with the system font, aligned left, centre or right and top, middle or
/// bottom. <see cref="FontSize"/> is the line height in canvas units. Lines break at "\n" and, with
/// <see cref="WordWrap"/>, between words where a line would be wider than the rectangle. The broken lines
/// are kept until the text, its size, the rectangle's width or the canvas scale changes.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> lines = new(1);
    private readonly List<float> lineWidths = new(1);
    private string? laidOutValue;
    private float laidOutSize = -1f, laidOutWidth = -1f, laidOutScale = -1f;
    private bool laidOutWrap, laidOutBalanced;

    public string Value = "";
    public float FontSize = 48f;
    public HorizontalAlignment Alignment = HorizontalAlignment.Center;
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Middle;
    public bool WordWrap = true;
    /// <summary>With <see cref="WordWrap"/>, a paragraph that needs several lines is broken into lines of even
    /// length (as narrow as that many lines allow), so no word is left alone on the last line.</summary>
    public bool Balanced;
    /// <summary>Distance between line tops, in line heights.</summary>
    public float LineSpacing = 1.15f;
    /// <summary>Text wider than its rectangle is drawn smaller until it fits (a figure that may grow long),
    /// rather than running out of it.</summary>
    public bool ShrinkToFit;

    /// <summary>Where the text's lines were last drawn, in the rectangle's local units: the widest line's
    /// width and all lines' height, placed as aligned. Empty until the text is first drawn.</summary>
    public Rect DrawnRect { get; private set; }

    internal override void Paint(UiPainter painter, in UiSpace space, Rect rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f || string.IsNullOrEmpty(Value) || FontSize <= 0f) return;
        BreakLines(painter, rect.Width);

        float widest = 0f;
        foreach (var w in lineWidths) widest = MathF.Max(widest, w);
        float fit = ShrinkToFit && widest > rect.Width && widest > 0f ? rect.Width / widest : 1f;
        float size = FontSize * fit;
        widest *= fit;
        float step = size * LineSpacing;
        float total = size + step * (lines.Count - 1);
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.YMax,
            VerticalAlignment.Bottom => rect.YMin + total,
            _ => rect.Center.Y + total / 2f,
        };
        float left = Alignment switch
        {
            HorizontalAlignment.Left => rect.XMin,
            HorizontalAlignment.Right => rect.XMax - widest,
            _ => rect.Center.X - widest / 2f,
        };
        DrawnRect = new Rect(left, top - total, widest, total);
        for (int i = 0; i < lines.Count; i++)
        {
            float width = lineWidths[i] * fit;
            float x = Alignment switch
            {
                HorizontalAlignment.Left => rect.XMin,
                HorizontalAlignment.Right => rect.XMax - width,
                _ => rect.Center.X - width / 2f,
            };
            painter.DrawText(space, lines[i], new Vector2(x, top - i * step), size, color);
        }
    }

    /// <summary>Breaks the text into lines for this width; measured at the canvas scale, so a button's
    /// press animation does not break it again every frame.</summary>
    private void BreakLines(UiPainter painter, float width)
    {
        float scale = painter.ScaleFactor;
        if (ReferenceEquals(laidOutValue, Value) && laidOutSize == FontSize && laidOutWidth == width
            && laidOutScale == scale && laidOutWrap == WordWrap && laidOutBalanced == Balanced) return;
        laidOutValue = Value;
        laidOutSize = FontSize;
        laidOutWidth = width;
        laidOutScale = scale;
        laidOutWrap = WordWrap;
        laidOutBalanced = Balanced;
        lines.Clear();
        lineWidths.Clear();

        float pixels = FontSize * scale;
        // Most texts are one line (a score counting up changes every few frames): no splitting for them.
        if (Value.IndexOf('\n') < 0) BreakParagraph(painter, Value, width, pixels, scale);
        else foreach (var paragraph in Value.Split('\n')) BreakParagraph(painter, paragraph, width, pixels, scale);
    }

    private void BreakParagraph(UiPainter painter, string paragraph, float width, float pixels, float scale)
    {
        float whole = Measure(painter, paragraph, pixels, scale);
        if (!WordWrap || whole <= width)
        {
            AddLine(paragraph, whole);
            return;
        }
        var words = paragraph.Split(' ');
        if (Balanced)
        {
            // The narrowest width that still needs no more lines than the full width does.
            int count = CountLines(painter, words, width, pixels, scale);
            float low = whole / count, high = width;
            for (int i = 0; i < 12 && high - low > 1f; i++)
            {
                float mid = (low + high) / 2f;
                if (CountLines(painter, words, mid, pixels, scale) <= count) high = mid; else low = mid;
            }
            width = high;
        }
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(painter, candidate, pixels, scale) > width)
            {
                AddLine(line, Measure(painter, line, pixels, scale));
                line = word;
            }
            else line = candidate;
        }
        AddLine(line, Measure(painter, line, pixels, scale));
    }

    private static int CountLines(UiPainter painter, string[] words, float width, float pixels, float scale)
    {
        int count = 1;
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(painter, candidate, pixels, scale) > width)
            {
                count++;
                line = word;
            }
            else line = candidate;
        }
        return count;
    }

    /// <summary>The width of a line in canvas units.</summary>
    private static float Measure(UiPainter painter, string s, float pixels, float scale) =>
        pixels <= 0 ? 0 : painter.Renderer.MeasureText(s, pixels).X / scale;

    private void AddLine(string line, float width)
    {
        lines.Add(line);
        lineWidths.Add(width);
    }
}
