using System.Reflection;

namespace PatrolRush.Engine.Scenes.Loading;

/// <summary>
/// A field content may set: a public instance field or a public settable property, by its declared name. Its
/// declared nullability says whether the scene must assign it: a non-nullable reference is required, and for a
/// list or array of references, a non-nullable element type makes every item required too.
/// </summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ContentMember(FieldInfo? field, PropertyInfo? property, NullabilityInfoContext nullability)
    {
        this.field = field;
        this.property = property;
        Name = field?.Name ?? property!.Name;
        Type = field?.FieldType ?? property!.PropertyType;
        NamesFile = ((MemberInfo?)field ?? property!).IsDefined(typeof(ContentFileAttribute), inherit: true);
        var info = field is not null ? nullability.Create(field) : nullability.Create(property!);
        Required = !Type.IsValueType && info.WriteState == NullabilityState.NotNull;
        var element = Type.IsArray ? info.ElementType : Type.IsGenericType && TypeNames.ElementOf(Type) is not null ? info.GenericTypeArguments[0] : null;
        ItemsRequired = element is not null && !element.Type.IsValueType && element.WriteState == NullabilityState.NotNull;
    }

    public string Name { get; }

    /// <summary>True for a text marked <see cref="ContentFileAttribute"/>: it names a file inside the content folder.</summary>
    public bool NamesFile { get; }

    public Type Type { get; }

    /// <summary>True for a non-nullable reference: left out or null, the content is in error.</summary>
    public bool Required { get; }

    /// <summary>True for a list or array whose element type is a non-nullable reference: no item may be null.</summary>
    public bool ItemsRequired { get; }

    /// <summary>True when a property's getter is public, so the value can be checked after the build.</summary>
    public bool Readable => this.field is not null || property!.GetMethod is { IsPublic: true };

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

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    /// <summary>The settable members of a type by exact name; a derived class's member hides a base one of the same name.</summary>
    public static Dictionary<string, ContentMember> Of(Type type)
    {
        var map = new Dictionary<string, ContentMember>(StringComparer.Ordinal);
        var nullability = new NullabilityInfoContext();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && !f.IsLiteral)
                {
                    map.TryAdd(f.Name, new ContentMember(f, null, nullability));
                }
            }
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
                {
                    map.TryAdd(p.Name, new ContentMember(null, p, nullability));
                }
            }
        }
        return map;
    }
}
