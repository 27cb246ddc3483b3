/*
 * Reads a font's glyph programs out of a raw CFF byte array and replays one as move, line and
 * cubic calls on an Outline. Read walks the tables once and keeps only byte ranges, so nothing is
 * decoded until a glyph is asked for. Outline then hands the glyph's range to Run, a small stack
 * machine that follows subroutine calls and drives the Pen, which turns relative steps into
 * absolute points. Pen, operand array and return stack belong to the instance and are reset at the
 * start of each glyph, so two calls on one instance must not overlap.
 */
namespace Engine.Rendering;

/// <summary>A bare CFF (Type 2 charstrings) font: its charstrings and subroutines, and the outline of a glyph.</summary>
internal sealed class CffData
{
    /// <summary>
    /// Held by reference, not copied: the ranges in the lists below are absolute positions in this
    /// array, so its bytes must stay unchanged while the reader is in use.
    /// </summary>
    private readonly byte[] _d;
    /// <summary>
    /// Indexed by glyph number; each end is exclusive.
    /// </summary>
    public readonly List<(int start, int end)> CharStrings;
    private readonly List<(int start, int end)> _globalSubrs;
    private readonly List<(int start, int end)> _localSubrs;

    private CffData(byte[] d, List<(int, int)> charStrings, List<(int, int)> global, List<(int, int)> local)
    {
        _d = d;
        CharStrings = charStrings;
        _globalSubrs = global;
        _localSubrs = local;
    }

    /// <summary>
    /// cff is where the CFF table begins in d, and table offsets found in the top dictionary count
    /// from there. Returns null when a required table is missing or the charstrings are not type 2.
    /// </summary>
    public static CffData? Read(byte[] d, int cff)
    {
        // The third header byte is the header's own length, so the first index is found even if
        // the header grows. The four indexes then lie back to back, and each call moves p to the
        // next; their order cannot change.
        var p = cff + d[cff + 2];
        var names = Index(d, ref p);
        var topDicts = Index(d, ref p);
        // Read only to step over it, since the global subroutines start where it ends.
        Index(d, ref p); // strings
        var global = Index(d, ref p);
        if (names.Count == 0 || topDicts.Count == 0) return null;
        var top = Dict(d, topDicts[0].start, topDicts[0].end);
        // Two-byte operators are keyed as 12 * 256 + second byte, here 3078. A missing entry is
        // accepted, because type 2 is the format's default.
        if (top.TryGetValue(12 << 8 | 6, out var type) && type[0] != 2) return null;
        if (!top.TryGetValue(17, out var cs)) return null;
        var q = cff + (int)cs[0];
        var charStrings = Index(d, ref q);
        var local = new List<(int, int)>();
        // The private dictionary gives its size first and its offset second. Without it, or
        // without a subroutine entry in it, local stays empty and any local call makes the glyph
        // fail.
        if (top.TryGetValue(18, out var priv) && priv.Count >= 2)
        {
            var privStart = cff + (int)priv[1];
            var privDict = Dict(d, privStart, privStart + (int)priv[0]);
            if (privDict.TryGetValue(19, out var subrs))
            {
                // Unlike the other offsets, this one counts from the start of the private
                // dictionary, not from the start of the table.
                var r = privStart + (int)subrs[0];
                local = Index(d, ref r);
            }
        }
        return new CffData(d, charStrings, global, local);
    }

    /// <summary>
    /// Turns an index into absolute (start, end) ranges and leaves p on the first byte after it.
    /// </summary>
    private static List<(int start, int end)> Index(byte[] d, ref int p)
    {
        var list = new List<(int, int)>();
        var count = (d[p] << 8) | d[p + 1];
        if (count == 0)
        {
            // An empty index is just its two count bytes, with no offset size or offsets to skip.
            p += 2;
            return list;
        }
        var offSize = d[p + 2];
        var offsets = p + 3;
        int Off(int i)
        {
            var v = 0;
            for (var k = 0; k < offSize; k++) v = (v << 8) | d[offsets + i * offSize + k];
            return v;
        }
        // Stored offsets count from 1, hence the - 1. With p = 100, two entries and one-byte
        // offsets, the offsets fill 103 to 105 and data is 105, so offset 1 lands on 106, the
        // first data byte.
        var data = offsets + (count + 1) * offSize - 1;
        for (var i = 0; i < count; i++) list.Add((data + Off(i), data + Off(i + 1)));
        p = data + Off(count);
        return list;
    }

