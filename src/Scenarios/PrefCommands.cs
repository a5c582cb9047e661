/*
 * Registers handlers that look up the world's preference store on each call and treat every value
 * as an integer, failing the scenario when the world has no store.
 */
using System.Globalization;
using PatrolRush.Engine.Prefs;

namespace PatrolRush.Scenarios;

/// <summary>Commands on the saved preferences: <c>pref</c>, <c>set-pref</c>, <c>del-pref</c> and <c>prefs</c>.</summary>
internal static class PrefCommands
{
    public static void AddTo(List<ScenarioCommand> list)
    {
        list.Add(new("pref", "pref KEY", true, static (s, a, output) =>
        {
            a.Need(1);
            var store = Store(s);
            // HasKey is asked first so that an absent key prints "missing" and can't be mistaken
            // for a stored number.
            output.Add(store.HasKey(a[0]) ? Text(store.GetInt(a[0])) : "missing");
        }));
        list.Add(new("set-pref", "set-pref KEY INT", false, static (s, a, _) =>
        {
            a.Need(2);
            Store(s).SetInt(a[0], a.AnyInt(1, "the value"));
        }));
        // Deleting a key that is not there is no error, so a script can start from a clean slate.
        list.Add(new("del-pref", "del-pref KEY", false, static (s, a, _) =>
        {
            a.Need(1);
            Store(s).DeleteKey(a[0]);
        }));
        // Prints one line per key, so expect fails on two or more keys, while an empty store
        // prints nothing and matches an empty expected value.
        list.Add(new("prefs", "prefs", true, static (s, a, output) =>
        {
            a.Need(0);
            var store = Store(s);
            var keys = store.Keys.ToList();
            // Ordinal order keeps the output independent of the store's own order and of the
            // machine's culture.
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                output.Add($"{ValueText.Format(key)}={Text(store.GetInt(key))}");
            }
        }));
    }

    private static PreferenceStore Store(ScenarioSession s) =>
        s.World.TryGet<PreferenceStore>() ?? throw new ScenarioFailure("this world has no preference store");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
