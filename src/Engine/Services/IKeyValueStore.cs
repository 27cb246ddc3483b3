namespace Engine.Services;

/// <summary>
/// Persistent settings of strings, integers and floats. Each key holds one typed value;
/// reading it as another type yields the default. Changes reach the disk only on <see cref="Save"/>.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void Save();
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>
    /// Why the values cannot be saved (the last save failed, or the file cannot be written from the start); null
    /// while saving works. A store that keeps nothing on a disk never fails.
    /// </summary>
    string? LastSaveError => null;
}
