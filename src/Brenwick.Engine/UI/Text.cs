namespace Brenwick.Engine;

/// <summary>
/// Text drawn in the element's rect. Sizes are canvas units (the 1080×1920 reference). Layout —
/// wrapping, best fit, truncation — is done here with the world's text measurer
/// (<see cref="EventSystem.TextMeasurer"/>) and cached until the text, its settings, its rect or the
/// measurer change, so drawing an unchanged text allocates nothing. A text that changes often (a figure) is set
/// from characters with <see cref="SetText"/>: they are copied into a buffer the text keeps and the shell draws, so
/// changing it allocates nothing either (see <see cref="TextFigures"/>). A text takes no pointer hits
/// unless <see cref="Graphic.raycastTarget"/> is set, so a label never blocks the control beneath it.
/// </summary>
public sealed class Text : Graphic
{
    // The layout caches key on its version.
    private readonly TextContent _content = new();

    // Display layout cache.
    // Room for a line from the start: a one-line text first shown mid-run lays out without allocating.
    private readonly List<TextLine> _lineList = new(4);
    private TextLine[] _lines = new TextLine[1];
    private int _lineCount;
    private int _resolvedSize;
    private LayoutKey _layoutKey;
    private bool _layoutValid;

    // Preferred size caches.
    private LayoutKey _prefWKey, _prefHKey;
    private float _prefW, _prefH;
    private bool _prefWValid, _prefHValid;

    private static readonly List<TextLine> ScratchLines = new();

    public Text() => raycastTarget = false;

    public string text
    {
        get => _content.String;
        set => _content.Set(value);
    }

    /// <summary>The text's characters, without making a string of characters set by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> textSpan => _content.Span;

    /// <summary>
    /// Sets the text from characters (a figure formatted into a stack buffer, say), copied into a buffer the text
    /// keeps: a text that changes every step allocates nothing; a string is made only when <see cref="text"/> is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars) => _content.Set(chars);

