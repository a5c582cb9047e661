/*
 * Checks how a script line is cut into words with shell-like quotes, escapes and comments, and how
 * a line that cannot be cut fails the run.
 */
using PatrolRush.Scenarios;

namespace PatrolRush.Scenarios.Tests;

public sealed class LineSplitterTests
{
    /// <summary>
    /// Touching quoted pieces join into one word, and an empty pair of quotes is still a word.
    /// Inside double quotes a backslash before n stays as written. A # starts a comment only at the
    /// start of a word.
    /// </summary>
    [Theory]
    [InlineData("get A.b", new[] { "get", "A.b" })]
    [InlineData("  call  X.Rename   \"Level 5\"  ", new[] { "call", "X.Rename", "Level 5" })]
    [InlineData("a 'it'\"'\"'s' b", new[] { "a", "it's", "b" })]
    [InlineData(@"a ""x \""y\"" \\z \n""", new[] { "a", @"x ""y"" \z \n" })]
    [InlineData(@"a\ b c\'d", new[] { "a b", "c'd" })]
    [InlineData("get A.b # a note, 'unbalanced", new[] { "get", "A.b" })]
    [InlineData("urls https://x.example/#top", new[] { "urls", "https://x.example/#top" })]
    [InlineData("\"#quoted\" '' x", new[] { "#quoted", "", "x" })]
    [InlineData("# a whole comment", new string[0])]
    [InlineData("\t ", new string[0])]
    public void Splits_words_as_a_shell_does(string line, string[] words)
    {
        Assert.Equal(words, LineSplitter.Split(line, out _).Select(w => w.Value));
    }

    [Theory]
    [InlineData("call X.Rename \"open", "unterminated double quote at column 15")]
    [InlineData("a 'b", "unterminated single quote at column 3")]
    [InlineData("a b\\", "a backslash ends the line")]
    public void Unbalanced_lines_fail_with_the_column(string line, string message)
    {
        // Columns count from 1. The first scene still prints, so a bad line fails only when the
        // run reaches it.
        var result = new ScenarioFixture().Run("scene\n" + line + "\nscene\n");

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"scenario:2: {message}", result.Failure);
        Assert.Single(result.Output);
    }
}
