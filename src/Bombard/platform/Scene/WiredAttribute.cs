using System.Reflection;

namespace Bombard.Platform;

/// <summary>
/// A reference the scene's builder sets once that is not itself a component (a widget, an object).
/// References to components are checked without it; see <see cref="WiredCheck.Assert"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute;

/// <summary>
/// A reference to a component that may be empty when the scene is built, on purpose: one taken
/// when its object is activated, a cache, or a part a component works without. The reason is given.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

public static class WiredCheck
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>
    /// Throws when any component of <paramref name="scene"/> has a reference left empty: every field
    /// that holds a component (the platform's own parts aside) and every field marked
    /// <see cref="WiredAttribute"/>, unless marked <see cref="OptionalAttribute"/>. The message names
    /// each component, field and object.
    /// </summary>
    public static void Assert(Scene scene)
    {
        List<string>? missing = null;
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Lifecycle == LifecycleStage.Destroyed) continue;
            foreach (var f in CheckedFields(c.GetType()))
                if (f.GetValue(c) == null)
                    (missing ??= new()).Add($"{c.GetType().Name}.{f.Name} on {c.GameObject.Name}");
        }
        if (missing != null)
            throw new InvalidOperationException("The scene was built without: " + string.Join(", ", missing));
    }

    /// <summary>The fields <see cref="Assert"/> checks on a component of type <paramref name="t"/>.</summary>
    public static FieldInfo[] CheckedFields(Type t)
    {
        lock (fieldsByType)
        {
            if (fieldsByType.TryGetValue(t, out var known)) return known;
            var list = new List<FieldInfo>();
            // the platform's components hold parts of their own (an attached body, say) that are none of the builder's business
            for (var type = t; type != null && type != typeof(Component) && type.Namespace != typeof(Component).Namespace; type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(OptionalAttribute), false) || f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                    if (f.IsDefined(typeof(WiredAttribute), false) || typeof(Component).IsAssignableFrom(f.FieldType)) list.Add(f);
                }
            var fields = list.ToArray();
            fieldsByType[t] = fields;
            return fields;
        }
    }
}
