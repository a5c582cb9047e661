using System.Reflection;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>A field content may set: a public instance field or a public settable property, by its declared name.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ContentMember(FieldInfo? field, PropertyInfo? property)
    {
        this.field = field;
        this.property = property;
        Name = field?.Name ?? property!.Name;
        Type = field?.FieldType ?? property!.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (field is not null)
        {
            field.SetValue(target, value);
        }
        else
        {
            property!.SetValue(target, value);
        }
    }

    /// <summary>The settable members of a type by exact name; a derived class's member hides a base one of the same name.</summary>
    public static Dictionary<string, ContentMember> Of(Type type)
    {
        var map = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && !f.IsLiteral)
                {
                    map.TryAdd(f.Name, new ContentMember(f, null));
                }
            }
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                {
                    map.TryAdd(p.Name, new ContentMember(null, p));
                }
            }
        }
        return map;
    }
}
