using System.Globalization;
using System.Text;
using PatrolRush.Engine.App;

namespace PatrolRush.Platform.Consent;

/// <summary>The stored answer of the consent form: one small text file, written whole and atomically.</summary>
internal sealed class ConsentInfoFile
{
    private const string Header = "patrol-rush consent 1";

    public ConsentInfoFile(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, "consent-info.txt");
    }

    public string Path { get; }

    /// <summary>The stored choice (true: consented), or null when nothing usable is stored.</summary>
    public bool? Read()
    {
        string[] lines;
        try
        {
            // Only a regular file is opened: a pipe in its place would block the start-up for ever.
            if (FileKinds.Of(Path) != FileKind.Regular)
            {
                return null;
            }
            lines = File.ReadAllLines(Path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        if (lines.Length < 2 || lines[0] != Header)
        {
            return null;
        }
        return lines[1] switch
        {
            "choice=consent" => true,
            "choice=no-consent" => false,
            _ => null,
        };
    }

    public void Write(bool consented)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{Header}\nchoice={(consented ? "consent" : "no-consent")}\n");
        AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text));
    }

    public void Delete()
    {
        if (File.Exists(Path))
        {
            File.Delete(Path);
        }
    }
}
