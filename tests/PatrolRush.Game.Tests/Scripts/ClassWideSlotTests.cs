/*
 * Scans by reflection every type in the game assembly for public static members through which
 * another class could replace a class-wide slot or a shared component. Offenders are gathered
 * first and asserted once, so a failure lists them all.
 */
using System.Reflection;
using PatrolRush.Engine.Core;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Tests.Scripts;

/// <summary>A class-wide slot is read by everyone and written only by its own class.</summary>
public sealed class ClassWideSlotTests
{
    private const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void No_script_exposes_a_class_wide_slot_that_another_class_can_overwrite()
    {
        var offenders = new List<string>();
        foreach (var type in typeof(Panel).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(PublicStatic))
            {
                if (IsSlot(field.FieldType))
                {
                    offenders.Add($"{type.Name}.{field.Name} is a public slot field");
                }
            }
            foreach (var property in type.GetProperties(PublicStatic))
            {
                // A getter-only property has no SetMethod and a private setter is not public; both
                // pass, so other classes can read but not assign.
                if (typeof(Component).IsAssignableFrom(property.PropertyType) && property.SetMethod?.IsPublic == true)
                {
                    offenders.Add($"{type.Name}.{property.Name} has a public setter");
                }
            }
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// ClassWide&lt;X&gt; is never equal to the open ClassWide&lt;&gt;, so its generic definition
    /// is compared.
    /// </summary>
    private static bool IsSlot(Type t) => t == typeof(ClassWideEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ClassWide<>));
}
