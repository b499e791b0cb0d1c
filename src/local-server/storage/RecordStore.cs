using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvath.LocalServer;

/// <summary>
/// The saved state, as one JSON text per scope and type. A request works on objects read from those texts, so forgetting the
/// objects undoes it, and a member that would not survive a restart does not survive the request either.
/// </summary>
internal sealed class RecordStore(SaveFile? file)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        Converters = { new MessageConverter() },
    };

    private readonly Dictionary<string, object> _open = [];
    private readonly List<string> _erasedScopes = [];
    private Dictionary<string, string> _saved = file?.Read(CheckRecords) ?? [];

    public T Open<T>(string scope) where T : class, new()
    {
        var key = $"{scope}/{typeof(T).FullName}";
        if (!_open.TryGetValue(key, out var record))
            _open[key] = record = _saved.TryGetValue(key, out var text) ? JsonSerializer.Deserialize<T>(text, Json)! : new T();
        return (T)record;
    }

    public void Erase(string scope) => _erasedScopes.Add($"{scope}/");

    /// <exception cref="IOException">The save could not be written, and the state is as before.</exception>
    public void Commit()
    {
        var changes = _open
            .Select(record => (record.Key, Text: JsonSerializer.Serialize(record.Value, Json)))
            .Where(record => record.Text != _saved.GetValueOrDefault(record.Key))
            .ToList();
        if (changes.Count == 0 && _erasedScopes.Count == 0)
            return;

        var next = new Dictionary<string, string>(_saved);
        foreach (var (key, text) in changes)
            next[key] = text;
        foreach (var key in next.Keys.Where(IsErased).ToList())
            next.Remove(key);

        file?.Write(next);
        _saved = next;
    }

    public void Discard()
    {
        _open.Clear();
        _erasedScopes.Clear();
    }

    /// <exception cref="InvalidDataException">A record does not read as the type that its key names.</exception>
    private static void CheckRecords(Dictionary<string, string> records)
    {
        foreach (var (key, text) in records)
        {
            if (TypeNamedBy(key) is not { } type)
                continue;

            object? record;
            try
            {
                record = JsonSerializer.Deserialize(text, type, Json);
            }
            catch (Exception error) when (error is JsonException or InvalidProtocolBufferException or FormatException
                                              or InvalidOperationException)
            {
                throw new InvalidDataException($"the record {key} is not a {type.Name}: {error.Message}", error);
            }

            if (record is null)
                throw new InvalidDataException($"the record {key} is empty");
        }
    }

    /// <summary>Null for a type that this server does not have, whose record it never opens.</summary>
    private static Type? TypeNamedBy(string key)
    {
        var name = key[(key.LastIndexOf('/') + 1)..];
        return typeof(RecordStore).Assembly.GetType(name) ?? typeof(user_base_data).Assembly.GetType(name);
    }

    private bool IsErased(string key) => _erasedScopes.Exists(scope => key.StartsWith(scope, StringComparison.Ordinal));
}
