using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tessera.Engine;

namespace Tessera.Game.Tests;

/// <summary>
/// Every test starts from launch values through <see cref="GameStatics.ResetForTests"/>. This walks every
/// static field of the game that can be assigned, gives each a value other than its launch value, resets,
/// and asks that every field is back where it started, so a new static that nobody resets is caught here
/// instead of leaking from one test into the next. Read-only fields (caches of painted art, fixed tables)
/// are left out.
/// </summary>
public class GameStaticsTests
{
    private const string HowToRegister =
        "Give the class a static constructor that registers its reset, e.g. " +
        "`static MyClass() => GameStatics.RegisterReset(static () => myField = null);` " +
        "(or `=> GameStatics.RegisterReset(ResetStatics)` for several fields), and set every listed field back to its launch value there.";

    [Fact]
    public void The_reset_restores_every_assignable_static_of_the_game()
    {
        var fields = AssignableStatics().ToList();
        Assert.NotEmpty(fields);
        foreach (var field in fields) RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
        GameStatics.ResetForTests();
        var launch = fields.ToDictionary(f => f, f => f.GetValue(null));

        var unchangeable = new List<string>();
        List<string> notRestored;
        try
        {
            foreach (var field in fields)
            {
                if (TryMakeDifferent(field.FieldType, launch[field], out var other)) field.SetValue(null, other);
                else unchangeable.Add(Name(field));
            }
            GameStatics.ResetForTests();
            notRestored = fields.Where(f => !SameValue(launch[f], f.GetValue(null), depth: 3)).Select(Name).ToList();
        }
        finally
        {
            // Whatever happened, the next test starts from the launch values, not from this test's stand-ins.
            foreach (var field in fields) field.SetValue(null, launch[field]);
        }
        Assert.True(unchangeable.Count == 0,
            "This test cannot make a value other than the launch value for: " + string.Join(", ", unchangeable) +
            ". Teach TryMakeDifferent the field's type.");
        Assert.True(notRestored.Count == 0,
            "GameStatics.ResetForTests does not restore: " + string.Join(", ", notRestored) + ". " + HowToRegister);
    }

    /// <summary>The static fields of the game's types that code can assign, including the backing fields of
    /// static auto-properties; every closed form of the game's generic bases is included.</summary>
    private static IEnumerable<FieldInfo> AssignableStatics()
    {
        var assembly = typeof(GameStatics).Assembly;
        var types = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.Name.Contains('<')) continue; // closures and lambda caches the compiler makes
            if (!type.IsGenericTypeDefinition) types.Add(type);
            for (var b = type.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && b.Assembly == assembly && !b.ContainsGenericParameters) types.Add(b);
        }
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return types.SelectMany(t => t.GetFields(statics)).Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.DeclaringType!.FullName).ThenBy(f => f.Name);
    }

    /// <summary>Equal, or a fresh object like the launch one: a reset that makes a new empty list or a new
    /// settings object restores the launch value as well as one that puts the old object back.</summary>
    private static bool SameValue(object? a, object? b, int depth)
    {
        if (Equals(a, b)) return true;
        if (a == null || b == null || a.GetType() != b.GetType() || depth == 0 || a is Delegate) return false;
        if (a is System.Collections.IEnumerable first && b is System.Collections.IEnumerable second)
        {
            var left = first.Cast<object?>().ToList();
            var right = second.Cast<object?>().ToList();
            return left.Count == right.Count && left.Zip(right).All(p => SameValue(p.First, p.Second, depth - 1));
        }
        return a.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => SameValue(f.GetValue(a), f.GetValue(b), depth - 1));
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    private static bool TryMakeDifferent(Type type, object? launch, out object? other)
    {
        other = null;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            // Null and any value differ.
            if (launch == null) other = Activator.CreateInstance(inner);
            return true;
        }
        if (type == typeof(bool)) { other = !(bool)launch!; return true; }
        if (type.IsEnum)
        {
            long value = Convert.ToInt64(launch);
            other = Enum.ToObject(type, value + 1);
            return true;
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            other = Convert.ChangeType(Convert.ToDouble(launch) + 1, type);
            return true;
        }
        if (type == typeof(string)) { other = (string?)launch + "~"; return true; }
        if (type.IsValueType) return TryChangeStruct(type, launch!, out other);
        if (launch != null) return true; // null differs
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            other = Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
            return true;
        }
        if (type.IsArray)
        {
            other = Array.CreateInstance(type.GetElementType()!, 1);
            return true;
        }
        if (type.IsInterface)
        {
            other = typeof(DispatchProxy).GetMethod(nameof(DispatchProxy.Create), 2, Type.EmptyTypes)!
                .MakeGenericMethod(type, typeof(DoNothing)).Invoke(null, null);
            return true;
        }
        var concrete = type.IsAbstract ? ConcreteTypeFor(type) : type;
        if (concrete == null) return false;
        other = RuntimeHelpers.GetUninitializedObject(concrete);
        return true;
    }

    /// <summary>An interface's stand-in whose every call does nothing, for the resets that dispose what they drop.</summary>
    public class DoNothing : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod is { ReturnType.IsValueType: true } m && m.ReturnType != typeof(void) ? Activator.CreateInstance(m.ReturnType) : null;
    }

    /// <summary>A struct with one of its fields changed.</summary>
    private static bool TryChangeStruct(Type type, object launch, out object? other)
    {
        other = null;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!TryMakeDifferent(field.FieldType, field.GetValue(launch), out var changed)) continue;
            object copy = RuntimeHelpers.GetObjectValue(launch); // a boxed copy, so the launch value stays
            field.SetValue(copy, changed);
            other = copy;
            return true;
        }
        return false;
    }

    private static Type? ConcreteTypeFor(Type type) =>
        new[] { typeof(GameStatics).Assembly, typeof(Behaviour).Assembly }.SelectMany(a => a.GetTypes())
            .FirstOrDefault(t => !t.IsAbstract && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
}
