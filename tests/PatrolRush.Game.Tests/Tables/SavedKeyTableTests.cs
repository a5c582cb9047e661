/*
 * Guards the PrefKeys and WebAddresses tables in two ways. Reflection reads their public constants
 * and compares them with the expected key list or the https rule. A text search over the sources
 * under src/Game then reports lines where KeyLiteral or AddressLiteral finds a hand-written value,
 * leaving out the two table files themselves. A new key constant therefore also needs an entry in
 * the stored list.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using PatrolRush.Game.Common;
using PatrolRush.Testing;

namespace PatrolRush.Game.Tests.Tables;

/// <summary>
/// Saved keys and web addresses come from their tables: the key texts are what players' stored files hold, and a
/// key or address written out by hand in a script is the typo the tables exist to stop.
/// </summary>
public sealed partial class SavedKeyTableTests
{
    [Fact]
    public void The_key_texts_are_the_ones_stored_files_hold()
    {
        // IsLiteral keeps only const fields, as GetRawConstantValue throws for other ones.
        var keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        // Each constant is named after its text, so a renamed or retyped text shows here.
        Assert.All(keys, k => Assert.Equal(k.Key, k.Value));
        string[] stored =
        [
            "Cash", "CarControls", "PrivacyPolicyAccepted", "PrivacyPolicy", "Rating", "LevelsHelis",
            "Levels", "LevelsHeli", "LevelsBike", "ArmyLevels",
            "LevelCompleteMode", "LevelCompleteMode1", "LevelCompleteMode2", "LevelCompleteMode4",
            "AfterFiveLevels", "AfterFiveLevelsHeli", "AfterFiveLevelsBike", "MusicVolume", "SoundVolume",
        ];
        // Both sides are sorted, so declaration order is free, while a missing, extra or altered
        // text fails.
        Assert.Equal(stored.Order(StringComparer.Ordinal), keys.Values.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Web_addresses_are_https()
    {
        var addresses = typeof(WebAddresses).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!).ToList();

        // Assert.All passes on an empty list, so this stops the check below from passing with
        // nothing to look at.
        Assert.NotEmpty(addresses);
        Assert.All(addresses, a => Assert.True(Uri.TryCreate(a, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps, a));
    }

    [Fact]
    public void No_script_writes_a_key_or_an_address_by_hand()
    {
        var offences = new List<string>();
        foreach (var path in Directory.GetFiles(Path.Combine(RepoPaths.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is skipped, and so are the tables, where the literals belong.
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ||
                Path.GetFileName(path) is "PrefKeys.cs" or "WebAddresses.cs")
            {
                continue;
            }
            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                // Only lines that begin with // are exempt; a literal in a comment after code
                // still counts.
                if (!lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal) && (KeyLiteral().IsMatch(lines[i]) || AddressLiteral().IsMatch(lines[i])))
                {
                    // Offences are gathered rather than asserted one by one, so a single run lists
                    // them all, with line numbers counted from 1.
                    offences.Add($"{Path.GetRelativePath(RepoPaths.Root, path)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(offences.Count == 0, "Use PrefKeys / WebAddresses:\n" + string.Join("\n", offences));
    }

    /// <summary>
    /// Matches either a literal as the first argument of a PrefStore call, whatever its text, or a
    /// listed key in quotes anywhere. The closing quote makes the second form exact: "Levels"
    /// matches, "LevelsExtra" does not.
    /// </summary>
    [GeneratedRegex(@"PrefStore\.(GetInt|SetInt|HasKey)\(\s*""|""(Cash|Levels|LevelsHeli|LevelsBike|ArmyLevels|LevelCompleteMode\d?|AfterFiveLevels(Heli|Bike)?|CarControls|PrivacyPolicy(Accepted)?|Rating|LevelsHelis)""")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex("\"https?://")]
    private static partial Regex AddressLiteral();
}
