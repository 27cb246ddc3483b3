namespace Engine.Content;

/// <summary>One object of a scene or template file, as written.</summary>
internal sealed class ObjectNode
{
    public string Name = "";
    public string? Id;
    public string? FromTemplate;
    public int Line;
    public readonly List<(string key, ValueNode value, int line)> Properties = new();
    public readonly List<ComponentNode> Components = new();
    public readonly List<ObjectNode> Children = new();
}

internal sealed class ComponentNode
{
    public string TypeName = "";
    public int Line;
    public readonly List<(string field, ValueNode value, int line)> Fields = new();
}

internal enum ValueKind
{
    Scalar,
    String,
    Tuple,
    List,
    Record,
    Reference,
    Template,
    Null,
}

/// <summary>A value as written: scalars stay text until the field's type is known.</summary>
internal sealed class ValueNode
{
    public ValueKind Kind;
    public string Text = "";
    public List<ValueNode>? Items;
    public List<(string field, ValueNode value)>? Fields;

    public override string ToString() => Kind switch
    {
        ValueKind.String => "\"" + Text + "\"",
        ValueKind.Reference => "@" + Text,
        ValueKind.Template => "template(" + Text + ")",
        ValueKind.Tuple => "(" + string.Join(", ", Items!) + ")",
        ValueKind.List => "[" + string.Join(", ", Items!) + "]",
        ValueKind.Record => "{ ... }",
        ValueKind.Null => "null",
        _ => Text,
    };
}

/// <summary>What a content file failed on: the file, the object and the field, so an author can find it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string? objectName, string? field, string message)
        : base($"{file}:{line}: {(objectName is null ? "" : $"object '{objectName}': ")}{(field is null ? "" : $"field '{field}': ")}{message}")
    {
        File = file;
        Line = line;
        ObjectName = objectName;
        Field = field;
    }

    public string File { get; }
    public int Line { get; }
    public string? ObjectName { get; }
    public string? Field { get; }
}
