using System.Collections.Concurrent;
using System.Reflection;

namespace Quillan.Engine;

/// <summary>A field or property that is marked <see cref="AuthoredAttribute"/>.</summary>
public sealed record AuthoredMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> MembersByType = [];

    /// <summary>The type's authored members, those of its bases first.</summary>
    public static AuthoredMember[] Of(Type type) => MembersByType.GetOrAdd(type, static type =>
    [
        .. type.BaseType is { } baseType ? Of(baseType) : [],
        .. type.GetMembers(Declared).Where(member => member.IsDefined(typeof(AuthoredAttribute))).Select(From),
    ]);

    /// <summary>Finds a member as layouts name it: in any case, and with or without a leading "Is".</summary>
    public static AuthoredMember? Find(Type type, string name) =>
        Array.Find(Of(type), member => member.IsNamed(name)) ?? Array.Find(Of(type), member => member.IsNamed("Is" + name));

    private bool IsNamed(string name) => Name.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static AuthoredMember From(MemberInfo member) => member switch
    {
        FieldInfo field => new(field.Name.TrimStart('_'), field.FieldType, field.GetValue, field.SetValue),
        PropertyInfo property => new(property.Name, property.PropertyType, property.GetValue, property.SetValue),
        _ => throw new ArgumentException($"{member} is neither a field nor a property.", nameof(member)),
    };
}
