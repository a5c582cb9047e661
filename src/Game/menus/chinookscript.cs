using PatrolRush.Engine.Core;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Menus;

// The level designers named this class in lower case; scenes bind it by that name.
#pragma warning disable CS8981

/// <summary>
/// Opens a helicopter button once the career's next level is the sixth or later ("Levels" 5 or more). It tests
/// the key each time its object is shown and never closes the button again.
/// </summary>
public sealed class chinookscript : Script
{
    /// <summary>The helicopter button it opens; its component starts disabled.</summary>
    public Button chinook = null!;

    /// <summary>Not used by any operation.</summary>
    public Button? Bike;

    /// <summary>Shown until the button opens.</summary>
    public SceneObject level = null!;

    /// <summary>Shown once the button opens.</summary>
    public SceneObject level1 = null!;

    /// <summary>Each showing re-tests the key.</summary>
    protected override void OnEnable() => chinookunlock();

    /// <summary>Opens the button when "Levels" reads 5 or more; otherwise changes nothing.</summary>
    public void chinookunlock()
    {
        if (PrefStore.GetInt(PrefKeys.Levels) < 5)
        {
            return;
        }
        level.SetActive(false);
        level1.SetActive(true);
        chinook.Enabled = true;
    }
}
