using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text in a widget's rectangle. The text is measured through the toolkit's text measurer (the renderer's,
/// the same with or without a window), wrapped to the width, and placed by alignment and pivot.
/// </summary>
public class UILabel : UIWidget
{
    public enum Effect
    {
        None,
        Shadow,
        Outline,
        Outline8,
    }

    public enum Overflow
    {
        /// <summary>The font shrinks until the text fits the rectangle.</summary>
        ShrinkContent,
        /// <summary>Wrapped to the width; lines below the rectangle are dropped.</summary>
        ClampContent,
        /// <summary>No wrapping; the rectangle takes the text's size.</summary>
        ResizeFreely,
        /// <summary>Wrapped to the width; the height takes the text's.</summary>
        ResizeHeight,
    }

    public enum Alignment
    {
        /// <summary>From the pivot: left pivots align left, centre pivots centre, right pivots right.</summary>
        Automatic,
        Left,
        Center,
        Right,
        Justified,
    }

    [SerializeField] private string mText = "";
    [SerializeField] private FontId mTrueTypeFont;
    [SerializeField] private UIFont? mFont;
    [SerializeField] private int mFontSize = 16;
    [SerializeField] private Overflow mOverflow = Overflow.ShrinkContent;
    [SerializeField] private Alignment mAlignment = Alignment.Automatic;
    [SerializeField] private int mSpacingX;
    [SerializeField] private int mSpacingY;
    [SerializeField] private int mMaxLineCount;
    [SerializeField] private bool mEncoding = true;

    [SerializeField] private Effect mEffectStyle = Effect.None;
    [SerializeField] private Color mEffectColor = Color.black;
    [SerializeField] private Vector2 mEffectDistance = new(1f, 1f);

    public Effect effectStyle
    {
        get => mEffectStyle;
        set
        {
            if (mEffectStyle == value) return;
            mEffectStyle = value;
            MarkAsChanged();
        }
    }

    public Color effectColor
    {
        get => mEffectColor;
        set
        {
            if (UIMath.Same(mEffectColor, value)) return;
            mEffectColor = value;
            MarkAsChanged();
        }
    }

    public Vector2 effectDistance
    {
        get => mEffectDistance;
        set
        {
            if (UIMath.Same(mEffectDistance, value)) return;
            mEffectDistance = value;
            MarkAsChanged();
        }
    }

    private readonly UITextLayout _layout = new();
    // Measured with the layout, so filling the label every frame asks the measurer nothing.
    private float _pitch;
    private float _ascent;
    private (string text, FontId font, int size, Overflow o, int w, int h, int sx, int sy, int lines, bool enc, ITextMeasurer? m) _key;
    private bool _laidOut;
    private bool _inLayout;

    /// <summary>Used when a label names no font: the renderer's default face.</summary>
    public static FontId DefaultFont => TextMeasurer.DefaultFont;

    public string text
    {
        get => mText;
        set
        {
            var v = value ?? "";
            if (v == mText) return;
            mText = v;
            MarkAsChanged();
        }
    }

    /// <summary>The font file drawn when no <see cref="font"/> reference is set.</summary>
    public FontId trueTypeFont
    {
        get => mTrueTypeFont;
        set
        {
            mTrueTypeFont = value;
            MarkAsChanged();
        }
    }

    /// <summary>A font reference (its replacement chain decides the file).</summary>
    public UIFont? font
    {
        get => mFont;
        set
        {
            mFont = value;
            MarkAsChanged();
        }
    }

    public UIFont? bitmapFont
    {
        get => mFont;
        set => font = value;
    }

    /// <summary>The file actually drawn.</summary>
    public FontId resolvedFont
    {
        get
        {
            if (mFont is not null && !mFont.IsDestroyed) return mFont.resolvedFont;
            return string.IsNullOrEmpty(mTrueTypeFont.File) ? DefaultFont : mTrueTypeFont;
        }
    }

    /// <summary>
    /// The largest font size a label takes. Far above any interface text (a whole virtual screen is 720 high);
    /// a size from content or code past it would rasterise glyphs the size of many screens.
    /// </summary>
    public const int MaxFontSize = 1024;

    public int fontSize
    {
        get => Math.Clamp(mFontSize, 0, MaxFontSize);
        set
        {
            var v = Math.Clamp(value, 0, MaxFontSize);
            if (v == mFontSize) return;
            mFontSize = v;
            MarkAsChanged();
        }
    }

    public Overflow overflowMethod
    {
        get => mOverflow;
        set
        {
            mOverflow = value;
            MarkAsChanged();
        }
    }

    public Alignment alignment
    {
        get => mAlignment;
        set
        {
            mAlignment = value;
            MarkAsChanged();
        }
    }

    public int spacingX
    {
        get => mSpacingX;
        set
        {
            mSpacingX = value;
            MarkAsChanged();
        }
    }

    public int spacingY
    {
        get => mSpacingY;
        set
        {
            mSpacingY = value;
            MarkAsChanged();
        }
    }

    /// <summary>0 = no limit.</summary>
    public int maxLineCount
    {
        get => mMaxLineCount;
        set
        {
            mMaxLineCount = Math.Max(0, value);
            MarkAsChanged();
        }
    }

    public bool multiLine
    {
        get => mMaxLineCount != 1;
        set => maxLineCount = value ? 0 : 1;
    }

    public bool supportEncoding
    {
        get => mEncoding;
        set
        {
            mEncoding = value;
            MarkAsChanged();
        }
    }

    /// <summary>The size the text is drawn at (smaller than <see cref="fontSize"/> when shrunk to fit).</summary>
    public float finalFontSize
    {
        get
        {
            ProcessText();
            return _layout.Size;
        }
    }

    /// <summary>Width and height of the laid-out text in virtual pixels.</summary>
    public Vector2 printedSize
    {
        get
        {
            ProcessText();
            return new Vector2(_layout.Width, _layout.Height);
        }
    }

    /// <summary>The text as drawn: codes removed, lines joined by "\n".</summary>
    public string processedText
    {
        get
        {
            ProcessText();
            var parts = new string[_layout.Lines.Count];
            for (var i = 0; i < parts.Length; i++)
            {
                var l = _layout.Lines[i];
                parts[i] = _layout.Plain.Substring(l.Start, l.Length);
            }
            return string.Join("\n", parts);
        }
    }

    public int lineCount
    {
        get
        {
            ProcessText();
            return _layout.Lines.Count;
        }
    }

    /// <summary>Lays the text out again if anything it depends on changed; resizing overflow modes resize here.</summary>
    public void ProcessText()
    {
        if (_inLayout) return;
        var m = UISystem.MeasurerFor(this);
        var key = (mText, resolvedFont, mFontSize, mOverflow, mWidth, mHeight, mSpacingX, mSpacingY, mMaxLineCount, mEncoding, (ITextMeasurer?)m);
        if (mOverflow == Overflow.ResizeFreely) { key.Item5 = 0; key.Item6 = 0; }
        else if (mOverflow == Overflow.ResizeHeight) key.Item6 = 0;
        if (_laidOut && key.Equals(_key)) return;
        _inLayout = true;
        try
        {
            Layout(m);
        }
        finally
        {
            _inLayout = false;
        }
        _laidOut = true;
        _pitch = m.LineHeight(resolvedFont, _layout.Size) + mSpacingY;
        _ascent = UISystem.Ascent(m, resolvedFont, _layout.Size);
        _key = (mText, resolvedFont, mFontSize, mOverflow, mWidth, mHeight, mSpacingX, mSpacingY, mMaxLineCount, mEncoding, m);
        if (mOverflow == Overflow.ResizeFreely) { _key.Item5 = 0; _key.Item6 = 0; }
        else if (mOverflow == Overflow.ResizeHeight) _key.Item6 = 0;
    }

    private void Layout(ITextMeasurer m)
    {
        _lineTexts.Clear();
        _layout.Runs.Clear();
        var plain = mEncoding ? UITextLayout.StripCodes(mText, _layout.Runs) : mText;
        if (!mEncoding && plain.Length > 0) _layout.Runs.Add(new UITextLayout.Run { Start = 0, Length = plain.Length });
        if (mMaxLineCount == 1) plain = plain.Replace("\r", "").Replace('\n', ' ');
        var font = resolvedFont;
        // Content sets the stored field directly, past the setter's bound.
        var fullSize = Math.Clamp(mFontSize, 0, MaxFontSize);
        float size = fullSize;
        switch (mOverflow)
        {
            case Overflow.ResizeFreely:
                _layout.Build(m, font, size, plain, 0f, mMaxLineCount, mSpacingX, mSpacingY);
                SetDimensions((int)MathF.Ceiling(_layout.Width), (int)MathF.Ceiling(_layout.Height));
                break;
            case Overflow.ResizeHeight:
                _layout.Build(m, font, size, plain, mWidth, mMaxLineCount, mSpacingX, mSpacingY);
                height = (int)MathF.Ceiling(_layout.Height);
                break;
            case Overflow.ClampContent:
            {
                _layout.Build(m, font, size, plain, mWidth, mMaxLineCount, mSpacingX, mSpacingY);
                // Line i fills from i pitches below the top down by one font size; lines that do not fit go.
                var pitch = MathF.Max(1e-3f, m.LineHeight(font, size) + mSpacingY);
                var fit = mHeight + 0.01f < size ? 0 : 1 + (int)MathF.Floor((mHeight - size) / pitch + 1e-4f);
                _layout.Truncate(fit, m, font, mSpacingY);
                break;
            }
            default:
            {
                // The largest whole pixel size, down to 1, at which the wrapped text fits both ways. Smaller text
                // fits at least as well, so the sizes are halved until one fits and the gap to the last that did
                // not is then halved in turn: a few layouts however large the size, where stepping one pixel at a
                // time took a layout per pixel.
                var width = mMaxLineCount == 1 ? 0f : mWidth;
                bool Fits(int s)
                {
                    _layout.Build(m, font, s, plain, width, mMaxLineCount, mSpacingX, mSpacingY);
                    return _layout.Width <= mWidth + 0.01f && _layout.Height <= mHeight + 0.01f;
                }
                var best = fullSize;
                if (best > 1 && !Fits(best))
                {
                    var tooBig = best;
                    best = tooBig / 2;
                    while (best > 1 && !Fits(best)) { tooBig = best; best /= 2; }
                    best = Math.Max(best, 1);
                    // best fits (or is 1), tooBig does not.
                    while (tooBig - best > 1)
                    {
                        var mid = best + (tooBig - best) / 2;
                        if (Fits(mid)) best = mid; else tooBig = mid;
                    }
                }
                _layout.Build(m, font, best, plain, width, mMaxLineCount, mSpacingX, mSpacingY);
                break;
            }
        }
    }

    internal override void LayoutSelf() => ProcessText();

    /// <summary>Sizes the rectangle to the text at the full font size.</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        var m = UISystem.MeasurerFor(this);
        var plain = mEncoding ? UITextLayout.StripCodes(mText, null) : mText;
        var tmp = new UITextLayout();
        tmp.Build(m, resolvedFont, Math.Clamp(mFontSize, 0, MaxFontSize), plain, 0f, mMaxLineCount, mSpacingX, mSpacingY);
        SetDimensions((int)MathF.Ceiling(tmp.Width), (int)MathF.Ceiling(tmp.Height));
    }

    public void AssumeNaturalSize() => MakePixelPerfect();

    private Alignment EffectiveAlignment => mAlignment != Alignment.Automatic ? mAlignment : mPivot switch
    {
        Pivot.TopLeft or Pivot.Left or Pivot.BottomLeft => Alignment.Left,
        Pivot.TopRight or Pivot.Right or Pivot.BottomRight => Alignment.Right,
        _ => Alignment.Center,
    };

    public override void OnFill(UIGeometry g)
    {
        ProcessText();
        if (_layout.Lines.Count == 0) return;
        var m = UISystem.MeasurerFor(this);
        var font = resolvedFont;
        var size = _layout.Size;
        var r = localRect;
        var pitch = _pitch;
        var ascent = _ascent;
        var po = pivotOffset;
        // The text block sits against the pivot's side of the rectangle: top pivots at the top, and so on.
        var top = po.y >= 0.99f ? r.w : po.y <= 0.01f ? r.y + _layout.Height : (r.y + r.w) * 0.5f + _layout.Height * 0.5f;
        var align = EffectiveAlignment;
        var baseColor = drawColor;
        var fx = effectStyle;
        var ec = effectColor;
        ec.a *= baseColor.a;
        for (var li = 0; li < _layout.Lines.Count; li++)
        {
            var line = _layout.Lines[li];
            if (line.Length == 0) continue;
            var x = align switch
            {
                Alignment.Center => (r.x + r.z) * 0.5f - line.Width * 0.5f,
                Alignment.Right => r.z - line.Width,
                _ => r.x,
            };
            var baseline = new Vector2(x, top - ascent - li * pitch);
            if (fx != Effect.None)
            {
                var d = effectDistance;
                switch (fx)
                {
                    case Effect.Shadow:
                        EmitLine(g, m, font, size, line, baseline + new Vector2(d.x, -d.y), ec, forceColor: true);
                        break;
                    case Effect.Outline:
                        EmitLine(g, m, font, size, line, baseline + new Vector2(d.x, d.y), ec, true);
                        EmitLine(g, m, font, size, line, baseline + new Vector2(-d.x, d.y), ec, true);
                        EmitLine(g, m, font, size, line, baseline + new Vector2(d.x, -d.y), ec, true);
                        EmitLine(g, m, font, size, line, baseline + new Vector2(-d.x, -d.y), ec, true);
                        break;
                    case Effect.Outline8:
                        for (var k = 0; k < 8; k++)
                        {
                            var a = k * MathF.PI / 4f;
                            EmitLine(g, m, font, size, line, baseline + new Vector2(MathF.Round(MathF.Cos(a)) * d.x, MathF.Round(MathF.Sin(a)) * d.y), ec, true);
                        }
                        break;
                }
            }
            EmitLine(g, m, font, size, line, baseline, baseColor, forceColor: false);
        }
    }

    private readonly Dictionary<int, string> _lineTexts = new();

    private string LineText(UITextLayout.Line li)
    {
        if (_lineTexts.TryGetValue(li.Start * 65536 + li.Length, out var t)) return t;
        t = _layout.Plain.Substring(li.Start, li.Length);
        _lineTexts[li.Start * 65536 + li.Length] = t;
        return t;
    }

    private void EmitLine(UIGeometry g, ITextMeasurer m, FontId font, float size, UITextLayout.Line line, Vector2 baseline, Color color, bool forceColor)
    {
        var plain = _layout.Plain;
        var lineEnd = line.Start + line.Length;
        var x = baseline.x;
        var first = true;
        foreach (var run in _layout.Runs)
        {
            var s = Math.Max(run.Start, line.Start);
            var e = Math.Min(run.Start + run.Length, lineEnd);
            if (e <= s) continue;
            var c = color;
            if (!forceColor && run.Color is { } rc)
            {
                c = rc;
                c.a *= color.a;
            }
            // A line of one colour is the line itself: no substring, no measuring.
            var whole = s == line.Start && e == lineEnd;
            var piece = whole ? LineText(li: line) : plain.Substring(s, e - s);
            if (!first) x += mSpacingX;
            g.Text(piece, font, size, new Vector2(x, baseline.y), c, mSpacingX);
            if (e < lineEnd) x += UITextLayout.Measure(m, font, size, plain, s, e - s, mSpacingX);
            first = false;
        }
    }
}