    /// <summary>
    /// Operands come before their operator, so they are gathered until an operator byte (0 to 21)
    /// claims them. A repeated operator keeps its last operands.
    /// </summary>
    private static Dictionary<int, List<double>> Dict(byte[] d, int p, int end)
    {
        var dict = new Dictionary<int, List<double>>();
        var operands = new List<double>();
        while (p < end)
        {
            int b0 = d[p];
            if (b0 <= 21)
            {
                var op = b0 == 12 ? 12 << 8 | d[p + 1] : b0;
                p += b0 == 12 ? 2 : 1;
                dict[op] = operands;
                // A new list, not a cleared one, because the dictionary now holds the old one.
                operands = new List<double>();
            }
            else if (b0 == 30)
            {
                // A real number in nibbles; only its presence matters here (no operator the reader uses takes one).
                p++;
                while (p < end)
                {
                    var b = d[p++];
                    // A nibble of 15 in either half of the byte ends the number.
                    if ((b & 0x0F) == 0x0F || (b >> 4) == 0x0F) break;
                }
                operands.Add(0);
            }
            else operands.Add(Int(d, ref p));
        }
        return dict;
    }

    /// <summary>
    /// Decodes one integer and moves p past it. One byte covers -107 to 107, two bytes 108 to 1131
    /// and their negatives; for example 247, 0 gives 108 and 251, 0 gives -108. Leads 28 and 29
    /// carry 16 and 32 signed bits.
    /// </summary>
    private static int Int(byte[] d, ref int p)
    {
        int b0 = d[p++];
        if (b0 >= 32 && b0 <= 246) return b0 - 139;
        if (b0 >= 247 && b0 <= 250) return (b0 - 247) * 256 + d[p++] + 108;
        if (b0 >= 251 && b0 <= 254) return -(b0 - 251) * 256 - d[p++] - 108;
        if (b0 == 28) { var v = (short)((d[p] << 8) | d[p + 1]); p += 2; return v; }
        if (b0 == 29) { var v = (d[p] << 24) | (d[p + 1] << 16) | (d[p + 2] << 8) | d[p + 3]; p += 4; return v; }
        throw new ArgumentOutOfRangeException(nameof(d), "not a CFF number");
    }

    /// <summary>
    /// Call operands are stored less a bias that depends on the number of subroutines, which keeps
    /// common ones short. With 200 subroutines the bias is 107, so operand -107 means entry 0. Null
    /// when the result is outside the list.
    /// </summary>
    private static (int, int)? Subr(List<(int start, int end)> subrs, int index)
    {
        var bias = subrs.Count < 1240 ? 107 : subrs.Count < 33900 ? 1131 : 32768;
        index += bias;
        return index < 0 || index >= subrs.Count ? null : subrs[index];
    }

    /// <summary>Runs a glyph's charstring into the outline; false when it draws nothing or is malformed.</summary>
    /// <remarks>One glyph at a time: the reader keeps its stacks from glyph to glyph (a page reads 256 of them).</remarks>
    public bool Outline(int glyph, Outline shape)
    {
        if (glyph < 0 || glyph >= CharStrings.Count) return false;
        var ctx = _pen;
        ctx.Start(shape);
        // A program can fail after part of it was drawn, so shape may already hold segments when
        // this returns false.
        if (!Run(CharStrings[glyph], ctx)) return false;
        // A blank glyph such as a space runs correctly to its end but emits no point, and so also
        // reports false.
        return ctx.Vertices > 0;
    }

    private readonly Pen _pen = new();
    /// <summary>
    /// 48 is the operand limit that Run checks before each push; the two must change together.
    /// </summary>
    private readonly float[] _operands = new float[48];
    private readonly Stack<(int pos, int end)> _returns = new();

    /// <summary>The pen: positions in font units (kept as floats, emitted truncated to whole units).</summary>
    private sealed class Pen
    {
        public float X, Y, FirstX, FirstY;
        public int Vertices;
        private Outline shape = null!;

        public void Start(Outline outline)
        {
            shape = outline;
            X = Y = FirstX = FirstY = 0;
            Vertices = 0;
        }

        private void Emit(int x, int y)
        {
            shape.Track(x, y);
            Vertices++;
        }

        public void CloseShape()
        {
            // Draws the closing edge only if the pen is away from the contour's start. X and Y
            // stay put, because the next move is relative to the last drawn point, not to the
            // start. Before the first move all four are zero, so nothing is emitted.
            if (FirstX != X || FirstY != Y)
            {
                Emit((int)FirstX, (int)FirstY);
                shape.LineTo((int)FirstX, (int)FirstY);
            }
        }

