/*
 * Checks which value the typed getters of KeyValueStore return for a given stored kind, and how
 * overwriting, deleting and refused writes change it. Stores made with the parameterless
 * constructor stay in memory; the round-trip rows open one on the folder, save it and read through
 * a second store. The defaults are values that no test stores, so getting one back means that the
 * getter found nothing it could use.
 */
namespace Brindlemark.Engine.Tests.Storage;

public sealed class TypedGetTests : IDisposable
{
    const int IntDefault = -1;
    const float FloatDefault = -1.5f;
    const string StringDefault = "none";

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // What each getter returns for each kind of stored value: a float getter widens an int;
    // every other mismatch gives the caller's default. Checked in memory and after a file round trip.
    [Theory]
    [InlineData("int", false, 7, 7f, StringDefault)]
    [InlineData("int", true, 7, 7f, StringDefault)]
    [InlineData("float", false, IntDefault, 2.5f, StringDefault)]
    [InlineData("float", true, IntDefault, 2.5f, StringDefault)]
    [InlineData("string", false, IntDefault, FloatDefault, "9")]
    [InlineData("string", true, IntDefault, FloatDefault, "9")]
    [InlineData("missing", false, IntDefault, FloatDefault, StringDefault)]
    [InlineData("missing", true, IntDefault, FloatDefault, StringDefault)]
    public void GetOfEachKind(string stored, bool throughFile, int expectedInt, float expectedFloat, string expectedString)
    {
        var store = throughFile ? KeyValueStore.Open(folder.Path) : new KeyValueStore();
        // "missing" matches no case, so k is not set and the save below has to succeed without
        // changes.
        switch (stored)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 2.5f); break;
            case "string": store.SetString("k", "9"); break;
        }
        if (throughFile)
        {
            Assert.True(store.Save());
            store = KeyValueStore.Open(folder.Path);
        }

        // A kind mismatch hides the value from a getter but not from HasKey: the string "9"
        // exists, yet GetInt gives -1 instead of parsing it.
        Assert.Equal(stored != "missing", store.HasKey("k"));
        Assert.Equal(expectedInt, store.GetInt("k", IntDefault));
        Assert.Equal(expectedFloat, store.GetFloat("k", FloatDefault));
        Assert.Equal(expectedString, store.GetString("k", StringDefault));
    }

    [Fact]
    public void SettingAnotherKindReplacesTheValue()
    {
        var store = new KeyValueStore();
        store.SetInt("k", 3);
        store.SetString("k", "three");

        // A key holds one value of one kind; the int 3 must not linger beside the string.
        Assert.Equal(IntDefault, store.GetInt("k", IntDefault));
        Assert.Equal("three", store.GetString("k"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll()
    {
        var store = new KeyValueStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting an absent key must leave the others alone.
        store.DeleteKey("never there");
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreRefusedAndTheOldValueKept(float value)
    {
        string key = "nonfinite-" + Guid.NewGuid().ToString("N");
        using var log = new LogCapture(key);
        var store = new KeyValueStore();
        store.SetFloat(key, 0.25f);

        store.SetFloat(key, value);

        Assert.Equal(0.25f, store.GetFloat(key));
        // Capture began before both writes, so a single error means that the finite one logged
        // nothing and the refused one logged once.
        Assert.Single(log.Errors);
    }
}
