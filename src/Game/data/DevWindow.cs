using System.Text;

namespace Brindlehop;

/// <summary>
/// One developer window laid out row by row each time it is drawn, in the immediate-mode style the developer
/// tools are written in: a draw pass calls <see cref="Label"/>, <see cref="Button"/> and the spacing calls,
/// and a button answers true in the pass after it was pressed. The engine has no immediate-mode window layer
/// yet, so a window keeps its last layout for whatever shows it (and for tests); clicks arrive through
/// <see cref="Press"/>.
/// </summary>
public sealed class DevWindow
{
    public enum Kind
    {
        Label,
        Button,
        Space,
        FlexibleSpace,
        BeginRow,
        EndRow,
    }

    /// <summary>One laid-out element; <see cref="Id"/> tells apart buttons of the same caption.</summary>
    public readonly record struct Item(Kind Kind, string Text, float Width, float Height, string Id = "");

    private readonly List<Item> _items = new();
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);

    public DevWindow(int id) => Id = id;

    public int Id { get; }

    /// <summary>The rows of the last draw pass.</summary>
    public IReadOnlyList<Item> Items => _items;

    /// <summary>A button answered true during the last draw pass.</summary>
    public bool Changed { get; private set; }

    /// <summary>Starts a draw pass.</summary>
    public void Begin()
    {
        _items.Clear();
        Changed = false;
    }

    /// <summary>Ends a draw pass: clicks that named no button of this pass are dropped.</summary>
    public void End() => _pressed.Clear();

    /// <summary>A click on the button of that id (its caption unless it was given one), answered by the next draw pass.</summary>
    public void Press(string buttonId) => _pressed.Add(buttonId);

    public void Label(string text) => _items.Add(new Item(Kind.Label, text ?? "", 0f, 0f));

    public bool Button(string text, float width, float height = 20f, string? id = null)
    {
        var key = id ?? text;
        _items.Add(new Item(Kind.Button, text, width, height, key));
        if (!_pressed.Remove(key)) return false;
        Changed = true;
        return true;
    }

    public void Space(float pixels) => _items.Add(new Item(Kind.Space, "", pixels, pixels));

    public void FlexibleSpace() => _items.Add(new Item(Kind.FlexibleSpace, "", 0f, 0f));

    public void BeginRow() => _items.Add(new Item(Kind.BeginRow, "", 0f, 0f));

    public void EndRow() => _items.Add(new Item(Kind.EndRow, "", 0f, 0f));

    /// <summary>The labels of the last pass, one a line.</summary>
    public string LabelText()
    {
        var sb = new StringBuilder();
        foreach (var item in _items)
        {
            if (item.Kind != Kind.Label) continue;
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(item.Text);
        }
        return sb.ToString();
    }
}
