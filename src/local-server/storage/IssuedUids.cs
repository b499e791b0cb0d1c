/*
 * Walks a saved object graph by recursion and returns the largest world-given number in it, or 0
 * where there is none. Protocol messages are walked through their descriptors, other objects by
 * reflection over their public members, and both lead back into the same search.
 */
using System.Collections;
using System.Reflection;
using Google.Protobuf.Reflection;

namespace Corvath.LocalServer;

/// <summary>Finds the numbers that the world has given to what a saved record holds: items, mails, pets and reports.</summary>
internal static class IssuedUids
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// The order of the cases matters: strings and byte strings are enumerable too, so they must
    /// stop here first. A bare ulong counts as 0, so a record that keeps plain numbers has to
    /// report them through NotedUids. A message numbered 7 holding an item numbered 12 gives 12.
    /// </summary>
    public static ulong Highest(object? value) => value switch
    {
        null or string or ValueType or byte[] or ByteString => 0,
        IMessage message => Math.Max(UidOf(message), Highest(ChildrenOf(message))),
        IDictionary dictionary => Highest(dictionary.Values),
        INotesUids notes => Math.Max(notes.NotedUids().DefaultIfEmpty().Max(), Highest(MembersOf(value))),
        IEnumerable items => items.Cast<object?>().Select(Highest).DefaultIfEmpty().Max(),
        _ => Highest(MembersOf(value)),
    };

    private static ulong UidOf(IMessage message) => message switch
    {
        item_base item => item.Uid,
        mail_base mail => mail.Mailid,
        pet_base pet => pet.Uid,
        battle_report_info report => report.ReportId,
        _ => 0,
    };

    /// <summary>
    /// Map and repeated fields of messages pass this filter too and come back as collections; an
    /// unset field comes back as null, which counts as 0.
    /// </summary>
    private static IEnumerable<object?> ChildrenOf(IMessage message) =>
        from field in message.Descriptor.Fields.InDeclarationOrder()
        where field.FieldType == FieldType.Message
        select field.Accessor.GetValue(message);

    /// <summary>What the serializer stores of one of this server's own records.</summary>
    internal static IEnumerable<object?> MembersOf(object record)
    {
        var type = record.GetType();
        var properties = type.GetProperties(Members).Where(property => property.GetIndexParameters().Length == 0);
        var fields = type.GetFields(Members);
        return properties.Select(property => property.GetValue(record)).Concat(fields.Select(field => field.GetValue(record)));
    }
}
