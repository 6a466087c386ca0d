using System.Reflection;

namespace Bombard.Tests.Records;

/// <summary>A component's member a save key names: a plain own, or a property of the same name
/// over a panel's stat table.</summary>
internal sealed class OwnMember
{
    private readonly FieldInfo? own;
    private readonly PropertyInfo? property;

    private OwnMember(FieldInfo? own, PropertyInfo? property) => (this.own, this.property) = (own, property);

    public Type Type => own?.FieldType ?? property!.PropertyType;

    public static OwnMember? Of(Type owner, string name)
    {
        var f = owner.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (f != null) return new OwnMember(f, null);
        var p = owner.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return p is { CanRead: true, CanWrite: true } ? new OwnMember(null, p) : null;
    }

    public object? GetValue(object owner) => own != null ? own.GetValue(owner) : property!.GetValue(owner);

    public void SetValue(object owner, object? value)
    {
        if (own != null) own.SetValue(owner, value);
        else property!.SetValue(owner, value);
    }
}
