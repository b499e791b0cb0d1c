using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillan.Engine;

namespace Corvath.LocalServer;

/// <summary>
/// The saved state, as one JSON text per scope and type. A request works on objects read from those texts, so forgetting the
/// objects undoes it, and a member that would not survive a restart does not survive the request either.
/// </summary>
internal sealed class RecordStore
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        Converters = { new MessageConverter() },
    };

    private readonly Dictionary<string, object> _open = [];
    private readonly List<string> _erasedScopes = [];
    private readonly SaveFile? _file;
    private Dictionary<string, string> _saved;

    /// <param name="reconcile">
    /// Removes or mends the records that disagree with others, from the save before where it can, and says what it did.
    /// </param>
    public RecordStore(SaveFile? file, SaveFile.Reconcile reconcile)
    {
        _file = file;
        _saved = file?.Read(RemoveUnreadable, reconcile) ?? [];
    }

    /// <summary>The files set aside while the save was read, by name.</summary>
    public IReadOnlyList<string> SetAside => _file?.SetAside ?? [];

    /// <summary>Why the save repaired at the start has not been written yet, if it has not.</summary>
    public Exception? RepairFault => _file?.RepairFault;

    public static string KeyOf<T>(string scope) => $"{scope}/{typeof(T).FullName}";

    /// <summary>
    /// Makes the serializer ready for records like this one, which the first time takes a while. It writes the record as an
    /// object, as a commit writes each record: the serializer readies that way apart from the record's own type.
    /// </summary>
    public static void Prepare<T>(T sample) where T : class => JsonSerializer.Serialize<object>(sample, Json);

    /// <summary>A record of saved texts that have been checked already, or null if there is none.</summary>
    public static T? Peek<T>(IReadOnlyDictionary<string, string> records, string scope) where T : class =>
        records.TryGetValue(KeyOf<T>(scope), out var text) ? JsonSerializer.Deserialize<T>(text, Json) : null;

    /// <summary>Each record of saved texts that have been checked already, as the type that its key names.</summary>
    public static IEnumerable<object> PeekAll(IReadOnlyDictionary<string, string> records) =>
        from record in records
        let type = TypeNamedBy(record.Key)
        where type is not null
        select JsonSerializer.Deserialize(record.Value, type, Json)!;

    /// <summary>A record of saved texts that have been checked already, as the type that its key names, if it has one.</summary>
    public static object? PeekKey(IReadOnlyDictionary<string, string> records, string key) =>
        records.TryGetValue(key, out var text) && TypeNamedBy(key) is { } type
            ? JsonSerializer.Deserialize(text, type, Json)
            : null;

    /// <summary>Puts a new record of the type that the key names, as the one who opens it sees it first.</summary>
    public static void PutNew(Dictionary<string, string> records, string key, Action<object> open)
    {
        var type = TypeNamedBy(key) ?? throw new ArgumentException($"No record is named {key}.", nameof(key));
        var record = Activator.CreateInstance(type)!;
        open(record);
        records[key] = JsonSerializer.Serialize(record, type, Json);
    }

    public static void Put<T>(Dictionary<string, string> records, string scope, T record) where T : class =>
        records[KeyOf<T>(scope)] = JsonSerializer.Serialize(record, Json);

    public T Open<T>(string scope) where T : class, new()
    {
        var key = KeyOf<T>(scope);
        if (!_open.TryGetValue(key, out var record))
            _open[key] = record = _saved.TryGetValue(key, out var text) ? JsonSerializer.Deserialize<T>(text, Json)! : new T();
        return (T)record;
    }

    public void Erase(string scope) => _erasedScopes.Add($"{scope}/");

    /// <returns>Whether anything had changed, and was written.</returns>
    /// <exception cref="SaveFailedException">The save could not be written, and the state is as before.</exception>
    public bool Commit()
    {
        var changes = _open
            .Select(record => (record.Key, Text: JsonSerializer.Serialize(record.Value, Json)))
            .Where(record => record.Text != _saved.GetValueOrDefault(record.Key))
            .ToList();
        if (changes.Count == 0 && _erasedScopes.Count == 0)
            return false;

        var next = new Dictionary<string, string>(_saved);
        foreach (var (key, text) in changes)
            next[key] = text;
        foreach (var key in next.Keys.Where(IsErased).ToList())
            next.Remove(key);

        try
        {
            _file?.Write(next);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SaveFailedException(error);
        }
        _saved = next;
        return true;
    }

    public void Discard()
    {
        _open.Clear();
        _erasedScopes.Clear();
    }

    /// <summary>Removes each record that does not read as the type that its key names.</summary>
    private static void RemoveUnreadable(Dictionary<string, string> records, SaveFaults faults)
    {
        foreach (var (key, text) in records.ToList())
        {
            if (TypeNamedBy(key) is { } type && FaultOf(text, type) is { } fault)
                faults.LeaveOut(records, key, $"the record {key} is not a {type.Name}: {fault}");
        }
    }

    /// <summary>
    /// Only what the text causes counts. A mistake in the types or the options raises an <see cref="InvalidOperationException"/>
    /// or a <see cref="NotSupportedException"/>, which must not pass for damage; but some texts raise the first too (a null for
    /// a collection that has no setter), so a record that the type's own new record survives is taken as damaged.
    /// </summary>
    private static string? FaultOf(string text, Type type)
    {
        try
        {
            if (JsonSerializer.Deserialize(text, type, Json) is null)
                return "it is empty";

            if (HoldsNullMessage(JsonSerializer.Deserialize(text, type, Json)))
                return "it holds an empty entry";

            return HoldsNoneOfItsMembers(text, type) ? "it holds none of its members" : null;
        }
        catch (Exception error) when (error is JsonException or InvalidProtocolBufferException or FormatException)
        {
            return Log.MessageOf(error);
        }
        catch (InvalidOperationException error) when (RoundTrips(type))
        {
            return Log.MessageOf(error);
        }
    }

    /// <summary>
    /// The serializer writes every member, and reading passes over a member that the type lacks: a text in which the type
    /// finds none of its own would read as a new record, and forget all that the record held.
    /// </summary>
    private static bool HoldsNoneOfItsMembers(string text, Type type)
    {
        if (!text.StartsWith('{'))
            return false;

        var own = MembersOf(JsonSerializer.Serialize(Activator.CreateInstance(type), type, Json));
        return own.Count > 0 && !MembersOf(text).Overlaps(own);
    }

    /// <summary>
    /// A record of the protocol in a list or a map is never null as the server writes it, but a null in the text reads as
    /// one, which every request that goes through the list would then throw on.
    /// </summary>
    private static bool HoldsNullMessage(object? value) => value switch
    {
        null or string or ValueType or IMessage => false,
        IDictionary map => HoldsNullMessage(map.Values),
        IEnumerable items => items.Cast<object?>().Any(item => item is null ? HoldsMessages(items) : HoldsNullMessage(item)),
        _ => IssuedUids.MembersOf(value).Any(HoldsNullMessage),
    };

    private static bool HoldsMessages(IEnumerable items) =>
        items.GetType().GetInterfaces().Any(face => face.IsGenericType
                                                    && face.GetGenericTypeDefinition() == typeof(IEnumerable<>)
                                                    && face.GetGenericArguments()[0].IsAssignableTo(typeof(IMessage)));

    private static HashSet<string> MembersOf(string text)
    {
        using var record = JsonDocument.Parse(text);
        return record.RootElement.ValueKind == JsonValueKind.Object
            ? [.. record.RootElement.EnumerateObject().Select(member => member.Name)]
            : [];
    }

    /// <summary>Throws where the set-up is at fault, which in a filter lets the first exception go on.</summary>
    private static bool RoundTrips(Type type)
    {
        JsonSerializer.Deserialize(JsonSerializer.Serialize(Activator.CreateInstance(type), type, Json), type, Json);
        return true;
    }

    /// <summary>
    /// Null for a type that this server does not have, or that no record can be of (as an abstract class), whose record it
    /// never opens.
    /// </summary>
    private static Type? TypeNamedBy(string key)
    {
        var name = key[(key.LastIndexOf('/') + 1)..];
        var type = typeof(RecordStore).Assembly.GetType(name) ?? typeof(user_base_data).Assembly.GetType(name);
        return type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
               && type.GetConstructor(Type.EmptyTypes) is not null
            ? type
            : null;
    }

    private bool IsErased(string key) => _erasedScopes.Exists(scope => key.StartsWith(scope, StringComparison.Ordinal));
}
