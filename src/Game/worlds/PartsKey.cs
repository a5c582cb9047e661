using System.Collections;
using System.Numerics;
using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Worlds;

/// <summary>
/// What a builder's parts are made from, as the key an <see cref="IWorldPartsCache"/> finds them by: the builds of
/// the game and the engine that generate them (any change to the code makes new keys), the file layout's version,
/// the byte order, the builder's type and every field content can set on it, and the names of the kit's materials.
/// </summary>
internal static class PartsKey
{
    /// <summary>The key of <paramref name="builder"/>'s parts, or null when one of its fields is of a kind the key cannot spell.</summary>
    public static byte[]? Of(WorldBuilder builder)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write(typeof(WorldBuilder).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(typeof(MeshBuilder).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            w.Write(PartsFile.Version);
            w.Write(BitConverter.IsLittleEndian);
            var type = builder.GetType();
            w.Write(type.FullName ?? type.Name);
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.SetMethod is not { IsPublic: true } || property.GetMethod is null || !typeof(WorldBuilder).IsAssignableFrom(property.DeclaringType))
                {
                    continue;
                }
                w.Write(property.Name);
                if (!TryWrite(w, property.GetValue(builder)))
                {
                    return null;
                }
            }
        }
        return stream.ToArray();
    }

    private static bool TryWrite(BinaryWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.Write((byte)0);
                return true;
            case float f:
                w.Write(f);
                return true;
            case int i:
                w.Write(i);
                return true;
            case bool b:
                w.Write(b);
                return true;
            case Enum e:
                w.Write(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            case Vector2 v:
                w.Write(v.X);
                w.Write(v.Y);
                return true;
            case Vector3 v:
                PartsFile.Write(w, v);
                return true;
            case Vector4 v:
                w.Write(v.X);
                w.Write(v.Y);
                w.Write(v.Z);
                w.Write(v.W);
                return true;
            case Color c:
                w.Write(c.R);
                w.Write(c.G);
                w.Write(c.B);
                w.Write(c.A);
                return true;
            case WorldKit kit:
                foreach (var m in PartsFile.Materials(kit))
                {
                    w.Write(m.Name);
                }
                return true;
            case IList list:
                w.Write(list.Count);
                foreach (var item in list)
                {
                    if (item is IList || !TryWrite(w, item))
                    {
                        return false;
                    }
                }
                return true;
            default:
                return false;
        }
    }
}
