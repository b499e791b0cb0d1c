using System.Collections.Concurrent;
using System.Reflection;

namespace Quillan.Engine;

/// <summary>A field or property that is marked <see cref="AuthoredAttribute"/>.</summary>
public sealed record AuthoredMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> MembersByType = [];

    private static readonly MethodInfo AccessorsMethod =
        typeof(AuthoredMember).GetMethod(nameof(Accessors), BindingFlags.NonPublic | BindingFlags.Static)!;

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
        PropertyInfo property => FromProperty(property),
        _ => throw new ArgumentException($"{member} is neither a field nor a property.", nameof(member)),
    };

    /// <summary>
    /// Bound to the accessors themselves: reflection's own calls would compile a stub for each property the second time it is
    /// set, and a scene sets hundreds of them, which made up much of what loading one cost the first time.
    /// </summary>
    private static AuthoredMember FromProperty(PropertyInfo property)
    {
        var (get, set) = ((Func<object, object?>, Action<object, object?>))AccessorsMethod
            .MakeGenericMethod(property.DeclaringType!, property.PropertyType).Invoke(null, [property])!;
        return new(property.Name, property.PropertyType, get, set);
    }

    private static (Func<object, object?> Get, Action<object, object?> Set) Accessors<TOwner, TValue>(PropertyInfo property)
    {
        var get = property.GetMethod?.CreateDelegate<Func<TOwner, TValue>>();
        var set = property.SetMethod?.CreateDelegate<Action<TOwner, TValue>>();
        return (owner => (get ?? throw Refused(property, "be read"))((TOwner)owner), Set);

        void Set(object owner, object? value) => (set ?? throw Refused(property, "be set"))((TOwner)owner, value switch
        {
            TValue typed => typed,
            null => default!,
            _ => throw Refused(property, $"take a {value.GetType().Name}"),
        });
    }

    private static ArgumentException Refused(PropertyInfo property, string what) =>
        new($"The property {property.DeclaringType?.Name}.{property.Name} cannot {what}.");
}