    public int fontSize { get; set; } = 44;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public FontStyle fontStyle { get; set; }

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value
            ? (fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold)
            : (fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal);
    }

    /// <summary>Multiplies the distance between lines (1.2 em at 1).</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrinks (or grows) the size, between the min and max sizes, to the largest that fits the rect.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 32;
    public int resizeTextMaxSize { get; set; } = 96;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or what best fit chose.</summary>
    public int resolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedSize;
        }
    }

    /// <summary>The lines as drawn (after wrapping, best fit and truncation).</summary>
    public int lineCount
    {
        get
        {
            EnsureLayout();
            return _lineCount;
        }
    }

    public string GetLine(int index)
    {
        EnsureLayout();
        if ((uint)index >= (uint)_lineCount) throw new ArgumentOutOfRangeException(nameof(index), $"Line {index} of {_lineCount}");
        TextLine l = _lines[index];
        return textSpan.Slice(l.Start, l.Length).ToString();
    }

    /// <summary>The width of the widest line at <see cref="fontSize"/>, breaking only at explicit line breaks.</summary>
    public float preferredWidth
    {
        get
        {
            ITextMeasurer m = Measurer(out int version);
            var key = new LayoutKey(_content.Version, fontSize, 0, 0, false, lineSpacing, 0f, 0f, version, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow);
            if (_prefWValid && key.Equals(_prefWKey)) return _prefW;
            TextLayout.Break(textSpan, fontSize, 0f, false, m, ScratchLines);
            float w = 0f;
            for (int i = 0; i < ScratchLines.Count; i++) w = MathF.Max(w, ScratchLines[i].Width);
            _prefW = w;
            _prefWKey = key;
            _prefWValid = true;
            return w;
        }
    }

    /// <summary>The height of all lines at <see cref="fontSize"/>, wrapped at the current width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            ITextMeasurer m = Measurer(out int version);
            bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
            float width = wrap ? rectTransform.rect.width : 0f;
            var key = new LayoutKey(_content.Version, fontSize, 0, 0, false, lineSpacing, width, 0f, version, horizontalOverflow, VerticalWrapMode.Overflow);
            if (_prefHValid && key.Equals(_prefHKey)) return _prefH;
            TextLayout.Break(textSpan, fontSize, width, wrap, m, ScratchLines);
            _prefH = ScratchLines.Count * TextLayout.LineHeight(fontSize, lineSpacing);
            _prefHKey = key;
            _prefHValid = true;
            return _prefH;
        }
    }

    internal override float PreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    private ITextMeasurer Measurer(out int version)
    {
        EventSystem ui = gameObject.world.UI;
        version = ui.measurerVersion;
        return ui.TextMeasurer;
    }

    private void EnsureLayout()
    {
        ITextMeasurer m = Measurer(out int version);
        Rect r = rectTransform.rect;
        var key = new LayoutKey(_content.Version, fontSize, resizeTextMinSize, resizeTextMaxSize, resizeTextForBestFit, lineSpacing,
            r.width, r.height, version, horizontalOverflow, verticalOverflow);
        if (_layoutValid && key.Equals(_layoutKey)) return;
        _layoutKey = key;
        _layoutValid = true;

        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        int size = fontSize;
        if (resizeTextForBestFit)
        {
            int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(lo, resizeTextMaxSize);
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(mid, r, wrap, m))
                {
                    size = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }
        _resolvedSize = Math.Max(0, size);

        TextLayout.Break(textSpan, _resolvedSize, r.width, wrap, m, _lineList);
        int count = _lineList.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            float lh = TextLayout.LineHeight(_resolvedSize, lineSpacing);
            int room = lh > 0f ? (int)MathF.Floor((r.height + 0.01f) / lh) : count;
            count = Math.Clamp(room, 0, count);
        }
        if (_lines.Length < count) _lines = new TextLine[count];
        for (int i = 0; i < count; i++) _lines[i] = _lineList[i];
        Array.Clear(_lines, count, _lines.Length - count);
        _lineCount = count;
        if (count == 1 && _lines[0].Length == 0) _lineCount = 0;
    }

    private bool Fits(int size, Rect r, bool wrap, ITextMeasurer m)
    {
        TextLayout.Break(textSpan, size, r.width, wrap, m, ScratchLines);
        if (ScratchLines.Count * TextLayout.LineHeight(size, lineSpacing) > r.height + 0.01f) return false;
        for (int i = 0; i < ScratchLines.Count; i++)
            if (ScratchLines[i].Width > r.width + 0.01f) return false;
        return true;
    }

    internal override void Emit(in UIDrawContext ctx, List<UIDrawCommand> into)
    {
        EnsureLayout();
        if (_lineCount == 0) return;
        UIDrawCommand cmd = ctx.Begin(UIDrawKind.Text, this, rectTransform.rect);
        float scale = ctx.scaleY;
        cmd.text = _content.Memory;
        cmd.lines = _lines;
        cmd.lineCount = _lineCount;
        cmd.textScale = scale;
        cmd.fontSize = _resolvedSize * scale;
        cmd.lineHeight = TextLayout.LineHeight(_resolvedSize, lineSpacing) * scale;
        cmd.alignment = alignment;
        cmd.bold = bold;
        cmd.italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        cmd.outlineWidth = outlineWidth > 0f ? outlineWidth * scale : 0f;
        cmd.outlineColor = cmd.outlineWidth > 0f ? ctx.Tinted(this, outlineColor) : Color.clear;
        if (cmd.color.a <= 0f && cmd.outlineColor.a <= 0f) return;
        ctx.Add(ref cmd, into);
    }

    private readonly record struct LayoutKey(
        int Text, int Size, int Min, int Max, bool BestFit, float Spacing, float Width, float Height, int Measurer,
        HorizontalWrapMode Wrap, VerticalWrapMode Vertical);
}
