using System.Collections;

namespace Brindlehop;

/// <summary>
/// A map kept as two parallel lists, so entries have a position and can be placed where the owner wants them.
/// It can adopt lists its owner already holds (both sides then see every change). Lookups are linear.
/// The non-generic list members that have no sensible meaning for a map refuse with a not-implemented error.
/// </summary>
public class KeyValueList<K, V> : IList, IEnumerable<KeyValuePair<K, V>>
{
    public List<K> keyList;
    public List<V> valList;

    public KeyValueList()
    {
        keyList = new List<K>();
        valList = new List<V>();
    }

    /// <summary>Adopts the owner's lists without copying them.</summary>
    public KeyValueList(List<K> keyListRef, List<V> valListRef)
    {
        keyList = keyListRef ?? throw new ArgumentNullException(nameof(keyListRef));
        valList = valListRef ?? throw new ArgumentNullException(nameof(valListRef));
    }

    public KeyValueList(KeyValueList<K, V> otherKeyValueList) : this()
    {
        AddRange(otherKeyValueList);
    }

    public bool TryGetValue(K key, out V value)
    {
        var index = keyList.IndexOf(key);
        if (index < 0)
        {
            value = default!;
            return false;
        }
        value = valList[index];
        return true;
    }

    public V this[K key]
    {
        get
        {
            if (TryGetValue(key, out var value)) return value;
            throw new KeyNotFoundException($"The key '{key}' is not in the list.");
        }
        set
        {
            var index = keyList.IndexOf(key);
            if (index >= 0)
            {
                valList[index] = value;
                return;
            }
            keyList.Add(key);
            valList.Add(value);
        }
    }

    public V GetAt(int index)
    {
        if (index < 0 || index >= Count) throw new IndexOutOfRangeException();
        return valList[index];
    }

    public void SetAt(int index, V value)
    {
        if (index < 0 || index >= Count) throw new IndexOutOfRangeException();
        valList[index] = value;
    }

    public void Insert(int index, K key, V value)
    {
        if (keyList.Contains(key)) throw new ArgumentException("Cannot insert duplicate key.");
        keyList.Insert(index, key);
        try
        {
            valList.Insert(index, value);
        }
        catch
        {
            // Keep the two lists the same length when the value side refuses the position.
            keyList.RemoveAt(index);
            throw;
        }
    }

    public void Insert(int index, KeyValuePair<K, V> pair) => Insert(index, pair.Key, pair.Value);

    public void Remove(K key)
    {
        var index = keyList.IndexOf(key);
        if (index < 0) throw new KeyNotFoundException($"The key '{key}' is not in the list.");
        RemoveAt(index);
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= keyList.Count || index >= valList.Count)
            throw new ArgumentOutOfRangeException(nameof(index));
        keyList.RemoveAt(index);
        valList.RemoveAt(index);
    }

    public void Clear()
    {
        keyList.Clear();
        valList.Clear();
    }

    public bool Contains(V value) => valList.Contains(value);

    public bool ContainsKey(K key) => keyList.Contains(key);

    public int IndexOf(K key) => keyList.IndexOf(key);

    public void CopyTo(V[] array, int index) => valList.CopyTo(array, index);

    /// <summary>Sets every entry into the other list by key; the position argument is kept for callers and has no effect.</summary>
    public void CopyTo(KeyValueList<K, V> otherKeyValueList, int index)
    {
        foreach (var pair in this) otherKeyValueList[pair.Key] = pair.Value;
    }

    public void AddRange(KeyValueList<K, V> otherKeyValueList) => otherKeyValueList.CopyTo(this, 0);

    public int Count => valList.Count;

    public bool IsFixedSize => false;

    public bool IsReadOnly => false;

    /// <summary>Walks the keys and looks each value up by key, so a key held twice shows its first value both times.</summary>
    public IEnumerator<KeyValuePair<K, V>> GetEnumerator()
    {
        foreach (var key in keyList) yield return new KeyValuePair<K, V>(key, this[key]);
    }

    IEnumerator IEnumerable.GetEnumerator()
    {
        foreach (var pair in this) yield return pair;
    }

    public override string ToString()
    {
        var texts = new string[keyList.Count];
        var i = 0;
        foreach (var pair in this)
            texts[i++] = string.Format("{0}:{1}", pair.Key, pair.Value);
        return string.Format("[{0}]", string.Join(", ", texts));
    }

    int IList.Add(object? value) => throw new NotImplementedException("Use KeyValueList[key] = value or insert");

    void IList.Insert(int index, object? value) =>
        throw new NotImplementedException("Use Insert(K key, V value) or Insert(KeyValuePair<K, V>)");

    void IList.Remove(object? value) => throw new NotImplementedException("Use Remove(K key)");

    bool IList.Contains(object? value) => throw new NotImplementedException();

    int IList.IndexOf(object? value) => throw new NotImplementedException();

    object? IList.this[int index]
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    bool ICollection.IsSynchronized => throw new NotImplementedException();

    object ICollection.SyncRoot => throw new NotImplementedException();

    void ICollection.CopyTo(Array array, int index) => throw new NotImplementedException();
}
