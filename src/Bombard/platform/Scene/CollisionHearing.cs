using System.Collections.Concurrent;
using System.Reflection;

namespace Bombard.Platform;

/// <summary>Which component types override <see cref="Component.OnCollisionBegin"/>, looked up once per type.</summary>
internal static class CollisionHearing
{
    private static readonly ConcurrentDictionary<Type, bool> known = new();

    public static bool Of(Type type) => known.GetOrAdd(type, static t =>
        t.GetMethod("OnCollisionBegin", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision2D)])!
            .DeclaringType != typeof(Component));
}
