/*
 * Feeds 800 generated byte sequences, either hostile bytes or mutations of a good file, to
 * KeyValueStore.Open as the live file beside a good backup. A null LoadProblem must leave just
 * those two files; otherwise the input must survive byte for byte under a corrupt name, with the
 * values coming from the backup.
 */
using System.Text;
using Brindlemark.TestShared;
using CsCheck;

namespace Brindlemark.Engine.Tests.Storage;

/// <summary>Whatever bytes the live file holds, opening the store loads them or keeps them aside.</summary>
public sealed class StorePropertyTests
{
    static readonly byte[] Good = Encoding.UTF8.GetBytes("{\n  \"Brindlemark_SavedDataV3\": \"{\\\"GoldCoin\\\":5}\",\n  \"music vol\": 0.5,\n  \"sfx vol\": 1\n}");

    [Fact]
    public void Any_bytes_as_the_live_file_are_loaded_or_kept_aside_with_the_backup_restored()
    {
        Gen.OneOf(HostileText.Bytes(200), HostileText.Mutations(Good)).Sample(bytes =>
        {
            // A new folder per sample, since files kept by one would upset the file checks of the
            // next.
            using var folder = new TempFolder();
            File.WriteAllBytes(folder.File("store.json"), bytes);
            File.WriteAllBytes(folder.File("store.json.bak"), Good);

            var store = KeyValueStore.Open(folder.Path);

            if (store.LoadProblem is null)
            {
                Assert.Equal(["store.json", "store.json.bak"], folder.FileNames());
                return;
            }
            string kept = Assert.Single(folder.FileNames(), n => n.StartsWith("store.json.corrupt-", StringComparison.Ordinal));
            Assert.Equal(bytes, File.ReadAllBytes(folder.File(kept)));
            Assert.Equal(0.5f, store.GetFloat("music vol"));
            Assert.True(store.Save());
        }, iter: 800, threads: 1);
    }
}
