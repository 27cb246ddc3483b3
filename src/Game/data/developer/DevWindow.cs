using Engine;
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
        BeginScroll,
        EndScroll,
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

    private float _scrollBy;

    /// <summary>The height of what the scroll view held at the last layout (the view sets it).</summary>
    public float ScrollContentHeight { get; set; }

    /// <summary>Scrolls the window's scroll view by this many pixels (down positive) at its next pass.</summary>
    public void ScrollBy(float pixels) => _scrollBy += pixels;

    /// <summary>
    /// A width x height region whose content (up to <see cref="EndScrollView"/>) is shown from <paramref name="position"/>
    /// down; answers the position after the user's scrolling, kept between the top and the end of the content.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 position, float width, float height)
    {
        var y = Math.Clamp(position.y + _scrollBy, 0f, Math.Max(0f, ScrollContentHeight - height));
        _scrollBy = 0f;
        _items.Add(new Item(Kind.BeginScroll, "", width, height, y.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return new Vector2(position.x, y);
    }

    public void EndScrollView() => _items.Add(new Item(Kind.EndScroll, "", 0f, 0f));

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