        public void MoveBy(float dx, float dy)
        {
            CloseShape();
            FirstX = X = X + dx;
            FirstY = Y = Y + dy;
            Emit((int)X, (int)Y);
            shape.MoveTo((int)X, (int)Y);
        }

        public void LineBy(float dx, float dy)
        {
            X += dx;
            Y += dy;
            Emit((int)X, (int)Y);
            shape.LineTo((int)X, (int)Y);
        }

        public void CurveBy(float dx1, float dy1, float dx2, float dy2, float dx3, float dy3)
        {
            // Each control point is relative to the one before it, and the end point to the second
            // control point.
            var c1x = X + dx1;
            var c1y = Y + dy1;
            var c2x = c1x + dx2;
            var c2y = c1y + dy2;
            X = c2x + dx3;
            Y = c2y + dy3;
            // Only the end point counts as a vertex; control points are tracked without being
            // counted.
            Emit((int)X, (int)Y);
            shape.Track((int)c1x, (int)c1y);
            shape.Track((int)c2x, (int)c2y);
            shape.CubicTo((int)c1x, (int)c1y, (int)c2x, (int)c2y, (int)X, (int)Y);
        }
    }

    /// <summary>
    /// Returns true only on endchar. Every other way out, including running off the end of the
    /// glyph or of a subroutine, is a failure.
    /// </summary>
    private bool Run((int start, int end) program, Pen c)
    {
        var s = _operands;
        Array.Clear(s);
        var sp = 0;
        var inHeader = true;
        var maskBits = 0;
        var returns = _returns;
        // A glyph may end or fail inside a subroutine, which leaves entries behind for the next
        // run.
        returns.Clear();
        var pos = program.start;
        var end = program.end;
        while (pos < end)
        {
            var i = 0;
            // Most operators consume the whole stack; numbers, calls and returns set this to false
            // to keep it.
            var clear = true;
            int b0 = _d[pos++];
            switch (b0)
            {
                case 0x13: // hintmask
                case 0x14: // cntrmask
                    // Operands left before the first mask are stem hints with their operator
                    // omitted, two per stem. Integer division drops an extra leading width value.
                    if (inHeader) maskBits += sp / 2;
                    inHeader = false;
                    // The mask holds one bit per stem, rounded up to whole bytes: 9 stems take 2.
                    // A wrong count would make mask bytes run as operators.
                    pos += (maskBits + 7) / 8;
                    break;
                case 0x01: case 0x03: case 0x12: case 0x17: // stems
                    maskBits += sp / 2;
                    break;
                case 0x15: // rmoveto
                    inHeader = false;
                    if (sp < 2) return false;
                    // Moves read from the top of the stack, so a width value in front is ignored:
                    // 50 10 20 moves by (10, 20).
                    c.MoveBy(s[sp - 2], s[sp - 1]);
                    break;
                case 0x04: // vmoveto
                    inHeader = false;
                    if (sp < 1) return false;
                    c.MoveBy(0, s[sp - 1]);
                    break;
                case 0x16: // hmoveto
                    inHeader = false;
                    if (sp < 1) return false;
                    c.MoveBy(s[sp - 1], 0);
                    break;
                case 0x05: // rlineto
                    if (sp < 2) return false;
                    for (; i + 1 < sp; i += 2) c.LineBy(s[i], s[i + 1]);
                    break;
                case 0x06: // hlineto
                case 0x07: // vlineto
                {
                    if (sp < 1) return false;
                    var horizontal = b0 == 0x06;
                    // Directions alternate: for hlineto, 10 20 30 goes 10 across, 20 up, 30
                    // across.
                    for (; i < sp; i++, horizontal = !horizontal)
                    {
                        if (horizontal) c.LineBy(s[i], 0);
                        else c.LineBy(0, s[i]);
                    }
                    break;
                }
                case 0x1E: // vhcurveto
                case 0x1F: // hvcurveto
                {
                    if (sp < 4) return false;
                    var vertical = b0 == 0x1E;
                    for (; i + 3 < sp; i += 4, vertical = !vertical)
                    {
                        // Curves leave along one axis and arrive along the other. Only the final
                        // curve may carry a fifth operand, which tilts its arrival: with 9
                        // operands, the curve at i = 4 takes s[8].
                        var last = sp - i == 5 ? s[i + 4] : 0f;
                        if (vertical) c.CurveBy(0, s[i], s[i + 1], s[i + 2], s[i + 3], last);
                        else c.CurveBy(s[i], 0, s[i + 1], s[i + 2], last, s[i + 3]);
                    }
                    break;
                }
                case 0x08: // rrcurveto
                    if (sp < 6) return false;
                    for (; i + 5 < sp; i += 6) c.CurveBy(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                    break;
                case 0x18: // rcurveline
                    if (sp < 8) return false;
                    for (; i + 5 < sp - 2; i += 6) c.CurveBy(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                    if (i + 1 >= sp) return false;
                    c.LineBy(s[i], s[i + 1]);
                    break;
                case 0x19: // rlinecurve
                    if (sp < 8) return false;
                    for (; i + 1 < sp - 6; i += 2) c.LineBy(s[i], s[i + 1]);
                    if (i + 5 >= sp) return false;
                    c.CurveBy(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                    break;
                case 0x1A: // vvcurveto
                case 0x1B: // hhcurveto
                {
                    if (sp < 4) return false;
                    var f = 0f;
                    // An odd count means the first operand is a sideways start step, used by the
                    // first curve only and then zeroed.
                    if ((sp & 1) != 0) f = s[i++];
                    for (; i + 3 < sp; i += 4)
                    {
                        if (b0 == 0x1B) c.CurveBy(s[i], f, s[i + 1], s[i + 2], s[i + 3], 0);
                        else c.CurveBy(f, s[i], s[i + 1], s[i + 2], 0, s[i + 3]);
                        f = 0;
                    }
                    break;
                }
                case 0x0A: // callsubr
                case 0x1D: // callgsubr
                {
                    if (sp < 1 || returns.Count >= 10) return false;
                    // Only the subroutine number is popped; the operands beneath it stay for the
                    // subroutine to use.
                    var sub = Subr(b0 == 0x0A ? _localSubrs : _globalSubrs, (int)s[--sp]);
                    if (sub is null) return false;
                    returns.Push((pos, end));
                    (pos, end) = sub.Value;
                    clear = false;
                    break;
                }
                case 0x0B: // return
                    if (returns.Count == 0) return false;
                    (pos, end) = returns.Pop();
                    clear = false;
                    break;
                case 0x0E: // endchar
                    c.CloseShape();
                    return true;
                case 0x0C:
                {
                    int b1 = _d[pos++];
                    switch (b1)
                    {
                        case 0x22: // hflex
                            if (sp < 7) return false;
                            c.CurveBy(s[0], 0, s[1], s[2], s[3], 0);
                            // Undoes the rise of the first curve, so the flex ends at the height
                            // where it began.
                            c.CurveBy(s[4], 0, s[5], -s[2], s[6], 0);
                            break;
                        case 0x23: // flex
                            if (sp < 13) return false;
                            // Twelve operands shape the two curves; the thirteenth must be present
                            // but is not used.
                            c.CurveBy(s[0], s[1], s[2], s[3], s[4], s[5]);
                            c.CurveBy(s[6], s[7], s[8], s[9], s[10], s[11]);
                            break;
                        case 0x24: // hflex1
                            if (sp < 9) return false;
                            c.CurveBy(s[0], s[1], s[2], s[3], s[4], 0);
                            c.CurveBy(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                            break;
                        case 0x25: // flex1
                        {
                            if (sp < 11) return false;
                            var dx = s[0] + s[2] + s[4] + s[6] + s[8];
                            var dy = s[1] + s[3] + s[5] + s[7] + s[9];
                            float dx6 = s[10], dy6 = s[10];
                            // The last operand runs along the axis with the larger total, and the
                            // other axis returns to its start. With dx = 100, dy = 5 and s[10] =
                            // 20, the last step is (20, -5). A tie counts as vertical.
                            if (MathF.Abs(dx) > MathF.Abs(dy)) dy6 = -dy;
                            else dx6 = -dx;
                            c.CurveBy(s[0], s[1], s[2], s[3], s[4], s[5]);
                            c.CurveBy(s[6], s[7], s[8], s[9], dx6, dy6);
                            break;
                        }
                        default:
                            return false;
                    }
                    break;
                }
                default:
                {
                    if (b0 != 255 && b0 != 28 && b0 < 32) return false;
                    float f;
                    if (b0 == 255)
                    {
                        // A 16.16 fixed-point number: bytes 0, 1, 128, 0 give 98304 / 65536 = 1.5.
                        f = ((_d[pos] << 24) | (_d[pos + 1] << 16) | (_d[pos + 2] << 8) | _d[pos + 3]) / 65536f;
                        pos += 4;
                    }
                    else
                    {
                        // Int reads the lead byte itself, so step back onto it.
                        pos--;
                        f = (short)Int(_d, ref pos);
                    }
                    if (sp >= 48) return false;
                    s[sp++] = f;
                    clear = false;
                    break;
                }
            }
            if (clear) sp = 0;
        }
        return false;
    }
}
