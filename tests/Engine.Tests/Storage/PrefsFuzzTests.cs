/*
 * Feeds PrefsStore 800 random or altered files and checks that the bytes survive both opening and
 * saving. One test builds files from random bytes, the other edits a valid file; both hand each
 * result to Check, which writes it as the main file, runs a store over it and looks for the old
 * content.
 */
using System.Text;

namespace Tetherstrike.Engine.Tests.Storage;

/// <summary>Whatever bytes sit in the store's file, opening it neither throws nor loses them.</summary>
public sealed class PrefsFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Covers ints, floats and strings plus NaN, an escaped key, a line break and a non-ASCII
    /// letter, so that edits can land in any of them.
    /// </summary>
    private static byte[] ValidFile()
    {
        using var folder = new TempFolder();
        var store = new PrefsStore(folder.Path);
        store.SetInt("Coins", 120);
        store.SetInt("Neg", -5);
        store.SetFloat("Volume", 0.75f);
        store.SetFloat("Nan", float.NaN);
        store.SetString("CheckPoint", """{"Level":3,"Pos":[1.5,2]}""");
        store.SetString("Quote\"Key", "line\nbreak\u00e9");
        store.Save();
        return File.ReadAllBytes(store.FilePath);
    }

    [Fact]
    public void Random_bytes_as_the_store_file_never_throw_and_are_kept()
    {
        // The fixed seed repeats the same cases on each run, so the number in a failure's label is
        // enough to find the bytes again.
        var rng = new Random(20250304);
        var prefix = Encoding.UTF8.GetBytes("""{"version":1,"ints":{""");
        for (var i = 0; i < 400; i++)
        {
            var bytes = new byte[rng.Next(0, 300)];
            rng.NextBytes(bytes);
            if (i % 3 == 0)
            {
                // Get past the first byte so the deeper checks see noise too.
                bytes = prefix.Concat(bytes).ToArray();
            }

            Check(bytes, $"random case {i}");
        }
    }

    [Fact]
    public void Mutations_of_a_good_file_never_throw_and_are_kept()
    {
        var rng = new Random(42);
        var valid = ValidFile();
        for (var i = 0; i < 400; i++)
        {
            var bytes = valid.ToList();
            // Makes one to three edits, ending early if a cut at position 0 has emptied the file
            // and left no byte to index.
            for (var edits = rng.Next(1, 4); edits > 0 && bytes.Count > 0; edits--)
            {
                var at = rng.Next(bytes.Count);
                switch (rng.Next(4))
                {
                    case 0: bytes.RemoveRange(at, bytes.Count - at); break;
                    case 1: bytes[at] = (byte)rng.Next(256); break;
                    case 2: bytes[at] = 0; break;
                    default: bytes.Insert(at, (byte)rng.Next(256)); break;
                }
            }

            Check(bytes.ToArray(), $"mutation {i}");
        }
    }

    private void Check(byte[] bytes, string label)
    {
        // Backups and kept copies from the previous case would otherwise be taken for this one's.
        foreach (var file in Directory.GetFiles(_folder.Path))
        {
            File.Delete(file);
        }

        var main = _folder[PrefsStore.FileName];
        File.WriteAllBytes(main, bytes);

        var store = new PrefsStore(_folder.Path);
        store.SetInt("Probe", 1);
        store.Save();

        // Either it loaded (and was then saved over with its own values) or its bytes are kept aside.
        var aside = Directory.GetFiles(_folder.Path, "*.damaged-*");
        // No kept copy means the store accepted the file, and Save then left the old content in
        // the backup.
        if (aside.Length == 0)
        {
            Assert.True(File.Exists(store.BackupPath), label);
            Assert.Equal(bytes, File.ReadAllBytes(store.BackupPath));
        }
        else
        {
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
        }

        Assert.Equal(1, new PrefsStore(_folder.Path).GetInt("Probe"));
    }
}
