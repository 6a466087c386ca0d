/*
 * Resolves a save key to something that can be read and written on a component, so the round-trip
 * tests treat fields, properties and stat table rows alike. Of searches in that order and wraps
 * the first match as a type with a getter and a setter, which GetValue and SetValue then run. It
 * returns null when nothing matches, and callers must check for that.
 */
using System.Reflection;

namespace Bombard.Tests.Records;

/// <summary>A component's member a save key names: a plain field, a property of the same name, or
/// the value, price, level or unlock of a row in the component's stat table.</summary>
internal sealed class OwnMember
{
    private readonly Type type;
    private readonly Func<object, object?> get;
    private readonly Action<object, object?> set;

    private OwnMember(Type type, Func<object, object?> get, Action<object, object?> set) => (this.type, this.get, this.set) = (type, get, set);

    public Type Type => type;

    public static OwnMember? Of(object owner, string name)
    {
        var t = owner.GetType();
        var f = t.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f != null) return new OwnMember(f.FieldType, f.GetValue, f.SetValue);
        var p = t.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        // A property that lacks a getter or setter is passed over, and the search goes on to the
        // stat table.
        if (p is { CanRead: true, CanWrite: true }) return new OwnMember(p.PropertyType, p.GetValue, p.SetValue);
        return owner is LevelStatPanel panel ? OfTable(panel, name) : null;
    }

    /// <summary>
    /// The accessors built here capture the row and ignore the owner handed to them. A member found
    /// on one panel therefore keeps reading and writing that panel's row, whichever owner is passed
    /// later.
    /// </summary>
    private static OwnMember? OfTable(LevelStatPanel panel, string name)
    {
        foreach (var row in panel.Levels)
        {
            var s = row.Stat;
            // The casts in these setters unbox, so the value must have exactly the stated type: a
            // boxed int given to this float setter throws instead of being widened.
            if (name == s.Key) return new OwnMember(typeof(float), _ => row.value, (_, v) => row.value = (float)v!);
            if (name == s.CostKey) return new OwnMember(typeof(double), _ => row.cost, (_, v) => row.cost = (double)v!);
            if (name == s.LevelKey) return new OwnMember(typeof(int), _ => row.level, (_, v) => row.level = (int)v!);
            if (name == s.UnlockKey) return new OwnMember(typeof(bool), _ => row.isUnlocked, (_, v) => row.isUnlocked = (bool)v!);
        }
        return null;
    }

    public object? GetValue(object owner) => get(owner);

    public void SetValue(object owner, object? value) => set(owner, value);
}
