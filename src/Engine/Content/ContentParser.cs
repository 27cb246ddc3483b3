/*
 * Turns the text of a scene or template into a tree of nodes, checking the grammar but leaving
 * scalars as text. Parse walks the lines once, holding a stack of open objects and at most one
 * open component; whether a component is open decides how a line is read. Field values, and object
 * properties after AsTuple has rewritten them, go through ParseValue to the recursive Value, which
 * moves one shared position through the string. Brackets tells Parse how many lines a field value
 * covers before ParseValue sees it. The first error throws a ContentException, so no partial tree
 * is returned.
 */
using System.Text;

namespace Engine.Content;

/// <summary>
/// Reads the text form of scenes and templates:
/// <code>
/// object Name [#id] [from templates/path]
///   tag Player | layer 8 | active false | position 0 1 0 | rotation 0 90 0 | scale 1 1 1
///   component TypeName
///     field = value
///   end
///   object Child ... end
/// end
/// </code>
/// Values: numbers, true/false, "strings", (x, y, z) tuples, [lists], { field = value; ... } records,
/// @id references to objects of the same file, template("path") for templates, null.
/// "//" and "#" at the start of a line begin comments.
/// </summary>
internal static class ContentParser
{
    /// <summary>
    /// How deep objects may nest in one file, and values inside one value. Real content stays far below both;
    /// past them a file is refused with its name, rather than letting the building (which walks the tree
    /// recursively) overflow the stack and take the process down.
    /// </summary>
    public const int MaxObjectDepth = 128;
    public const int MaxValueDepth = 64;

