using Brindlemark.Engine;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// The three step lists of the tutorials (introduction, home, cards), read from the content file embedded in
/// the game. A message step has "text" (and may name its "subject", which its box leaves in view); an interaction step has "key"
/// (the action it waits for) and
/// "pointer" (the object to point at).
/// </summary>
public sealed class TutorialContent
{
    public const string FileName = "Content/Tutorial/Tutorials.json";
    const string ResourceName = "Brindlemark.Content.Tutorial.Tutorials.json";

    public readonly List<TutorialData> intro = new(), home = new(), card = new();

    [KeptAcrossResets("a table filled once")]
    static TutorialContent? current;

    /// <summary>The lists the game runs on, loaded and checked on first use.</summary>
    /// <exception cref="TutorialContentException">The file is missing or has a bad value.</exception>
    public static TutorialContent Current => current ??= Parse(EmbeddedText(), FileName);

    static string EmbeddedText()
    {
        using Stream? stream = typeof(TutorialContent).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) throw new TutorialContentException(FileName, "", "is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static TutorialContent Parse(string json, string fileName)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            throw new TutorialContentException(fileName, "",
                $"is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).");
        }
        using (document)
        {
            var root = ContentReader.ForObject(document.RootElement, fileName, "", TutorialContentException.Make);
            var content = new TutorialContent();
            ReadList(root, "intro", content.intro);
            ReadList(root, "home", content.home);
            ReadList(root, "card", content.card);
            root.RejectOtherMembers();
            return content;
        }
    }

    static void ReadList(ContentReader root, string name, List<TutorialData> into)
    {
        var array = root.Array(name);
        int i = 0;
        foreach (var element in array.EnumerateArray())
        {
            var step = root.Element(element, $"{root.PathOf(name)}[{i}]");
            int minWave = element.TryGetProperty("minWave", out _) ? step.Int("minWave", 0) : 0;
            if (element.TryGetProperty("text", out _))
                into.Add(new TutorialData
                {
                    textMessage = step.NonEmptyString("text"),
                    minWave = minWave,
                    subject = element.TryGetProperty("subject", out _) ? step.NonEmptyString("subject") : "",
                });
            else
                into.Add(new TutorialData
                {
                    isTutorialStep = true,
                    variableString = step.NonEmptyString("key"),
                    pointerLocationObject = step.NonEmptyString("pointer"),
                    minWave = minWave,
                });
            step.RejectOtherMembers();
            i++;
        }
        if (i == 0) throw root.Error(name, "needs at least one step.");
    }
}
