/// <summary>Typed access to the arguments of a data-change notification.</summary>
public static class NotificationArgs
{
    /// <summary>The argument at <paramref name="index"/>. Enumerations travel as <c>int</c> and read as either.</summary>
    public static T At<T>(this object[] args, int index) => args.ElementAtOrDefault(index) switch
    {
        T value => value,
        int number when typeof(T).IsEnum => (T)Enum.ToObject(typeof(T), number),
        Enum member when typeof(T) == typeof(int) => (T)(object)Convert.ToInt32(member),
        var other => throw new ArgumentException(
            $"Argument {index} is {other?.GetType().Name ?? "missing"}, but {typeof(T).Name} was expected.", nameof(args)),
    };

    /// <summary>For the notifications whose last arguments are optional.</summary>
    public static T At<T>(this object[] args, int index, T fallback) => index < args.Length ? args.At<T>(index) : fallback;
}