    /// <summary>
    /// Returns the top-level objects in the order written; text holding only blanks and comments
    /// gives an empty list. Every object and component must be closed by its own "end" before the
    /// text runs out.
    /// </summary>
    public static List<ObjectNode> Parse(string text, string file)
    {
        var roots = new List<ObjectNode>();
        // Holds the objects still open, innermost on top. Properties, components and children
        // attach to the top one.
        var objects = new Stack<ObjectNode>();
        ComponentNode? component = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Taken before a multi-line value advances i, so a field and its errors carry the line
            // where the field starts.
            var lineNo = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//") || line.StartsWith('#')) continue;
            var (word, rest) = SplitWord(line);
            // Gives the innermost open object and doubles as the check that a keyword stands
            // inside one.
            ObjectNode Current() => objects.Count > 0 ? objects.Peek()
                : throw new ContentException(file, lineNo, null, null, $"'{word}' outside an object");

            // While a component is open, "end" is the only keyword. Other lines must be fields, so
            // a field may be called "layer" or "object" without being taken for the keyword.
            if (component is not null)
            {
                if (word == "end") { component = null; continue; }
                // The first '=' splits name from value, so later ones, as in a record, stay in the
                // value. An index of 0 means the name is empty and is refused along with a missing
                // '='.
                var eq = line.IndexOf('=');
                if (eq <= 0) throw new ContentException(file, lineNo, Current().Name, null, $"expected 'field = value' in component {component.TypeName}");
                var field = line[..eq].Trim();
                var valueText = line[(eq + 1)..].Trim();
                // A value may continue over following lines until its brackets close. The bracket count is carried
                // from line to line and the lines are gathered once: rescanning and re-joining the whole value at
                // every line made a long unclosed value (40,000 lines) take seconds to refuse.
                var brackets = new Brackets();
                brackets.Feed(valueText);
                if (!brackets.Balanced && i + 1 < lines.Length)
                {
                    var joined = new StringBuilder(valueText);
                    while (!brackets.Balanced && i + 1 < lines.Length)
                    {
                        var next = lines[++i].Trim();
                        // The line break is fed as well because it is part of the joined text. A
                        // backslash ending the previous line must escape the break here, as it
                        // will in Value, and not the next line's first character.
                        brackets.Feed("\n");
                        brackets.Feed(next);
                        joined.Append('\n').Append(next);
                    }
                    valueText = joined.ToString();
                }
                component.Fields.Add((field, ParseValue(valueText, file, lineNo, Current().Name, field), lineNo));
                continue;
            }

            switch (word)
            {
                case "object":
                {
                    var node = ParseObjectHeader(rest, file, lineNo);
                    // Count is the number of ancestors, so with a limit of 128 the 128th nested
                    // object is accepted and the 129th refused.
                    if (objects.Count >= MaxObjectDepth)
                        throw new ContentException(file, lineNo, node.Name, null, $"objects nest deeper than {MaxObjectDepth} levels");
                    // The node is attached when it opens and filled in afterwards through the same
                    // reference, so "end" only has to pop it.
                    if (objects.Count > 0) objects.Peek().Children.Add(node);
                    else roots.Add(node);
                    objects.Push(node);
                    break;
                }
                case "component":
                    if (rest.Length == 0) throw new ContentException(file, lineNo, Current().Name, null, "component without a type");
                    component = new ComponentNode { TypeName = rest.Trim(), Line = lineNo };
                    // Current() throws here when no object is open, so parsing never goes on with
                    // a component that lacks an owner. The Peek in the unclosed-component check
                    // below depends on that.
                    Current().Components.Add(component);
                    break;
                case "end":
                    if (objects.Count == 0) throw new ContentException(file, lineNo, null, null, "'end' without an open object");
                    objects.Pop();
                    break;
                case "tag":
                case "layer":
                case "active":
                case "position":
                case "rotation":
                case "scale":
                    Current().Properties.Add((word, ParseValue(AsTuple(word, rest), file, lineNo, Current().Name, word), lineNo));
                    break;
                default:
                    throw new ContentException(file, lineNo, objects.Count > 0 ? objects.Peek().Name : null, null, $"unknown keyword '{word}'");
            }
        }
        // The component is checked first because it is the innermost open block; its object is
        // necessarily unclosed too.
        if (component is not null) throw new ContentException(file, component.Line, objects.Peek().Name, null, $"component {component.TypeName} is not closed with 'end'");
        if (objects.Count > 0) throw new ContentException(file, objects.Peek().Line, objects.Peek().Name, null, "object is not closed with 'end'");
        return roots;
    }

    /// <summary>
    /// Cuts the header from the right: the template path first, then the id, and what remains is
    /// the name. For example, "Door #d1 from props/door" gives template "props/door", id "d1" and
    /// name "Door".
    /// </summary>
    private static ObjectNode ParseObjectHeader(string rest, string file, int line)
    {
        var node = new ObjectNode { Line = line };
        var fromAt = rest.IndexOf(" from ", StringComparison.Ordinal);
        if (fromAt >= 0)
        {
            node.FromTemplate = rest[(fromAt + 6)..].Trim();
            rest = rest[..fromAt];
        }
        var hash = rest.LastIndexOf(" #", StringComparison.Ordinal);
        if (hash >= 0)
        {
            node.Id = rest[(hash + 2)..].Trim();
            rest = rest[..hash];
        }
        node.Name = Unquote(rest.Trim());
        if (node.Name.Length == 0) throw new ContentException(file, line, null, null, "object without a name");
        return node;
    }

    /// <summary>"position 0 1 0" is the same as "position (0, 1, 0)".</summary>
    private static string AsTuple(string word, string rest)
    {
        // Tag, layer and active pass through unchanged. For the other three, "0 90 0" becomes
        // "(0,90,0)", and no numbers at all become "()", an empty tuple.
        if (word is not ("position" or "rotation" or "scale") || rest.StartsWith('(')) return rest;
        return "(" + string.Join(",", rest.Split(' ', StringSplitOptions.RemoveEmptyEntries)) + ")";
    }

    /// <summary>
    /// Removes one enclosing pair of quotes and leaves escapes inside as they are.
    /// </summary>
    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    private static (string word, string rest) SplitWord(string line)
    {
        var sp = line.IndexOf(' ');
        return sp < 0 ? (line, "") : (line[..sp], line[(sp + 1)..].Trim());
    }

    /// <summary>
    /// The bracket depth and string state of a value read so far, fed piece by piece: the value is complete once
    /// its brackets close outside a string. An escape at the end of one piece takes the first character of the next.
    /// </summary>
    private struct Brackets
    {
        private int _depth;
        private bool _inString;
        private bool _escaped;

        /// <summary>
        /// A depth below zero also counts as complete. A stray closing bracket, as in "1)", thus
        /// ends the value on its line, and ParseValue reports the leftover text there.
        /// </summary>
        public readonly bool Balanced => _depth <= 0 && !_inString;

        public void Feed(string s)
        {
            foreach (var c in s)
            {
                if (_escaped) { _escaped = false; continue; }
                // Brackets inside a string are not counted, so "(" in quotes does not make the
                // value run on.
                if (_inString) { if (c == '\\') _escaped = true; else if (c == '"') _inString = false; continue; }
                if (c == '"') _inString = true;
                else if (c is '(' or '[' or '{') _depth++;
                else if (c is ')' or ']' or '}') _depth--;
            }
        }
    }

    /// <summary>
    /// Requires the whole text to be one value: "(1, 2) 3" fails with "3" left over.
    /// </summary>
    public static ValueNode ParseValue(string text, string file, int line, string? obj, string? field)
    {
        var pos = 0;
        var v = Value(text, ref pos, file, line, obj, field, 0);
        SkipWs(text, ref pos);
        if (pos != text.Length) throw new ContentException(file, line, obj, field, $"unexpected '{text[pos..]}' after value");
        return v;
    }

    private static void SkipWs(string s, ref int p)
    {
        while (p < s.Length && char.IsWhiteSpace(s[p])) p++;
    }

    /// <summary>
    /// Reads one value at p and leaves p just after it. Separators and closing brackets are left
    /// for the caller, which knows which ones fit.
    /// </summary>
    private static ValueNode Value(string s, ref int p, string file, int line, string? obj, string? field, int depth)
    {
        // The outermost value has depth 0, so a scalar inside 64 brackets still passes and one
        // inside 65 is refused.
        if (depth > MaxValueDepth) throw new ContentException(file, line, obj, field, $"values nest deeper than {MaxValueDepth} levels");
        SkipWs(s, ref p);
        if (p >= s.Length) throw new ContentException(file, line, obj, field, "missing value");
        var c = s[p];
        if (c == '"')
        {
            var sb = new StringBuilder();
            p++;
            while (p < s.Length && s[p] != '"')
            {
                if (s[p] == '\\' && p + 1 < s.Length)
                {
                    p++;
                    // \n and \t become control characters; any other escaped character stands for
                    // itself, which is how \" and \\ are written.
                    sb.Append(s[p] switch { 'n' => '\n', 't' => '\t', _ => s[p] });
                }
                else sb.Append(s[p]);
                p++;
            }
            if (p >= s.Length) throw new ContentException(file, line, obj, field, "unterminated string");
            p++;
            return new ValueNode { Kind = ValueKind.String, Text = sb.ToString() };
        }
        if (c is '(' or '[')
        {
            var close = c == '(' ? ')' : ']';
            p++;
            var items = new List<ValueNode>();
            SkipWs(s, ref p);
            if (p < s.Length && s[p] == close) { p++; return new ValueNode { Kind = c == '(' ? ValueKind.Tuple : ValueKind.List, Items = items }; }
            while (true)
            {
                items.Add(Value(s, ref p, file, line, obj, field, depth + 1));
                SkipWs(s, ref p);
                if (p >= s.Length) throw new ContentException(file, line, obj, field, $"missing '{close}'");
                if (s[p] == ',') { p++; continue; }
                if (s[p] == close) { p++; break; }
                throw new ContentException(file, line, obj, field, $"expected ',' or '{close}'");
            }
            return new ValueNode { Kind = c == '(' ? ValueKind.Tuple : ValueKind.List, Items = items };
        }
        if (c == '{')
        {
            p++;
            var fields = new List<(string, ValueNode)>();
            while (true)
            {
                SkipWs(s, ref p);
                if (p >= s.Length) throw new ContentException(file, line, obj, field, "missing '}'");
                if (s[p] == '}') { p++; break; }
                var start = p;
                while (p < s.Length && s[p] != '=' && s[p] != '}') p++;
                if (p >= s.Length || s[p] != '=') throw new ContentException(file, line, obj, field, "expected 'name = value' in a record");
                var name = s[start..p].Trim();
                p++;
                // The field name grows into a path such as "stats.speed", so an error deep in a
                // record says where it is.
                fields.Add((name, Value(s, ref p, file, line, obj, field + "." + name, depth + 1)));
                SkipWs(s, ref p);
                // The separator is optional after a value that ends by itself: "{ a = (1, 2) b = 3
                // }" gives two fields. A scalar runs on to a separator, so "{ a = 1 b = 2 }" gives
                // one field with the text "1 b = 2".
                if (p < s.Length && (s[p] == ';' || s[p] == ',')) p++;
            }
            return new ValueNode { Kind = ValueKind.Record, Fields = fields };
        }
        if (c == '@')
        {
            p++;
            var start = p;
            while (p < s.Length && !char.IsWhiteSpace(s[p]) && s[p] is not (',' or ')' or ']' or '}' or ';')) p++;
            return new ValueNode { Kind = ValueKind.Reference, Text = s[start..p] };
        }
        // Must come before the scalar case, which would otherwise take this text as a plain word.
        // The path runs to the first ')', and its quotes are optional.
        if (s.AsSpan(p).StartsWith("template("))
        {
            p += "template(".Length;
            var end = s.IndexOf(')', p);
            if (end < 0) throw new ContentException(file, line, obj, field, "missing ')' after template(");
            var path = s[p..end].Trim().Trim('"');
            p = end + 1;
            return new ValueNode { Kind = ValueKind.Template, Text = path };
        }
        {
            var start = p;
            while (p < s.Length && s[p] is not (',' or ')' or ']' or '}' or ';')) p++;
            // Spaces within a scalar are kept and only its ends are trimmed. Just the bare word
            // null becomes Null; "null" in quotes was already read as a String.
            var word = s[start..p].Trim();
            if (word == "null") return new ValueNode { Kind = ValueKind.Null };
            return new ValueNode { Kind = ValueKind.Scalar, Text = word };
        }
    }
}
