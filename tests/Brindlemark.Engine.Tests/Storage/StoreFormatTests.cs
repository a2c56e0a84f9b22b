/*
 * Pins down the JSON text in which KeyValueStore keeps its values, and how number text is typed
 * when it is read back. Tests that write go through SaveAndReadText, which fills a store, saves it
 * and returns the raw file; they then check that text and open a second store on the same folder.
 * The hand-written case skips the save and puts the file there itself. xUnit builds a new instance
 * for each test case, so the folder is not shared between cases.
 */
using System.Text;
using System.Text.Json;

namespace Brindlemark.Engine.Tests.Storage;

public sealed class StoreFormatTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Works in the fixture's folder, so the caller can reopen folder.Path afterwards and see what
    /// was written.
    /// </summary>
    string SaveAndReadText(Action<KeyValueStore> fill)
    {
        var store = KeyValueStore.Open(folder.Path);
        fill(store);
        Assert.True(store.Save());
        return File.ReadAllText(folder.File("store.json"), Encoding.UTF8);
    }

    [Fact]
    public void ValuesAreJsonMembersOfTheirOwnKind()
    {
        string text = SaveAndReadText(s =>
        {
            s.SetInt("coins", 42);
            s.SetFloat("volume", 0.5f);
            s.SetFloat("whole", 3f);
            s.SetString("name", "Ada");
        });

        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.Equal(4, root.EnumerateObject().Count());
        Assert.Equal("42", root.GetProperty("coins").GetRawText());
        Assert.Equal("0.5", root.GetProperty("volume").GetRawText());
        // GetRawText returns the digits as written, so this catches 3f being saved as 3, which
        // would come back as an int.
        Assert.Equal("3.0", root.GetProperty("whole").GetRawText());
        Assert.Equal("Ada", root.GetProperty("name").GetString());

        var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(3f, reopened.GetFloat("whole"));
        Assert.Equal(-1, reopened.GetInt("whole", -1)); // still a float, not an int
        Assert.Equal(42, reopened.GetInt("coins"));
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-250f, "-250.0")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1e-5f, "1.0E-05")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1.0E-45")]
    public void FloatsAlwaysLookLikeFloatsAndReadBackExactly(float value, string expected)
    {
        string text = SaveAndReadText(s => s.SetFloat("f", value));

        using var doc = JsonDocument.Parse(text);
        Assert.Equal(expected, doc.RootElement.GetProperty("f").GetRawText());
        var reopened = KeyValueStore.Open(folder.Path);
        // Comparing bits tells -0 from 0, which are equal as floats; the NaN default makes a
        // missing key fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", float.NaN)));
        Assert.Equal(-7, reopened.GetInt("f", -7));
    }

    [Theory]
    [InlineData("7", true, 7f)]
    [InlineData("-3", true, -3f)]
    [InlineData("7.0", false, 7f)]
    [InlineData("7e0", false, 7f)]
    [InlineData("2.5E-1", false, 0.25f)]
    [InlineData("5000000000", false, 5e9f)] // too big for int: keeps its size as a float
    public void HandWrittenNumbersAreTypedByTheirShape(string literal, bool isInt, float value)
    {
        File.WriteAllText(folder.File("store.json"), "{ \"n\": " + literal + " }");

        var store = KeyValueStore.Open(folder.Path);

        Assert.Null(store.LoadProblem);
        Assert.Equal(value, store.GetFloat("n", float.NaN));
        // "7" must come back as 7 from GetInt, while "7.0" and 5000000000 must give the
        // int.MinValue default.
        Assert.Equal(isInt ? (int)value : int.MinValue, store.GetInt("n", int.MinValue));
    }

    public static TheoryData<string, string> TrickyText => new()
    {
        { "名前", "Ådå Łøvé ünïcödé 日本語" },
        { "emoji😀", "🎲🪙 gems" },
        { "quote\"back\\slash\nline", "tab\there \u0001 control" },
        { "", "" },
        { "json", "{\"GoldCoin\":12,\"bestWave\":[1,1,1]}" },
    };

    [Theory]
    [MemberData(nameof(TrickyText))]
    public void AnyKeyAndValueRoundTripsAndNonAsciiIsNotEscaped(string key, string value)
    {
        string text = SaveAndReadText(s => s.SetString(key, value));

        var reopened = KeyValueStore.Open(folder.Path);
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetString(key, "<missing>"));
        // Walking runes keeps a surrogate pair together, so an emoji is looked up as one whole
        // character, not two halves.
        foreach (var rune in (key + value).EnumerateRunes())
        {
            if (rune.Value > 0x7F) Assert.Contains(rune.ToString(), text);
        }
    }
}
