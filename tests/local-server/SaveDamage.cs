using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Corvath.Tests.LocalServer;

/// <summary>
/// Random damage to a save and to the save before it, and a random stop of the repair that the next start makes, or a bad
/// byte in what it writes: what the damage was, as a row of a table would give it, and what the starts made of it that they
/// should not have.
/// </summary>
internal sealed partial class SaveDamage
{
    /// <summary>More than a repair makes: two copies set aside and the save, each written and named.</summary>
    private const int ChangesOfARepair = 7;

    private const int MostStops = 3;

    /// <summary>
    /// What may stop a start, or spoil what it writes: a bad byte goes into the first draft from that change on.
    /// </summary>
    private static readonly string[] Stops = ["a kill", "a full disk", "a bad byte"];

    private const int ChecksumLineLength = SHA256.HashSizeInBytes * 2 + 1;

    /// <summary>Stands for two bytes that no UTF-8 text holds.</summary>
    private const string Broken = "@@";

    private static readonly string[] VitalRecords = ["/user_base_data\"", "/user_binary_data\"", "LocalServer.Accounts\""];

    private static readonly string[] WrongShapes =
        ["5", "null", "\"\"", "\"!\"", "{}", "[]", "{\"x\":1}", "true", "\"AAAA\"", "[1]"];

    private readonly Dictionary<string, byte[]> _original;
    private readonly Dictionary<string, byte[]> _damaged = [];
    private readonly List<string> _told = [];
    private readonly List<string> _hit = [];
    private readonly List<(string Stop, int Step)> _stops = [];

    /// <param name="original">The save and the save before, by path.</param>
    public SaveDamage(Random random, IReadOnlyDictionary<string, byte[]> original)
    {
        _original = original.ToDictionary(file => Path.GetFileName(file.Key), file => file.Value);
        var names = _original.Keys.Order().ToList();
        bool[] damaged = [random.Next(10) < 7, random.Next(2) == 0];
        if (!damaged.Contains(true))
            damaged[random.Next(damaged.Length)] = true;
        for (var at = 0; at < names.Count; at++)
        {
            var name = names[at];
            if ((damaged[at] ? Damage(random, name, _original[name]) : _original[name]) is { } bytes)
                _damaged[name] = bytes;
        }

        // The starts after it may stop too.
        while (_stops.Count < MostStops && random.Next(3) != 0)
            _stops.Add((Stops[random.Next(Stops.Length)], random.Next(1, ChangesOfARepair + 1)));
    }

    public override string ToString()
    {
        var stops = _stops.Select(stop => $"{stop.Stop} before change {stop.Step}").DefaultIfEmpty("no stop");
        return string.Join("; ", _told.Concat(stops));
    }

