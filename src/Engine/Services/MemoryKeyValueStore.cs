/*
 * Keeps boxed strings, ints and floats in one dictionary. The typed accessors go through Get and
 * Set, and every access here holds Gate, so calls may come from several threads. A subclass that
 * touches Values directly must take the same lock.
 */
namespace Engine.Services;

/// <summary>The store kept in memory; the base of the file store and the test host's store.</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    protected readonly object Gate = new();
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) { lock (Gate) return Values.ContainsKey(key); }
    public void DeleteKey(string key) { lock (Gate) Values.Remove(key); }
    public void DeleteAll() { lock (Gate) Values.Clear(); }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>
    /// Copies the keys under the lock, so a caller can enumerate them while others add or delete.
    /// </summary>
    public IReadOnlyCollection<string> Keys { get { lock (Gate) return Values.Keys.ToArray(); } }

    public virtual void Save() { }

    /// <summary>
    /// The stored type must match T exactly: after SetInt("a", 3), GetFloat("a") returns its
    /// default, not 3.
    /// </summary>
    private T Get<T>(string key, T defaultValue)
    {
        lock (Gate) return Values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) Values[key] = value;
    }
}
