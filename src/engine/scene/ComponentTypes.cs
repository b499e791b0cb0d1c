using System.Collections.Concurrent;
using System.Reflection;

namespace Quillan.Engine;

/// <summary>The component classes that content may name. Content is data: it can make nothing else.</summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> TypesByName = [];

    static ComponentTypes() => Register(typeof(Component).Assembly);

    /// <summary>Adds an assembly's public components, under their simple names.</summary>
    public static void Register(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes().Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract))
            TypesByName[type.Name] = type;
    }

    public static Type? Find(string name) => TypesByName.GetValueOrDefault(name);
}