    /// <summary>Lays the damaged files in the folder, starts servers on them as it takes, and plays each role.</summary>
    /// <param name="roles">Each account's one role.</param>
    /// <returns>What went wrong.</returns>
    public List<string> Check(string folder, IReadOnlyDictionary<string, ulong> roles, ServerOptions options)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in _damaged)
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        var held = Directory.GetFiles(folder).Select(File.ReadAllBytes).ToList();

        var server = Start(options with { SaveFolder = folder });
        var faults = new List<string>();
        var kept = Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
        if (held.Exists(bytes => !kept.Values.Any(bytes.SequenceEqual)))
            faults.Add("a file that the folder held before the start is gone");
        var copies = kept.Where(file => file.Key.Contains(".damaged-") && !file.Key.EndsWith(".new")).ToList();
        foreach (var (name, bytes) in copies)
        {
            if (!held.Exists(bytes.SequenceEqual))
                faults.Add($"{name} holds no file as it was");
        }

        // A start whose repair stops sets aside again only what no copy of that file holds yet.
        var sets = copies.Select(copy =>
            (copy.Key[..copy.Key.IndexOf(".damaged-", StringComparison.Ordinal)], Convert.ToBase64String(copy.Value)));
        if (sets.Distinct().Count() < copies.Count)
            faults.Add("a file is set aside twice");

        // The repair is read whole.
        server = new GameServer(options with { SaveFolder = folder });
        if (!Directory.GetFiles(folder).Order().SequenceEqual(kept.Keys.Select(name => Path.Combine(folder, name)).Order()))
            faults.Add("the start after the repair set files aside again");

        List<ReadFile> readable =
        [
            .. from file in _damaged
               let original = Records(_original[file.Key])!
               let records = Records(file.Value, original)
               where records is not null
               select new ReadFile(file.Key, records, original),
        ];

        // Without a save, the next start reads the save before.
        var final = Records(kept.GetValueOrDefault("world.save") ?? kept.GetValueOrDefault("world.save.previous") ?? []);
        faults.AddRange(CheckRecords(readable, final));
        foreach (var (account, uid) in roles)
            faults.AddRange(CheckRole(server, options.CheckCode, account, uid, readable));
        return faults;
    }

    /// <summary>Starts a server for each stop, which a kill ends and a full disk does not, and then once more.</summary>
    private GameServer Start(ServerOptions options)
    {
        foreach (var (stop, step) in _stops)
            StartStopped(options, stop, step);
        return new GameServer(options);
    }

    /// <summary>
    /// Starts a server that a kill or a full disk stops before the change on disk of that step, or that finds a bad byte in
    /// the first draft that it is about to name from that step on.
    /// </summary>
    /// <returns>How many changes the start came to.</returns>
    internal static int StartStopped(ServerOptions options, string stop, int step)
    {
        var changes = 0;
        var spoiled = false;
        var stopping = options with
        {
            BeforeSaveChange = () =>
            {
                if (stop == "a bad byte")
                {
                    if (++changes >= step && !spoiled && Directory.GetFiles(options.SaveFolder!, "*.new") is [var draft, ..])
                        spoiled = SpoilByte(draft, step);
                }
                else if (++changes == step)
                    throw stop == "a kill" ? new Killed() : new IOException("No space left on device", 28);
            },
        };
        try
        {
            _ = new GameServer(stopping);
        }
        catch (Killed)
        {
        }
        return changes;
    }

    /// <returns>Whether it did, which a file without bytes does not let it.</returns>
    private static bool SpoilByte(string path, int step)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0)
            return false;
        bytes[step * 7919 % bytes.Length] ^= 0x20;
        File.WriteAllBytes(path, bytes);
        return true;
    }

    /// <summary>
    /// Each record of a role that a file that reads holds as it was is in the save as one of those files held it.
    /// </summary>
    private static IEnumerable<string> CheckRecords(List<ReadFile> readable, Dictionary<string, string>? final)
    {
        var keys = readable.SelectMany(file => file.Original.Keys).Where(key => key.StartsWith("role/")).Distinct().ToList();
        List<ReadFile> newer = [.. readable.Where(file => file.Name == "world.save")];
        var buyerTakesOlderHero = final is not null
                                  && keys.Exists(key => key.EndsWith("/user_binary_data") && TakesOlderHero(newer, final, key));
        foreach (var key in keys)
        {
            var whole = WholeTexts(readable, key);
            if (whole.Count == 0)
                continue;
            if (final is null)
                yield return $"the save cannot be read, though {key} is whole";
            else if (!final.TryGetValue(key, out var text))
                yield return $"the save lacks {key}";
            else if (!whole.Select(whole => Untaken(key, whole)).Contains(Untaken(key, text))
                     && !IsEmptiedWithOlderHero(readable, newer, final, key, text))
                yield return $"the save holds {key} as no file held it whole";

            // The save is the newer: what it holds whole is its last state, unless its role plays the hero of the save before,
            // with which the rest of the role goes.
            else if (WholeTexts(newer, key).SingleOrDefault() is { } newest && text != newest
                     && !(key.Split('/') is [_, var uid, _] && TakesOlderHero(newer, final, $"role/{uid}/user_binary_data"))
                     && !(buyerTakesOlderHero && IsUndoneBySale(key)))
                yield return $"the save holds {key} as the save before held it, though the save held it whole";
        }
    }

    /// <summary>
    /// A mailbox with each mail as not taken: one that the save before gives to a role whose hero is the save's has the mails
    /// marked taken that the hero took since.
    /// </summary>
    private static string Untaken(string key, string text)
    {
        if (!key.EndsWith("+Inbox", StringComparison.Ordinal))
            return text;
        using var inbox = JsonDocument.Parse(text);
        var mails = inbox.RootElement.GetProperty("Mails").EnumerateArray().Select(text =>
        {
            var mail = mail_base.Parser.ParseFrom(Convert.FromBase64String(text.GetString()!));
            mail.Recv = 0;
            return mail.ToByteString().ToBase64();
        });
        return string.Join(",", mails);
    }

    /// <summary>
    /// A role that plays the hero of the save before, which had no shelf there and so had listed nothing, has its shelf
    /// emptied.
    /// </summary>
    private static bool IsEmptiedWithOlderHero(
        List<ReadFile> readable, List<ReadFile> newer, Dictionary<string, string> final, string key, string text)
    {
        if (!key.EndsWith("+Shelf", StringComparison.Ordinal) || key.Split('/') is not [_, var uid, _]
            || !TakesOlderHero(newer, final, $"role/{uid}/user_binary_data")
            || !readable.Exists(file => file.Name == "world.save.previous" && !file.Original.ContainsKey(key)))
            return false;
        using var shelf = JsonDocument.Parse(text);
        return shelf.RootElement.GetProperty("Listed").GetArrayLength() == 0
               && shelf.RootElement.GetProperty("Bought").GetArrayLength() == 0;
    }

    /// <summary>
    /// A sale to a role that plays the hero of the save before is undone, which takes its payment and goods back.
    /// </summary>
    private static bool IsUndoneBySale(string key) =>
        key.EndsWith("+Inbox", StringComparison.Ordinal) || key.EndsWith("+Shelf", StringComparison.Ordinal);

    private static bool TakesOlderHero(List<ReadFile> newer, Dictionary<string, string> final, string hero) =>
        WholeTexts(newer, hero).Count == 0 && final.ContainsKey(hero);

    private static IEnumerable<string> CheckRole(
        GameServer server, uint checkCode, string account, ulong uid, List<ReadFile> readable)
    {
        var scope = $"role/{uid}";
        var profile = $"{scope}/user_base_data";
        var hero = $"{scope}/user_binary_data";
        var whole = WholeTexts(readable, hero);
        var expected = WholeTexts(readable, profile).Count > 0 && whole.Count > 0;

        var client = new WireClient(server, checkCode).SignIn(account);
        var listed = client.Roles().Select(role => role.Uid).ToList();
        if (expected && !listed.SequenceEqual([uid]))
            yield return $"{account} lists [{string.Join(", ", listed)}] in place of {uid}";
        if (listed.Exists(listed => listed != uid))
            yield return $"{account} lists a role of another account";
        foreach (var role in listed)
        {
            if (client.RequestRole(role).Error != ERROR.Success)
            {
                yield return $"{account} cannot play the role {role} that it lists";
                continue;
            }
            var guide = client.Send(MsgId.ProtoUserDataReq).Last<message_proto_user_data_ack>().SetData.GuideId;
            var guides = whole.Select(text => GuideOf(text, scope)).ToList();
            if (expected && !guides.Contains(guide))
                yield return $"{account} plays at the guide step {guide}, the whole heroes at {string.Join(", ", guides)}";
        }
    }

    /// <returns>The texts of the record that the files that read hold as they were.</returns>
    private static HashSet<string> WholeTexts(List<ReadFile> readable, string key) =>
    [
        .. from file in readable
           where file.Records.TryGetValue(key, out var text) && file.Original.GetValueOrDefault(key) == text
           select file.Records[key],
    ];

    private static int GuideOf(string text, string scope) =>
        RecordStore.Peek<user_binary_data>(new Dictionary<string, string> { [$"{scope}/user_binary_data"] = text }, scope)!
            .SetData.GuideId;

    /// <returns>The records of a save, or null for one that does not read.</returns>
    /// <param name="original">
    /// The records as they were, by whose text to tell which copy of a record that is there twice is whole, the first if none.
    /// </param>
    private static Dictionary<string, string>? Records(byte[] bytes, Dictionary<string, string>? original = null)
    {
        if (bytes.Length <= ChecksumLineLength || !bytes.AsSpan().StartsWith(ChecksumLine(bytes.AsSpan(ChecksumLineLength))))
            return null;
        try
        {
            using var document = JsonDocument.Parse(bytes.AsMemory(ChecksumLineLength));
            var records = new Dictionary<string, string>();
            foreach (var record in document.RootElement.EnumerateObject())
                TryAdd(records, record, original);
            return records;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A record whose key or text is not UTF-8 is left out.</summary>
    private static void TryAdd(Dictionary<string, string> records, JsonProperty record, Dictionary<string, string>? original)
    {
        try
        {
            var text = record.Value.GetRawText();
            if (!records.TryAdd(record.Name, text) && original?.GetValueOrDefault(record.Name) == text)
                records[record.Name] = text;
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <returns>The file as damaged, or null for one that is not there.</returns>
    private byte[]? Damage(Random random, string name, byte[] bytes)
    {
        if (random.Next(10) < 3)
            return DamageWhole(random, name, bytes);

        var lines = Encoding.UTF8.GetString(bytes.AsSpan(ChecksumLineLength)).Split('\n').ToList();
        var done = Enumerable.Range(0, random.Next(1, 4)).Select(_ => DamageRecord(random, lines, _hit)).ToList();
        var last = lines.FindLastIndex(line => line.StartsWith("  \""));
        for (var at = 0; at < last; at++)
        {
            if (lines[at].StartsWith("  \""))
                lines[at] = lines[at].TrimEnd(',') + ",";
        }
        lines[last] = lines[last].TrimEnd(',');
        var body = NotUtf8Where(Encoding.UTF8.GetBytes(string.Join('\n', lines)));
        var resealed = random.Next(10) < 8;
        _told.Add($"{name}: {string.Join(", ", done)}{(resealed ? "" : ", under its old checksum")}");
        return resealed ? [.. ChecksumLine(body), .. body] : [.. bytes[..ChecksumLineLength], .. body];
    }

    private byte[]? DamageWhole(Random random, string name, byte[] bytes)
    {
        switch (random.Next(4))
        {
            case 0:
                _told.Add($"{name}: missing");
                return null;
            case 1:
                _told.Add($"{name}: emptied");
                return [];
            case 2:
                var length = random.Next(bytes.Length);
                _told.Add($"{name}: cut at byte {length}");
                return bytes[..length];
            default:
                var flipped = bytes.ToArray();
                var at = Enumerable.Range(0, random.Next(1, 4)).Select(_ => random.Next(bytes.Length)).ToList();
                foreach (var position in at)
                    flipped[position] ^= (byte)random.Next(1, 256);
                _told.Add($"{name}: bytes {string.Join(", ", at)} flipped");
                return flipped;
        }
    }

    /// <summary>
    /// Removes, doubles or replaces a record's line, gives it the same record of another role, or moves it to another role's
    /// key, or to a key that writes its role's number otherwise.
    /// </summary>
    /// <param name="hit">The keys damaged so far, which gets this one.</param>
    private static string DamageRecord(Random random, List<string> lines, List<string> hit)
    {
        var records = lines.Select((line, at) => (line, at)).Where(line => line.line.StartsWith("  \"")).ToList();

        // Half the time what signing in needs, or a record that the other file lost too, which chance alone seldom picks.
        string[] likely = [.. hit, .. VitalRecords];
        var choices = records.Where(record => random.Next(2) == 0 || likely.Any(record.line.Contains)).ToList();
        var (line, at) = (choices.Count > 0 ? choices : records)[random.Next(Math.Max(choices.Count, 1))];
        var match = RecordLine().Match(line);
        var key = match.Groups["key"].Value;
        hit.Add($"\"{key}\"");
        switch (random.Next(8))
        {
            case 7 when key.Split('/') is ["role", var uid, _]:
                string[] others = ["10000001", "10000002", "10000003", "10000009", "0" + uid, " " + uid];
                var moved = others.Where(other => other != uid).ElementAt(random.Next(others.Length - 1));
                lines[at] = $"  \"role/{moved}/{line[(line.IndexOf(uid, StringComparison.Ordinal) + uid.Length + 1)..]}";
                return $"{key} under the role {moved}";
            case 5:
                lines[at] = $"  \"{Broken}{line[3..]}";
                return $"{key} under a key not UTF-8";
            case 6 when match.Groups["value"].Value is ['"' or '{', _, ..] and var text:
                lines[at] = $"  \"{key}\": {text[0]}{(text[0] == '{' ? $"\"{Broken}\":0," : Broken)}{text[1..]}";
                return $"{key} as a text not UTF-8";
            case 0:
                lines.RemoveAt(at);
                return $"{key} removed";
            case 1:
                lines.Insert(at, line);
                return $"{key} doubled";
            case 2 when key.Split('/') is ["role", _, var type]
                        && records.Select(other => RecordLine().Match(other.line))
                            .FirstOrDefault(other => other.Groups["key"].Value is var otherKey
                                                     && otherKey.EndsWith($"/{type}") && otherKey != key
                                                     && otherKey.StartsWith("role/")) is { } source:
                lines[at] = $"  \"{key}\": {source.Groups["value"].Value}";
                return $"{key} given the text of {source.Groups["key"].Value}";
            case 3 when match.Groups["value"].Value is ['{', _, ..] and var value && value.Contains(':'):
                var changed = value.Insert(value.IndexOf(':') + 1, "\"?\",\"x\":");
                lines[at] = $"  \"{key}\": {changed}";
                return $"{key} as {changed}";
            default:
                var shape = WrongShapes[random.Next(WrongShapes.Length)];
                lines[at] = $"  \"{key}\": {shape}";
                return $"{key} as {shape}";
        }
    }

    /// <summary>Gives each <see cref="Broken"/> two bytes that no UTF-8 text holds.</summary>
    private static byte[] NotUtf8Where(byte[] bytes)
    {
        var marker = Encoding.UTF8.GetBytes(Broken);
        for (var at = bytes.AsSpan().IndexOf(marker); at >= 0; at = bytes.AsSpan().IndexOf(marker))
            (bytes[at], bytes[at + 1]) = (0xFF, 0xFE);
        return bytes;
    }

    private static byte[] ChecksumLine(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + '\n');

    [GeneratedRegex("^  \"(?<key>[^\"]*)\": (?<value>.*?),?$")]
    private static partial Regex RecordLine();

    /// <summary>The records of a damaged file that reads, and of the file as it was.</summary>
    private sealed record ReadFile(string Name, Dictionary<string, string> Records, Dictionary<string, string> Original);

    /// <summary>Stops a server as a kill would, at a change on disk.</summary>
    private sealed class Killed : Exception;
}
