using System.Reflection;

namespace Bombard.Platform;

/// <summary>
/// A reference to another component that the scene's builder sets once. A built scene is checked
/// with <see cref="WiredCheck.Assert"/>, so a reference left out is a build error instead of a
/// silent zero in play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute;

public static class WiredCheck
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    /// <summary>Throws when any component of <paramref name="scene"/> has a wired reference left empty.</summary>
    public static void Assert(Scene scene)
    {
        List<string>? missing = null;
        var components = scene.AllComponents;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Lifecycle == LifecycleStage.Destroyed) continue;
            foreach (var f in WiredFields(c.GetType()))
                if (f.GetValue(c) == null)
                    (missing ??= new()).Add($"{c.GetType().Name}.{f.Name} on {c.GameObject.Name}");
        }
        if (missing != null)
            throw new InvalidOperationException("The scene was built without: " + string.Join(", ", missing));
    }

    private static FieldInfo[] WiredFields(Type t)
    {
        lock (fieldsByType)
        {
            if (fieldsByType.TryGetValue(t, out var known)) return known;
            var list = new List<FieldInfo>();
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.IsDefined(typeof(WiredAttribute), false)) list.Add(f);
            var fields = list.ToArray();
            fieldsByType[t] = fields;
            return fields;
        }
    }
}
