using System.Collections;
using System.Collections.Concurrent;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Quillan.GameLogic;

namespace Quillan.Network;

/// <summary>
/// Cuts the texts of a message from the server to their <see cref="TextBounds"/>, in nested records too. Only the fields
/// that are shown are texts; accounts, sprite names and opaque data go back as they came.
/// </summary>
public static class WireTexts
{
    private const string ChatLine = "chat_message_base.content";
    private const string Notice = "message_proto_game_notice_notify.content";

    private static readonly Dictionary<string, int> BoundsByName = new()
    {
        ["name"] = TextBounds.Name,
        ["username"] = TextBounds.Name,
        ["user_name"] = TextBounds.Name,
        ["atk_name"] = TextBounds.Name,
        ["def_name"] = TextBounds.Name,
        ["pet_name"] = TextBounds.Name,
        ["title"] = TextBounds.Title,
        ["content"] = TextBounds.Body,
    };

    /// <summary>For each kind of message, the fields that are texts or may hold some; most messages have none.</summary>
    private static readonly ConcurrentDictionary<MessageDescriptor, FieldDescriptor[]> Reaching = [];

    /// <summary>Cuts the message's texts in place.</summary>
    public static T Bounded<T>(this T message) where T : IMessage
    {
        foreach (var field in ReachingFields(message.Descriptor))
        {
            var value = field.Accessor.GetValue(message);
            if (field.FieldType == FieldType.String)
                BoundStrings(message, field, value);
            else if (value is IEnumerable records and not IMessage)
                BoundAll(field.IsMap ? ((IDictionary)records).Values : records);
            else if (value is IMessage record)
                record.Bounded();
        }

        return message;
    }

    private static void BoundAll(IEnumerable records)
    {
        foreach (var record in records)
            (record as IMessage)?.Bounded();
    }

    private static void BoundStrings(IMessage message, FieldDescriptor field, object value)
    {
        if (value is IList<string> texts)
        {
            for (var i = 0; i < texts.Count; i++)
                texts[i] = Cut(field, texts[i]);
        }
        else if (value is string text && Cut(field, text) is var cut && !ReferenceEquals(cut, text))
        {
            field.Accessor.SetValue(message, cut);
        }
    }

    private static string Cut(FieldDescriptor field, string text) => field.FullName switch
    {
        ChatLine => TextBounds.CutChatLine(text),
        Notice => TextBounds.Cut(text, TextBounds.Notice),
        _ => TextBounds.Cut(text, BoundsByName[field.Name]),
    };

    private static FieldDescriptor[] ReachingFields(MessageDescriptor descriptor) =>
        Reaching.TryGetValue(descriptor, out var fields) ? fields : Find(descriptor, []);

    private static FieldDescriptor[] Find(MessageDescriptor descriptor, HashSet<MessageDescriptor> visiting)
    {
        if (Reaching.TryGetValue(descriptor, out var known))
            return known;

        // A record that holds itself counts as holding texts, so that no field is ever left out.
        visiting.Add(descriptor);
        var fields = descriptor.Fields.InFieldNumberOrder().Where(field => field.FieldType switch
        {
            FieldType.String => BoundsByName.ContainsKey(field.Name),
            FieldType.Message => field.MessageType is var inner && (visiting.Contains(inner) || Find(inner, visiting).Length > 0),
            _ => false,
        });
        return Reaching[descriptor] = [.. fields];
    }
}
