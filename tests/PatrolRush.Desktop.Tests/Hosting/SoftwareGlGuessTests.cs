/*
 * Drives SoftwareGlGuess.Expected with a made-up environment and extension list, so no row depends
 * on the machine running the test. Both inputs arrive as space-separated strings, which the test
 * turns into the two lookups the guess takes.
 */
using PatrolRush.Desktop.Hosting;

namespace PatrolRush.Desktop.Tests.Hosting;

public sealed class SoftwareGlGuessTests
{
    [Theory]
    [InlineData("", "DRI3 DRI2 GLX", false)]
    [InlineData("", "DRI2 GLX", false)]
    [InlineData("", "NV-GLX GLX", false)]
    [InlineData("", "GLX MIT-SHM Present", true)]        // Xvfb: GLX, but nothing direct
    [InlineData("", "", true)]
    [InlineData("", null, false)]                        // no X server reached: a graphics card is assumed
    [InlineData("LIBGL_ALWAYS_SOFTWARE=1", "DRI3 GLX", true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=true", null, true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=0", "DRI3 GLX", false)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=false", "DRI3 GLX", false)]
    [InlineData("GALLIUM_DRIVER=llvmpipe", "DRI3 GLX", true)]
    [InlineData("GALLIUM_DRIVER=softpipe", null, true)]
    [InlineData("GALLIUM_DRIVER=radeonsi", "DRI3 GLX", false)]
    public void Software_gl_is_expected_when_mesa_is_told_so_or_the_server_offers_no_direct_rendering(string environment, string? extensions, bool expected)
    {
        // An empty string leaves no entries, so every lookup gives null. Each entry needs an
        // equals sign, or v[1] throws.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        // Null must stay null down to the delegate: it expects false, while an empty list expects
        // true.
        var offered = extensions?.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);

        var software = SoftwareGlGuess.Expected(variables.GetValueOrDefault, offered is null ? null : offered.Contains);

        Assert.Equal(expected, software);
    }
}
