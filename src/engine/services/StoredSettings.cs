using System.Globalization;

namespace Quillan.Engine.Services;

/// <summary>Texts and integers kept by key: in memory, or in a file that is saved at every change.</summary>
public sealed class StoredSettings
{
    private readonly Dictionary<string, string> _values;
    private readonly SettingsFile? _file;

    public StoredSettings() => _values = [];

    internal StoredSettings(SettingsFile file)
    {
        _file = file;
        _values = file.Read();
    }

    public static StoredSettings Open(string path) => new(new SettingsFile(path));

    /// <summary>Opens a file that is encrypted with a key ring in <paramref name="keyFolder"/>.</summary>
    public static StoredSettings OpenProtected(string path, string keyFolder) => new(SettingsFile.Encrypted(path, keyFolder));

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>Whether the last change could not be saved to the file, and so would not survive the game's end.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public bool Has(string key) => _values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key, fallback);

    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void SetString(string key, string value)
    {
        // A value that did not reach the disk is saved again when it is set again.
        if (_values.GetValueOrDefault(key) == value && !HasUnsavedChanges)
            return;

        _values[key] = value;
        Save();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void Delete(string key)
    {
        if (_values.Remove(key))
            Save();
    }

    private void Save() => HasUnsavedChanges = _file is not null && !_file.Write(_values);
}
