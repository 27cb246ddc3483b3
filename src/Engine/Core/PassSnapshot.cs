namespace Engine;

/// <summary>
/// Copies of a list taken as a pass begins, so the pass walks the list as it stood while what it calls adds or removes
/// entries, in arrays kept from pass to pass instead of a new one each time. <see cref="Return"/> empties a copy, so it
/// keeps nothing alive between passes; a pass begun inside another takes a second array, kept as well.
/// </summary>
internal sealed class PassSnapshot<T> where T : class
{
    private readonly Stack<T[]> _free = new();

    public T[] Take(List<T> list, out int count)
    {
        count = list.Count;
        var copy = _free.Count > 0 ? _free.Pop() : Array.Empty<T>();
        if (copy.Length < count) copy = new T[Math.Max(count, copy.Length * 2)];
        list.CopyTo(copy);
        return copy;
    }

    public void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        if (copy.Length > 0) _free.Push(copy);
    }
}
