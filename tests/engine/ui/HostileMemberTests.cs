using System.Numerics;
using System.Reflection;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class HostileMemberTests : EngineTest
{
    private const int Width = 96;
    private const int Height = 171;

    private static readonly Sprite Sound = TestSprites.Make(SKColors.Orange, rim: 2);

    /// <summary>Let go of before each frame, so that each frame reads it again.</summary>
    private static readonly Sprite LetGo = TestSprites.Make(SKColors.Teal, rim: 0);

    private static readonly Sprite Damaged = TestSprites.Make(SKColors.Red, rim: 0, damaged: () => true);
    private static readonly Sprite Empty = new("empty", new Texture(() => TestSprites.Picture(SKColors.Red, 0), 32, 32), default);
    private static readonly Sprite Overbordered =
        new("overbordered", Sound.Texture, new Rect(0, 0, 32, 32)) { Border = new Edges(1e6f, 1e6f, 1e6f, 1e6f) };

    private static readonly string Long = string.Concat(Enumerable.Repeat("word\u00A0wrap ", 10_000));

    /// <summary>
    /// Every component of the engine and the object itself, each with every public property that can be set and every public
    /// method that takes only plain values, the object's tweens among them, given in turn NaN, the infinities, zero, negative
    /// and huge numbers, int.MaxValue, null where it is allowed, empty, very long, broken and half-character texts, sprites of
    /// no size, of a vast border, damaged or let go of before each frame, and objects of its own branch, its parent's parent
    /// and its child among them: after each value the object's frame runs, it is drawn whole and in a window popping in,
    /// within a clip, pressed, dragged and let go of, hidden and shown again while the game is paused and resumed, and laid
    /// out anew. No exception leaves a frame or the input, what fails is logged once, and a member refuses a value only with
    /// an exception that says so; once the member has its first value again, the object draws as it did before, and once it
    /// is destroyed, using it leaves the frames after it to go on.
    /// </summary>
    [Fact]
    public void EveryMemberOfEveryComponentTakesHostileValuesAndTheGameGoesOn()
    {
        var faults = new List<string>();
        var (types, members, values) = (0, 0, 0);
        foreach (var type in ComponentTypes().Append(typeof(SceneObject)))
        {
            types++;
            foreach (var member in MembersOf(type))
            {
                members++;
                values += Sweep(type, member, faults);
                if (faults.Count > 20)
                    break;
            }
        }

        Assert.True(faults.Count == 0, $"{types} types, {members} members, {values} values:\n{string.Join("\n", faults)}");
        Assert.True(types > 20 && members > 100, $"{types} types, {members} members");
    }

    /// <summary>The engine's components that can be made by their type, as content makes them.</summary>
    private static IEnumerable<Type> ComponentTypes() =>
        typeof(Component).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && type.IsPublic
                && type.GetConstructor(Type.EmptyTypes) is not null
                && type != typeof(Body) && type != typeof(SolidBox))
            .OrderBy(type => type.FullName, StringComparer.Ordinal);

    /// <summary>
    /// What can be set or called with values of its own, down to the component's own; for an object, also the tweens that
    /// move it.
    /// </summary>
    private static IEnumerable<MemberInfo> MembersOf(Type type)
    {
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        var tweens = type != typeof(SceneObject) ? [] : typeof(ObjectTweens).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => method.GetParameters() is [{ ParameterType: var target }, _, ..] parameters
                && target == typeof(SceneObject) && parameters.Skip(1).All(parameter => Known(parameter.ParameterType)));
        var own = type.GetProperties(Public)
            .Where(property => property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0
                && property.DeclaringType != typeof(Component) && Known(property.PropertyType))
            .Cast<MemberInfo>();
        var called = type.GetMethods(Public)
            .Where(method => !method.IsSpecialName && !method.IsGenericMethod && method.DeclaringType != typeof(object)
                && method.DeclaringType != typeof(Component) && method.GetParameters().Length > 0
                && method.GetParameters().All(parameter => !parameter.ParameterType.IsByRef && Known(parameter.ParameterType)));
        return own.Concat(called).Concat(tweens).OrderBy(member => member.Name, StringComparer.Ordinal);
    }

    private static bool Known(Type type) =>
        Plain(Nullable.GetUnderlyingType(type) ?? type, self: null).Length > 0 || type == typeof(SceneObject);

    /// <summary>Gives one member each hostile value, and plays frames through each; how many values it was given.</summary>
    private int Sweep(Type type, MemberInfo member, List<string> faults)
    {
        Errors.Clear();
        var root = new SceneObject("Root");
        var canvas = NewCanvas(root);
        var window = new SceneObject("Window", canvas) { SizeDelta = new Vector2(768, 1366) };
        window.Add<ScaledAsPicture>();
        var clip = new SceneObject("Clip", window) { SizeDelta = new Vector2(400) };
        clip.Add<Clip>();
        var owner = new SceneObject("Swept", clip) { SizeDelta = new Vector2(300, 200) };
        new SceneObject("Child", owner) { SizeDelta = new Vector2(50) }.Add<Picture>().Sprite = Sound;
        // An object's own members are swept on one that shows a picture.
        var component = owner.Add(type == typeof(SceneObject) ? typeof(Picture) : type);
        Complete(component);
        object subject = type == typeof(SceneObject) ? owner : component;
        if (component is Picture picture)
            picture.Sprite = Sound;
        var name = $"{type.Name}.{member.Name}";
        var sets = Settings(member, subject, owner).ToList();

        try
        {
            Step();
            var before = Drawn();
            Step();
            var again = Drawn();
            var restore = member is PropertyInfo { CanRead: true } property ? property.GetValue(subject) : null;
            var placed = (owner.AnchoredPosition, owner.SizeDelta, owner.Scale);
            foreach (var (shown, set) in sets)
            {
                if (!IsSound(set, out var thrown))
                    faults.Add($"{name} = {shown} threw {thrown}");
                Play(owner, window, $"{name} = {shown}", faults);
            }

            if (member is PropertyInfo { CanRead: true } restored && IsSound(() => restored.SetValue(subject, restore), out _))
            {
                Step();
                var after = Drawn();
                // A layout that fits its object to its content, say, leaves it so: only the drawing of the same placement is
                // compared, and a component that left its object at no number put it there for good. Of the object's own
                // edges, one set to no number takes the other with it.
                var now = (owner.AnchoredPosition, owner.SizeDelta, owner.Scale);
                if (subject is Component
                    && !float.IsFinite(now.AnchoredPosition.X + now.AnchoredPosition.Y + now.SizeDelta.X + now.SizeDelta.Y))
                    faults.Add($"{name}: its object was left placed at {now}");
                else if (before == again && now == placed && after != before)
                    faults.Add($"{name}: drawn otherwise once its first value was back");
            }

            // What a destroyed component throws goes to the code that used it; the frames after it must not mind.
            owner.DestroyNow();
            foreach (var (_, set) in sets.Take(3))
                _ = IsSound(set, out _);

            Step();
            _ = Drawn();
        }
        catch (Exception escaped)
        {
            faults.Add($"{name}: escaped {escaped}");
        }

        // What the engine's own code throws on a value is left out and logged; once is enough.
        faults.AddRange(Errors.GroupBy(error => error).Where(same => same.Count() > 1)
            .Select(same => $"{name} logged {same.Count()} times: {same.Key}"));
        root.DestroyNow();
        Step();
        return sets.Count;
    }

    /// <summary>What a member that a component needs, such as the content of a scroller, is given at first.</summary>
    private static void Complete(Component component)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var property in component.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType == typeof(SceneObject) && property is { CanRead: true, SetMethod.IsPublic: true }
                && property.GetValue(component) is null && nullability.Create(property).WriteState == NullabilityState.NotNull)
                property.SetValue(
                    component, new SceneObject(property.Name, component.Owner) { SizeDelta = new Vector2(200, 600) });
        }
    }

    /// <summary>A frame of each kind, and a stroke across the object.</summary>
    private void Play(SceneObject owner, SceneObject window, string what, List<string> faults)
    {
        try
        {
            LetGo.Texture.ReleaseIfDrawnBefore(long.MaxValue);
            Loop.Hooks.LayoutIsStale = true;
            Step();
            _ = Drawn();
            window.Scale = new Vector2(0.6f);
            _ = Drawn();
            window.Scale = Vector2.One;
            // A window turned on its side, and one minimised to nothing.
            _ = Drawn(Height, Width);
            _ = Drawn(0, 0);
            Game.Input.MovePointer(Game.Screen.Size / 2);
            Game.Input.PressPointer();
            Step();
            Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(0, 120));
            Step();
            Game.Input.ReleasePointer();
            Step();
            owner.IsActive = false;
            Loop.SetPaused(true);
            Step();
            Loop.SetPaused(false);
            owner.IsActive = true;
            _ = Drawn();
        }
        catch (Exception escaped)
        {
            faults.Add($"{what}: escaped {escaped.GetType().Name}: {escaped.Message}");
        }
    }

    /// <summary>The frame drawn, as a digest of its pixels.</summary>
    private int Drawn(int width = Width, int height = Height)
    {
        using var bitmap = new SKBitmap(Math.Max(1, width), Math.Max(1, height));
        using var surface = new SKCanvas(bitmap);
        Loop.Draw(surface, width, height);
        var digest = new HashCode();
        foreach (var pixel in bitmap.Pixels)
            digest.Add(pixel);
        return digest.ToHashCode();
    }

    /// <summary>Whether it ran, or refused with an exception that says that a value will not do.</summary>
    private static bool IsSound(Action set, out string thrown)
    {
        try
        {
            set();
            thrown = "";
            return true;
        }
        catch (TargetInvocationException invoked) when (invoked.InnerException is { } inner)
        {
            thrown = $"{inner.GetType().Name}: {inner.Message}";
            return inner is ArgumentException or InvalidOperationException or NotSupportedException or ObjectDisposedException;
        }
    }

    /// <summary>Each setting of a member, as shown in a fault, and what makes it.</summary>
    private static IEnumerable<(string Shown, Action Set)> Settings(MemberInfo member, object subject, SceneObject owner)
    {
        var nullability = new NullabilityInfoContext();
        if (member is PropertyInfo property)
        {
            var nullable = nullability.Create(property).WriteState != NullabilityState.NotNull;
            foreach (var value in Values(property.PropertyType, owner, nullable))
                yield return (Show(value), () => property.SetValue(subject, value));
            yield break;
        }

        var method = (MethodInfo)member;
        // A tween of the object takes it first.
        var parameters = method.IsStatic ? method.GetParameters()[1..] : method.GetParameters();
        var each = parameters.Select(parameter =>
            Values(parameter.ParameterType, owner, nullability.Create(parameter).WriteState != NullabilityState.NotNull))
            .ToArray();
        for (var i = 0; i < each.Max(values => values.Length); i++)
        {
            var arguments = each.Select(values => values[i % values.Length]).ToArray();
            yield return ($"({string.Join(", ", arguments.Select(Show))})",
                () => _ = method.IsStatic ? method.Invoke(null, [owner, .. arguments]) : method.Invoke(subject, arguments));
        }
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        string { Length: > 40 } text => $"a text of {text.Length}",
        string text => $"\"{text}\"",
        Sprite sprite => $"sprite {sprite.Name}",
        SceneObject found => $"object {found.Name}",
        _ => value.ToString() ?? "?",
    };

    /// <summary>The hostile values of a type; none for a type that is not swept.</summary>
    private static object?[] Values(Type type, SceneObject self, bool nullable)
    {
        var values = Plain(type, self);
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            values = [null, .. Plain(underlying, self)];
        else if (nullable && !type.IsValueType && values.Length > 0)
            values = [null, .. values];
        return values;
    }

    private static object?[] Plain(Type type, SceneObject? self)
    {
        const float NaN = float.NaN;
        const float Infinity = float.PositiveInfinity;
        if (type == typeof(float))
            return [NaN, Infinity, -Infinity, 0f, -1f, 1e30f];
        if (type == typeof(double))
            return [double.NaN, double.PositiveInfinity, double.NegativeInfinity, 0d, -1d, 1e300];
        if (type == typeof(int))
            return [0, -1, int.MaxValue, int.MinValue];
        if (type == typeof(long))
            return [0L, -1L, long.MaxValue, long.MinValue];
        if (type == typeof(bool))
            return [true, false];
        if (type == typeof(Vector2))
            return [new Vector2(NaN), new Vector2(Infinity, -Infinity), Vector2.Zero, new Vector2(-1), new Vector2(1e30f)];
        if (type == typeof(Color))
            return [new Color(NaN, NaN, NaN, NaN), new Color(1e30f, -1, Infinity, 2), new Color(0, 0, 0, 0)];
        if (type == typeof(Rect))
            return [new Rect(NaN, NaN, NaN, NaN), new Rect(0, 0, -5, -5), new Rect(-1e30f, -1e30f, Infinity, Infinity)];
        if (type == typeof(Edges))
            return [new Edges(NaN, NaN, NaN, NaN), new Edges(-5, -5, -5, -5), new Edges(1e30f, 1e30f, 1e30f, 1e30f)];
        if (type == typeof(string))
            return ["", Long, "\uD800 half \uDC00 halves \uDBFF", "<color=><color='#GG0000'>x</color></color>", "\0\t\r\n\u202E"];
        if (type == typeof(Sprite))
            return [Empty, Overbordered, Damaged, LetGo, Sound];
        if (type == typeof(Texture))
            return [Damaged.Texture, LetGo.Texture];
        if (type == typeof(SceneObject))
            return self is null
                ? []
                : [.. new[] { self, self.Parent, self.Parent?.Parent, self.Children.FirstOrDefault() }.OfType<SceneObject>()];
        if (type.IsEnum)
            return [.. Enum.GetValues(type).Cast<object>(), Enum.ToObject(type, -1), Enum.ToObject(type, int.MaxValue)];
        return [];
    }
}
